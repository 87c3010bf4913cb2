/*
 * Compares the generated JSON metadata in GameJson with the serializer's reflection, using
 * reflection output as the reference. Each named case pairs a sample value with the JsonTypeInfo
 * it is written under; the theory looks a case up by name, writes it both ways and reads the text
 * back. A separate test covers table rows, whose input is looser than what the game writes.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quenmark;

namespace Game.Tests.Framework;

/// <summary>
/// The game's JSON is written by generated code; files written before (by the serializer's reflection)
/// must read back the same, and what is written now must be what was written then, byte for byte.
/// </summary>
public class GeneratedJsonTests
{
    /// <summary>
    /// Puts at least one entry in several of the lists, so that nested record types are written as
    /// well. The mail text mixes Korean, quotes, angle brackets and an accented letter, where a
    /// different escaping setting would change the output.
    /// </summary>
    static UserData PlayedSave()
    {
        var u = new UserData { CONNECT_DT = 1_766_000_000_000, GENERATOR_LEVEL = 4, BOX_COUNT = 2, TUTORIAL_CLEAR = true };
        u.PLAYER_HERO_DATA.Add(new PlayerHeroData());
        u.PLAYER_EQUIPMENT_DATA.Add(new PlayerEquipmentData());
        u.ITEM_DATA.Add(new ItemData(91, 1200));
        u.DECO_DATA.AddRange(new[] { 3, 1 });
        u.MAIL_DATA.Add(new MailData
        {
            INDEX = 7,
            LOCALIZATION = { new MailLocalization { LANGUAGE = "Korean", TITLE = "보상 \"선물\"", MESSAGE = "<b>x</b> & é" } },
            REWARD = { new MailReward { ITEM_CODE = 91, QTY = 5 } },
        });
        return u;
    }

    /// <summary>Each record the game keeps on disk or sends, with the settings it is written under.</summary>
    public static TheoryData<string> Records() => new(s_Cases.Keys);

    /// <summary>
    /// A new record needs an entry here to be covered, because Records hands the keys of this table
    /// to the theory. The JsonTypeInfo also carries the options, so the choice between Record,
    /// Fields, Indented, Plain and Localization is part of what is tested.
    /// </summary>
    static readonly Dictionary<string, (object Value, JsonTypeInfo Info)> s_Cases = new()
    {
        ["save"] = (PlayedSave(), GameJson.Record.UserData),
        ["config"] = (new ConfigData(), GameJson.Record.ConfigData),
        ["settings"] = (new SettingsData(), GameJson.Record.SettingsData),
        ["notice cache"] = (new NoticeFileData { WIDTH = 640, HEIGHT = 360, IMAGE_PATH = "/tmp/공지.png" }, GameJson.Record.NoticeFileData),
        ["reminders"] = (new List<LocalPushManager.Scheduled> { new() { ID = 3, NAME = "box", TEXT = "상자가 준비됐어요 ✓", DUE_UTC_MS = 42 } }, GameJson.Record.ListScheduled),
        ["granted purchases"] = (new Dictionary<string, List<IAPData>> { ["gem_100"] = new() { new IAPData { PID = "gem_100", DT = 9, TRANSACTION_ID = "t-1" } } }, GameJson.Fields.DictionaryStringListIAPData),
        ["pending purchases"] = (new List<PendingPurchaseFile.Entry> { new() { PRODUCT_ID = "gem_100", TRANSACTION_ID = "t-2", DT = 10, PAYLOAD = "{\"a\":\"é\"}" } }, GameJson.Indented.ListEntry),
        ["kept tables"] = (new Dictionary<string, string> { ["Scripts/VALUE"] = "[{\"INDEX\":1,\"NAME\":\"값\"}]" }, GameJson.Plain.DictionaryStringString),
        ["backend payload"] = (new Dictionary<string, object> { ["UUID"] = "device", ["SCORE"] = 1200, ["DT"] = 1_766_000_000_000L }, GameJson.Plain.Object),
        ["language list"] = (new LocalizationSettings { m_List = { new LocalizationData { m_Language = SystemLanguage.Korean, m_IsDefault = true } } }, GameJson.Localization.LocalizationSettings),
    };

    /// <summary>
    /// Copies the options of the generated metadata and swaps just the resolver, so any difference
    /// in the text comes from the metadata and not from the settings.
    /// </summary>
    static JsonSerializerOptions ByReflection(JsonTypeInfo info) => new(info.Options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    [Theory]
    [MemberData(nameof(Records))]
    public void Generated_code_writes_what_reflection_wrote_and_reads_it_back(string name)
    {
        var (value, info) = s_Cases[name];
        var reflection = ByReflection(info);
        string before = JsonSerializer.Serialize(value, value.GetType(), reflection);
        string now = JsonSerializer.Serialize(value, info);
        Assert.Equal(before, now);

        // A file written before reads into the same record (written again, the same text).
        var read = JsonSerializer.Deserialize(before, value.GetType(), info.Options);
        Assert.NotNull(read);
        // The record read by generated code is written by reflection, so a property lost while
        // reading shows up as missing text.
        Assert.Equal(before, JsonSerializer.Serialize(read, read!.GetType(), reflection));
    }

    [Fact]
    public void Table_rows_read_through_the_generated_metadata_as_they_did_by_reflection()
    {
        // One row gathers the loose forms a table may hold: a number in quotes, an unknown
        // property, a comment, an empty object and a trailing comma.
        const string row = """{"WORLD":"3","STAGE":2,"UNKNOWN":1,/* a note */"WAVE":10,"PATTERN":{},}""";
        var reflection = ByReflection(GameJson.Record.StageData);
        var before = JsonSerializer.Deserialize<StageData>(row, reflection)!;
        var now = JsonSerializer.Deserialize(row, GameJson.Record.StageData)!;
        // The two objects are compared through their JSON, which covers the serialized properties
        // without needing equality on StageData.
        Assert.Equal(JsonSerializer.Serialize(before, reflection), JsonSerializer.Serialize(now, GameJson.Record.StageData));
    }
}
