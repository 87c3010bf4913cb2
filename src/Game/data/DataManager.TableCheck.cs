using System.Text.Json;
using Quenmark;

public sealed partial class DataManager
{
    /// <summary>The tables of the last start whose battle tables were sound, for a start whose new ones are not.</summary>
    public const string kGOOD_TABLES_FILE = "tables.lastgood.json";

    /// <summary>What made this start refuse the downloaded tables, or none when they were taken.</summary>
    public IReadOnlyList<string>? RefusedTableProblems { get; private set; }

    /// <summary>Whether the refused tables were replaced by the copy of an earlier start (the game goes on with it).</summary>
    public bool IsUsingEarlierTables { get; private set; }

    /// <summary>
    /// Why the tables read cannot serve a battle: the stage, monster or pattern table failed to read
    /// or is empty, a stage wave names a pattern that does not exist or has no monsters, or a
    /// pattern names a monster the monster table lacks. Such a battle would spawn nothing and never
    /// end. Empty when every stage can be played.
    /// </summary>
    public List<string> BattleTableProblems()
    {
        var problems = new List<string>();
        foreach (var error in m_ListTableError)
            foreach (var path in new[] { kPATH_STAGE, kPATH_ENEMY, kPATH_PATTERN })
                if (error.StartsWith("Table " + path + " ", StringComparison.Ordinal)) problems.Add(error);
        if (m_ListStageData.Count == 0) problems.Add($"{kPATH_STAGE} has no stages");
        if (m_ListMonsterData.Count == 0) problems.Add($"{kPATH_ENEMY} has no monsters");
        if (m_ListPatternData.Count == 0) problems.Add($"{kPATH_PATTERN} has no patterns");
        var monsters = new HashSet<int>(m_ListMonsterData.Select(m => m.INDEX));
        foreach (var row in m_ListStageData)
        {
            CheckSide(row, row.PATTERN.PATTERN_LEFT, row.PATTERN.STARTENEMY_LEFT, "left", monsters, problems);
            CheckSide(row, row.PATTERN.PATTERN_RIGHT, row.PATTERN.STARTENEMY_RIGHT, "right", monsters, problems);
            if (problems.Count >= 10) break; // enough to say what is wrong
        }
        return problems;
    }

    void CheckSide(StageData row, int patternKey, int startEnemy, string side, HashSet<int> monsters, List<string> problems)
    {
        if (patternKey == 0 && startEnemy == 0) return; // no monsters from that side in this wave
        var where = $"{kPATH_STAGE} world {row.WORLD} stage {row.STAGE} wave {row.WAVE} ({side})";
        var pattern = GetPatternData(patternKey);
        if (pattern == null) { problems.Add($"{where} names pattern {patternKey}, which {kPATH_PATTERN} lacks"); return; }
        if (pattern.PATTERN.Count == 0) { problems.Add($"{kPATH_PATTERN} pattern {patternKey} has no monsters"); return; }
        foreach (var p in pattern.PATTERN)
        {
            if (monsters.Contains(startEnemy + p.ORD)) continue;
            problems.Add($"{where} spawns monster {startEnemy + p.ORD}, which {kPATH_ENEMY} lacks");
            return;
        }
    }

    /// <summary>
    /// Reads the tables for a start: when the battle tables read cannot serve a battle, they are
    /// refused and the copy kept at the last sound start is read instead, if there is one; sound
    /// tables become that copy.
    /// </summary>
    public bool LoadCheckedTables(Func<string, string?> tableSource)
    {
        RefusedTableProblems = null;
        IsUsingEarlierTables = false;
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        LoadTables(path =>
        {
            var text = tableSource(path);
            if (text != null) texts[path] = text;
            return text;
        });
        var problems = BattleTableProblems();
        var file = Path.Combine(Application.persistentDataPath, kGOOD_TABLES_FILE);
        if (problems.Count == 0)
        {
            KeepGoodTables(file, texts);
            return true;
        }
        RefusedTableProblems = problems;
        Debug.LogError("The downloaded tables cannot serve a battle and are refused: " + string.Join("; ", problems));
        var earlier = ReadGoodTables(file);
        if (earlier == null) return false;
        LoadTables(path => earlier.TryGetValue(path, out var t) ? t : null);
        IsUsingEarlierTables = BattleTableProblems().Count == 0;
        if (IsUsingEarlierTables) Debug.LogWarning($"The tables kept at an earlier start ({file}) are used instead");
        return IsUsingEarlierTables;
    }

    static void KeepGoodTables(string file, Dictionary<string, string> texts)
    {
        if (string.IsNullOrEmpty(Application.persistentDataPath)) return;
        try
        {
            var json = JsonSerializer.Serialize(texts, GameJson.Plain.DictionaryStringString);
            var existing = File.Exists(file) ? File.ReadAllText(file) : null;
            if (existing == json) return;
            var tmp = file + ".tmp";
            File.WriteAllText(tmp, json);
            File.Move(tmp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The sound tables could not be kept in {file}: {e.Message}");
        }
    }

    static Dictionary<string, string>? ReadGoodTables(string file)
    {
        try
        {
            return File.Exists(file) ? JsonSerializer.Deserialize(File.ReadAllText(file), GameJson.Plain.DictionaryStringString) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Debug.LogWarning($"The tables kept at an earlier start ({file}) cannot be read: {e.Message}");
            return null;
        }
    }
}
