/*
 * Checks the game's text data: that codes are present, that Korean and English agree, and that the
 * font covers their characters. The shared content fixture supplies the built tables, with Local
 * holding the start-up texts and Server the bundle's texts. Some tests look codes up from
 * hand-kept lists, another computes them from table rows, and others walk the entries of both
 * tables. The last two feed lines to a fresh TextTable, so they need no built content and test
 * only the reader.
 */
using System.Text.RegularExpressions;
using GameContent.Tables;
using GameContent.Text;
using SkiaSharp;

namespace GameContent.Tests;

/// <summary>Every text code the game looks up exists in both languages, reads right, and the font can draw it.</summary>
[Collection(ContentCollection.Name)]
public sealed partial class TextTests(ContentFixture content)
{
    private TableSet T => content.Products.Tables;
    private TextTable Local => content.Products.LocalText;
    private TextTable Server => content.Products.ServerText;

    /// <summary>
    /// These codes are asked of Local, not Server. A code may belong to both tables: 16006 is
    /// listed here and again in ScreenCodes.
    /// </summary>
    [Theory]
    [InlineData(16003)]
    [InlineData(16004)]
    [InlineData(16005)]
    [InlineData(16006)]
    [InlineData(16007)]
    [InlineData(16008)]
    [InlineData(16009)]
    [InlineData(16010)]
    [InlineData(16011)]
    [InlineData(16012)]
    [InlineData(70000)]
    [InlineData(70001)]
    [InlineData(70002)]
    [InlineData(70005)]
    [InlineData(70010)]
    [InlineData(70011)]
    public void Start_up_texts_are_built_in(int code) => Assert.True(Local.Contains(code));

