using System.Globalization;
using System.Text.Json.Nodes;
using GameContent.Bundles;

namespace GameContent.Text;

/// <summary>
/// A text table read from tab-separated sources ("code, Korean, English" per line,
/// "#" comments, "\n" for a line break) and written in the game's text-table format.
/// </summary>
public sealed class TextTable
{
    private readonly SortedDictionary<int, TextEntry> m_Entries = new();

    public IReadOnlyCollection<TextEntry> Entries => m_Entries.Values;

    public bool Contains(int index) => m_Entries.ContainsKey(index);

    public TextEntry? Find(int index) => m_Entries.GetValueOrDefault(index);

    /// <summary>Reads every ".tsv" file of a folder (and the file itself when given a file), in name order.</summary>
    public static TextTable Load(IEnumerable<string> files)
    {
        var table = new TextTable();
        foreach (var file in files.OrderBy(f => f, StringComparer.Ordinal))
            table.Read(file, File.ReadAllLines(file));
        return table;
    }

    public void Read(string source, IReadOnlyList<string> lines)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split('\t');
            if (parts.Length != 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var code))
                throw new FormatException($"{source}:{i + 1}: expected 'code<TAB>Korean<TAB>English'.");
            if (parts[1].Length == 0 || parts[2].Length == 0)
                throw new FormatException($"{source}:{i + 1}: text {code} needs both Korean and English.");
            var entry = new TextEntry(code, Unescape(parts[1]), Unescape(parts[2]));
            if (!m_Entries.TryAdd(code, entry))
                throw new FormatException($"{source}:{i + 1}: text {code} is defined twice.");
        }
    }

    public byte[] ToJson()
    {
        var array = new JsonArray();
        foreach (var e in m_Entries.Values)
        {
            array.Add(new JsonObject
            {
                ["INDEX"] = e.Index,
                ["SCRIPT"] = new JsonObject { ["KOREAN"] = e.Korean, ["ENGLISH"] = e.English },
            });
        }
        return ContentJson.SerializeObject(array);
    }

    private static string Unescape(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);
}
