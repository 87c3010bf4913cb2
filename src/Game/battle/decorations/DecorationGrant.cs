using System.Globalization;

/// <summary>
/// The "--grant-decorations" start option: gives the saved player the listed decorations ("all" or
/// numbers separated by commas) so they can be tried in battle, and says so in the log.
/// </summary>
public static class DecorationGrant
{
    public static void ApplyFromSettings()
    {
        // A replay plays on the decorations it was recorded with.
        if (DataManager.Instance.IsWatchingReplay) return;
        Apply(GameSettings.Current.GrantDecorations);
    }

    /// <summary>The decorations that were newly given (already owned ones and unknown numbers are left out).</summary>
    public static List<int> Apply(string? option)
    {
        var granted = new List<int>();
        if (string.IsNullOrWhiteSpace(option)) return granted;
        var data = DataManager.Instance;
        var known = data.GetDecoData().Select(d => d.INDEX).ToHashSet();
        if (known.Count == 0) for (int i = 9001; i <= 9030; i++) known.Add(i);
        IEnumerable<int> wanted;
        if (option.Trim().Equals("all", StringComparison.OrdinalIgnoreCase)) wanted = known.OrderBy(i => i);
        else
        {
            var list = new List<int>();
            foreach (var part in option.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && known.Contains(n)) list.Add(n);
                else Debug.LogWarning($"--grant-decorations: '{part}' is not a decoration number; skipped.");
            }
            wanted = list;
        }
        var owned = data.GetBuyDeco();
        foreach (int index in wanted)
        {
            if (owned.Contains(index)) continue;
            owned.Add(index);
            granted.Add(index);
        }
        if (granted.Count == 0) return granted;
        data.SaveUserData();
        Debug.Log("Decorations granted to the saved player by --grant-decorations: " + string.Join(",", granted));
        return granted;
    }
}
