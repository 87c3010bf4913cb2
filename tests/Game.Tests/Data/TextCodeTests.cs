using System.Reflection;
using GameContent.Build;
using GameContent.Text;

/// <summary>
/// The game names its texts by code in its own constants; a code with no row shows the player an empty
/// toast or caption. Every such constant must name a row of the text tables the content build makes.
/// </summary>
public class TextCodeTests
{
    static readonly Lazy<(TextTable Local, TextTable Server)> s_Tables = new(() =>
    {
        var sources = ContentSources.Locate(null);
        return (TextTable.Load([sources.LocalTextFile]), TextTable.Load(sources.ServerTextFiles));
    });

    /// <summary>The text constants of the game: the fields of its text-code classes and every field named as a text.</summary>
    public static TheoryData<string, int> CodeConstants()
    {
        var data = new TheoryData<string, int>();
        foreach (var type in typeof(DataText).Assembly.GetTypes())
        {
            bool textClass = type.Name.EndsWith("Text", StringComparison.Ordinal) || type.Name.EndsWith("Texts", StringComparison.Ordinal);
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (!field.IsLiteral || field.FieldType != typeof(int)) continue;
                if (!textClass && !field.Name.Contains("TEXT", StringComparison.Ordinal)) continue;
                int code = (int)field.GetRawConstantValue()!;
                if (code == DataText.kNONE) continue;
                data.Add($"{type.FullName}.{field.Name}", code);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CodeConstants))]
    public void Every_text_code_the_game_names_has_a_row_in_both_languages(string constant, int code)
    {
        var (local, server) = s_Tables.Value;
        var entry = server.Find(code) ?? local.Find(code);
        Assert.True(entry != null, $"{constant} = {code} is in no text table");
        Assert.False(string.IsNullOrWhiteSpace(entry!.Korean), $"{constant} = {code} has no Korean");
        Assert.False(string.IsNullOrWhiteSpace(entry.English), $"{constant} = {code} has no English");
    }

    // A refusal toast falls back to the built-in table when the downloaded one lacks it.
    [Theory]
    [InlineData(DataText.kCOMPOSE_NO_RESULT)]
    [InlineData(DataText.kDECO_OWNED)]
    [InlineData(DataText.kDAILY_LIMIT)]
    public void Refusals_of_our_own_are_in_both_tables(int code)
    {
        var (local, server) = s_Tables.Value;
        Assert.True(local.Contains(code), $"{code} is not built in");
        Assert.True(server.Contains(code), $"{code} is not in the bundle table");
    }
}
