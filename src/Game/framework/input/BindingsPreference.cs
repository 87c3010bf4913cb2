using Quenmark;
using System.Text;
using System.Text.Json;

/// <summary>
/// The player's bindings in the preferences, under a key of their own. Only actions that differ from
/// the shipped bindings are written, so a later version's new defaults still reach the player. A damaged
/// entry never costs the player their controls: the defaults are used and the log says why.
/// </summary>
public static class BindingsPreference
{
    public const string kKEY = "InputBindings";

    public static void Load()
    {
        var map = GameInput.Map;
        map.ResetToDefaults();
        var prefs = PreferenceManager.Instance;
        if (!prefs.HasKey(kKEY)) return;
        var text = prefs.LoadString(kKEY, "");
        if (TryRead(text, map, out var error)) return;
        map.ResetToDefaults();
        Debug.LogWarning("The key bindings could not be read (" + error + "); the default keys are used");
    }

    public static void Save()
    {
        PreferenceManager.Instance.SaveString(kKEY, Write(GameInput.Map));
        PlayerPrefs.Save();
    }

    public static string Write(ActionMap map)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            for (int i = 0; i < map.Count; i++)
            {
                var d = map.Default(i);
                if (map.Keys(i).SequenceEqual(d.Keys) && map.Pads(i).SequenceEqual(d.Pads)) continue;
                w.WriteStartObject(((GameAction)i).ToString());
                w.WriteStartArray("keys");
                foreach (var k in map.Keys(i)) w.WriteStringValue(k.ToString());
                w.WriteEndArray();
                w.WriteStartArray("pads");
                foreach (var p in map.Pads(i)) w.WriteStringValue(p.ToString());
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Applies a stored entry on top of the defaults; false (and the map untouched beyond that) if any of it is unreadable.</summary>
    public static bool TryRead(string text, ActionMap map, out string error)
    {
        error = "";
        var keys = new Dictionary<int, KeyCode[]>();
        var pads = new Dictionary<int, PadButton[]>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { error = "not an object"; return false; }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                // An action this version does not know (a newer version wrote it) is left alone.
                if (!Enum.TryParse(entry.Name, false, out GameAction action) || !Enum.IsDefined(action)) continue;
                if (entry.Value.ValueKind != JsonValueKind.Object) { error = entry.Name + " is not an object"; return false; }
                if (!ReadList(entry.Value, "keys", out KeyCode[] k, KeyCode.None, KeyCode.Count) || !ReadList(entry.Value, "pads", out PadButton[] p, PadButton.None, PadButton.Count))
                {
                    error = "the keys of " + entry.Name + " are unreadable";
                    return false;
                }
                keys[(int)action] = k;
                pads[(int)action] = p;
            }
        }
        catch (JsonException e) { error = e.Message; return false; }
        foreach (var (a, k) in keys) map.SetKeys(a, k);
        foreach (var (a, p) in pads) map.SetPads(a, p);
        return true;
    }

    static bool ReadList<T>(JsonElement owner, string name, out T[] values, T none, T count) where T : struct, Enum
    {
        values = Array.Empty<T>();
        if (!owner.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array) return false;
        var read = new List<T>();
        foreach (var v in list.EnumerateArray())
        {
            if (v.ValueKind != JsonValueKind.String || !Enum.TryParse(v.GetString(), false, out T value) || !Enum.IsDefined(value)
                || value.Equals(none) || value.Equals(count)) return false;
            read.Add(value);
        }
        values = read.ToArray();
        return true;
    }
}