    /// <summary>
    /// MemberData finds this method by name and needs it public and static. Each code becomes a
    /// test case of its own, so one missing text does not hide the next.
    /// </summary>
    public static TheoryData<int> ScreenCodes()
    {
        int[] codes =
        [
            50000, 50010, 50300, 51000, 52000, 53000, 54000, 15000, 50200, 50201, 51120, 51114, 51115, 51116, 51117, 51217,
            50105, 50106, 50107, 50108, 50109, 50110, 51013, 51112, 51113, 51201, 51202, 51230, 51240, 51241, 51242, 51243,
            51250, 51260, 51270, 51400, 51401, 51402, 51403, 51404, 51405, 51406, 51407, 51490, 52031, 52101, 52102, 52103, 52200, 52201,
            19001, 19002, 19003, 60000, 60011, 60012, 60013, 60014, 60015, 60051, 60200, 60201, 60202, 60305, 60306, 60307,
            60308, 60309, 60310, 60313, 60314, 60315, 16000, 16001, 16006, 10046, 13001, 13002, 900, 990, 955, 11700, 11800,
            30000, 2400, 2110, 2120, 2130, 2140, 2150, 2160, 2161, 2162, 2163, 2164, 2210, 2220, 2230, 2240, 2250, 2260, 2261,
            2262, 2263, 2264, 2310, 2320, 2330, 2340, 2350, 2360, 2361, 2362, 2363, 2364,
            41073, 41074, 41075, 41076, 41077, 41078,
            56000, 56001, 56002, 56003, 56004, 56005, 56006, 56007, 56008, 56009, 56010, 56011, 56012, 56013, 56014, 56015,
            56016, 56017, 56018, 56019, 56020, 56021, 56022, 56023, 56024, 56025, 56026, 56027, 56028, 56029, 56031, 56032,
            56033, 56034, 56035, 56036, 56038, 56039, 56040, 56041, 56042, 56043, 56044, 56045, 56046, 56047, 56048,
        ];
        var data = new TheoryData<int>();
        foreach (var c in codes) data.Add(c);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreenCodes))]
    public void Screen_texts_are_in_the_bundle_table(int code) => Assert.True(Server.Contains(code), $"text {code}");

    /// <summary>
    /// Rebuilds the codes from rows with fixed offsets, so a new row in one of these tables is
    /// covered without editing a list. An offset here has to match the one the text was written
    /// under.
    /// </summary>
    [Fact]
    public void Every_code_derived_from_a_table_row_exists()
    {
        // The reason travels with the code because the number alone would not tell which table row
        // or offset produced it.
        var codes = new List<(int Code, string Why)>();
        // Gives 49101 to 49106, one title for each of six worlds.
        for (var w = 1; w <= 6; w++) codes.Add((49100 + w, "world title"));
        codes.AddRange(T.Equipment.Select(e => (e.INDEX, "item name")));
        codes.AddRange(T.Decorations.Select(d => (d.INDEX, "decoration name")));
        // The explanation sits 100 above the name, so a decoration with INDEX 500 needs both 500
        // and 600.
        codes.AddRange(T.Decorations.Select(d => (d.INDEX + 100, "decoration explanation")));
        codes.AddRange(T.Shop.Select(s => (s.INDEX, "product name")));
        codes.AddRange(T.Shop.Select(s => (s.DESC_STRING, "product description")));
        codes.AddRange(T.Shop.Where(s => s.TAB is 1 or 2).Select(s => (s.INDEX + 1000, "package explanation")));
        codes.AddRange(T.Shop.Where(s => s.TAB == 7).Select(s => (s.INDEX + 20, "box type label")));
        // This filter and the next split the quests by TAB, so a row adds exactly one code. With
        // TAB 3 a QUEST_INDEX of 30005 is looked up as 5; otherwise the index is the code itself.
        codes.AddRange(T.Quests.Where(q => q.TAB != 3).Select(q => (q.QUEST_INDEX, "quest")));
        codes.AddRange(T.Quests.Where(q => q.TAB == 3).Select(q => (q.QUEST_INDEX - 30000, "item quest")));
        // The whole list is gathered before the assertion, so one failing run reports the missing
        // codes together.
        var missing = codes.Where(c => !Server.Contains(c.Code)).Select(c => $"{c.Code} ({c.Why})").ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// A number found in only one language would leave a value unshown there or ask for an argument
    /// that the other text does not need.
    /// </summary>
    [Fact]
    public void Both_languages_use_the_same_placeholders()
    {
        foreach (var entry in Local.Entries.Concat(Server.Entries))
            Assert.Equal(Placeholders(entry.Korean), Placeholders(entry.English));
    }

    [Fact]
    public void Accumulated_quest_texts_take_the_target()
    {
        // The search stops at "{0" without the closing brace, so a formatted placeholder such as
        // {0:N0} counts too.
        foreach (var q in T.Quests.Where(q => q.TAB == 2))
            Assert.Contains("{0", Server.Find(q.QUEST_INDEX)!.English);
    }

    [Fact]
    public void The_font_draws_every_character_of_every_text()
    {
        using var data = SKData.CreateCopy(File.ReadAllBytes(content.Sources.FontPath));
        using var typeface = SKTypeface.FromData(data)!;
        var text = string.Concat(Local.Entries.Concat(Server.Entries).SelectMany(e => new[] { e.Korean, e.English }));
        // Glyph 0 is what a font returns for a character it lacks. The line feed is left out
        // because it breaks a line and is not drawn. The text is tested one UTF-16 unit at a time.
        var missing = text.Where(ch => ch != '\n' && typeface.GetGlyph(ch) == 0).Distinct().ToList();
        Assert.True(missing.Count == 0, "missing glyphs: " + string.Concat(missing));
    }

    /// <summary>
    /// Reads the raw JSON instead of going through TextTable, so the stored layout itself is
    /// tested.
    /// </summary>
    [Fact]
    public void The_bundle_table_is_the_game_format_with_unique_codes()
    {
        var json = System.Text.Json.Nodes.JsonNode.Parse(content.Entry("scripts", "Scripts/STRING_SERVER.json"))!.AsArray();
        var indexes = json.Select(e => (int)e!["INDEX"]!).ToList();
        Assert.Equal(indexes.Count, indexes.Distinct().Count());
        // The comparison is by sequence: KOREAN must come before ENGLISH, and a further key in
        // SCRIPT fails.
        Assert.All(json, e => Assert.Equal(["KOREAN", "ENGLISH"], e!["SCRIPT"]!.AsObject().Select(p => p.Key)));
    }

    /// <summary>
    /// The cases are a repeated code, a code that is no number, a missing column and an empty
    /// Korean text. The message must give the reason and also the source name followed by a colon.
    /// </summary>
    [Theory]
    [InlineData("100\t하나\tone\n100\t둘\ttwo", "defined twice")]
    [InlineData("abc\t하나\tone", "expected")]
    [InlineData("100\t하나", "expected")]
    [InlineData("100\t\tone", "needs both")]
    public void Bad_text_sources_are_refused_with_the_line(string source, string reason)
    {
        var table = new TextTable();
        var e = Assert.Throws<FormatException>(() => table.Read("test.tsv", source.Split('\n')));
        Assert.Contains(reason, e.Message);
        Assert.Contains("test.tsv:", e.Message);
    }

    [Fact]
    public void Comments_blank_lines_and_line_breaks_are_understood()
    {
        var table = new TextTable();
        // The doubled backslash puts a backslash and an n into the line, as a text file would hold
        // them; the reader turns the pair into a real line feed. The note and the blank line must
        // add no entry.
        table.Read("t", ["# note", "", "7\t첫 줄\\n둘째 줄\tfirst\\nsecond"]);
        var entry = Assert.Single(table.Entries);
        Assert.Equal("first\nsecond", entry.English);
        Assert.Equal("첫 줄\n둘째 줄", entry.Korean);
    }

    /// <summary>
    /// Returns the distinct placeholder numbers in string order, so word order and repeats may
    /// differ between languages. "{1} of {0:N0}, {0}" gives 0 and 1.
    /// </summary>
    private static List<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Groups[1].Value).Distinct().Order().ToList();

    /// <summary>
    /// Group 1 captures the number only; a format after the colon is matched but not compared.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)(?::[^}]*)?\}")]
    private static partial Regex PlaceholderPattern();
}
