using System.Text.Json;
using System.Text.Json.Nodes;
using Quenmark;

/// <summary>The save format: the UserData record as JSON, UTF-8, then Base64.</summary>
public static class UserDataCodec
{
    public const string kKEY = "UserData";

    public static string ToJson(UserData userData) => JsonRecord.ToJson(userData, GameJson.Record.UserData);

    public static string Encode(UserData userData) => EncryptManager.Instance.EncryptBase64(ToJson(userData));

    /// <summary>
    /// Members every save this game ever wrote has: a save without one of them, or with it null,
    /// lost part of itself and is damaged rather than a new player's. Members added later stay
    /// optional so that older saves load.
    /// </summary>
    static readonly string[] kREQUIRED = { "DUNGEON_DATA", "PLAYER_HERO_DATA", "PLAYER_EQUIPMENT_DATA", "ITEM_DATA" };
    static readonly string[] kREQUIRED_DUNGEON = { "PLAY_WORLD", "PLAY_STAGE" };

    /// <summary>Decodes a stored save without an integrity check (an older save, or a copy that carries none).</summary>
    public static bool TryDecode(string? stored, out UserData userData, out string error)
        => TryDecode(stored, null, out userData, out error, out _);

    /// <summary>
    /// Decodes a stored save. False, with the reason, when it fails its integrity check, is not
    /// Base64, not UTF-8, not JSON, lacks a member every save has, or holds values of the wrong
    /// type; never throws. Values out of range are repaired and listed in <paramref name="repairs"/>.
    /// </summary>
    public static bool TryDecode(string? stored, string? hash, out UserData userData, out string error, out List<string> repairs)
    {
        userData = new UserData();
        repairs = new List<string>();
        if (string.IsNullOrWhiteSpace(stored)) { error = "the save is empty"; return false; }
        if (!SaveIntegrity.Matches(stored, hash)) { error = "the save does not match its integrity check"; return false; }
        if (!EncryptManager.Instance.TryDecryptBase64(stored.Trim(), out var json))
        {
            error = "the save is not valid Base64 text";
            return false;
        }
        var missing = MissingMember(json);
        if (missing != null) { error = "the save lacks " + missing; return false; }
        if (!JsonRecord.TryFromJson(json, GameJson.Record.UserData, out var parsed, out error) || parsed == null)
        {
            error = "the save is not a valid save record: " + error;
            return false;
        }
        userData = parsed;
        repairs = Normalize(userData);
        if (repairs.Count > 0) Debug.LogWarning("Save repaired on load: " + string.Join("; ", repairs));
        error = "";
        return true;
    }

    /// <summary>The first member every save has that this text lacks or holds as null, or none.</summary>
    static string? MissingMember(string json)
    {
        JsonObject? root;
        try { root = JsonNode.Parse(json) as JsonObject; }
        catch (JsonException) { return null; } // the record reader reports the syntax error
        if (root == null) return null;
        foreach (var name in kREQUIRED)
            if (root[name] == null) return name;
        if (root["DUNGEON_DATA"] is not JsonObject dungeon) return "DUNGEON_DATA";
        foreach (var name in kREQUIRED_DUNGEON)
            if (dungeon[name] == null) return "DUNGEON_DATA." + name;
        return null;
    }

    /// <summary>
    /// Brings a parsed save back into the shape the rules rely on (no nulls, fixed-length arrays,
    /// at least level 1); returns what was changed.
    /// </summary>
    public static List<string> Normalize(UserData u)
    {
        var repairs = new List<string>();
        if (RecordRepair.Fix(u, JsonRecord.Options)) repairs.Add("missing parts filled with defaults");
        u.USE_EQUIPMENT_DATA = FixLength(u.USE_EQUIPMENT_DATA, UserData.kEQUIP_SLOT_COUNT, -1, "USE_EQUIPMENT_DATA", repairs);
        var q = u.QUEST_DATA;
        q.DAILY_COUNT = FixLength(q.DAILY_COUNT, UserQuestData.kDAILY_COUNT, 0, "DAILY_COUNT", repairs);
        q.EQUIPMENT_UPGRADE_COUNT = FixLength(q.EQUIPMENT_UPGRADE_COUNT, UserQuestData.kUPGRADE_COUNT, 0, "EQUIPMENT_UPGRADE_COUNT", repairs);
        q.EQUIPMENT_COMPOSE_COUNT = FixLength(q.EQUIPMENT_COMPOSE_COUNT, UserQuestData.kCOMPOSE_COUNT, 0, "EQUIPMENT_COMPOSE_COUNT", repairs);
        foreach (var item in u.PLAYER_EQUIPMENT_DATA)
        {
            if (item.ITEM_LEVEL < 1) { item.ITEM_LEVEL = 1; repairs.Add($"item {item.INDEX} level raised to 1"); }
            if (item.ITEM_UPGRADE_LEVEL < 1) { item.ITEM_UPGRADE_LEVEL = 1; repairs.Add($"item {item.INDEX} upgrade level raised to 1"); }
            if (item.ITEM_UPGRADE_LEVEL > PlayerEquipmentData.kMAX_UPGRADE_LEVEL)
            {
                item.ITEM_UPGRADE_LEVEL = PlayerEquipmentData.kMAX_UPGRADE_LEVEL;
                repairs.Add($"item {item.INDEX} upgrade level lowered to {PlayerEquipmentData.kMAX_UPGRADE_LEVEL}");
            }
        }
        if (u.GENERATOR_LEVEL < 1) { u.GENERATOR_LEVEL = 1; repairs.Add("generator level raised to 1"); }
        foreach (var hero in u.PLAYER_HERO_DATA)
            if (hero.HERO_LEVEL < 1) { hero.HERO_LEVEL = 1; repairs.Add($"hero {hero.HERO_INDEX} level raised to 1"); }
        RepairRanges(u, GameClock.Now(), repairs);
        return repairs;
    }

    /// <summary>The latest time the clock code can turn into a calendar date in any time zone.</summary>
    public static readonly long kLATEST_TIME = TimeExtension.ParseToEpoch(new DateTime(9998, 12, 31, 0, 0, 0, DateTimeKind.Utc));

    /// <summary>
    /// Values no play can produce, repaired to the nearest sound one: a moment of the past that lies
    /// after now (it would hold back every day change), negative amounts and counts, counters that
    /// wrapped past the largest integer, progress outside the worlds.
    /// </summary>
    static void RepairRanges(UserData u, long now, List<string> repairs)
    {
        long latestPast = Math.Clamp(now, 0, kLATEST_TIME);
        u.ATTENDANCE_DT = Clamp(u.ATTENDANCE_DT, 0, latestPast, "ATTENDANCE_DT", repairs);
        u.CONNECT_DT = Clamp(u.CONNECT_DT, 0, latestPast, "CONNECT_DT", repairs);
        u.ACTIVE_DT = Clamp(u.ACTIVE_DT, 0, latestPast, "ACTIVE_DT", repairs);
        u.ADS_END_TIME = Clamp(u.ADS_END_TIME, 0, kLATEST_TIME, "ADS_END_TIME", repairs);
        foreach (var mail in u.MAIL_DATA)
        {
            mail.STDT = Clamp(mail.STDT, 0, kLATEST_TIME, $"mail {mail.INDEX} STDT", repairs);
            mail.EDDT = Clamp(mail.EDDT, 0, kLATEST_TIME, $"mail {mail.INDEX} EDDT", repairs);
        }
        foreach (var item in u.ITEM_DATA)
            if (item.QTY < 0) { repairs.Add($"item {item.ITEM_CODE} amount {item.QTY} raised to 0"); item.QTY = 0; }
        var d = u.DUNGEON_DATA;
        d.PLAY_WORLD = (int)Clamp(d.PLAY_WORLD, 1, int.MaxValue, "PLAY_WORLD", repairs);
        d.PLAY_STAGE = (int)Clamp(d.PLAY_STAGE, 1, 6, "PLAY_STAGE", repairs);
        if (!(d.BEST_RECORD_VALUE >= 0 && d.BEST_RECORD_VALUE <= 1))
        {
            repairs.Add($"BEST_RECORD_VALUE {d.BEST_RECORD_VALUE} brought into 0..1");
            d.BEST_RECORD_VALUE = float.IsNaN(d.BEST_RECORD_VALUE) || d.BEST_RECORD_VALUE < 0 ? 0 : 1;
        }
        d.INFINITY_SCORE = (int)Clamp(d.INFINITY_SCORE, 0, int.MaxValue, "INFINITY_SCORE", repairs);
        foreach (var c in d.STAGE_COUNT)
            c.COUNT = (int)Clamp(c.COUNT, 1, int.MaxValue, $"stage {c.STAGE} start count", repairs);
        u.IAP_PURCHASE_COUNT = (int)Clamp(u.IAP_PURCHASE_COUNT, 0, int.MaxValue, "IAP_PURCHASE_COUNT", repairs);
        u.BOX_COUNT = (int)Clamp(u.BOX_COUNT, 0, int.MaxValue, "BOX_COUNT", repairs);
        u.BOX_REWARD_INDEX = (int)Clamp(u.BOX_REWARD_INDEX, 1, int.MaxValue, "BOX_REWARD_INDEX", repairs);
    }

    static long Clamp(long value, long min, long max, string name, List<string> repairs)
    {
        if (value >= min && value <= max) return value;
        long to = Math.Clamp(value, min, max);
        repairs.Add($"{name} {value} set to {to}");
        return to;
    }

    static int[] FixLength(int[] array, int length, int fill, string name, List<string> repairs)
    {
        if (array.Length == length) return array;
        var fixedArray = new int[length];
        Array.Fill(fixedArray, fill);
        Array.Copy(array, fixedArray, Math.Min(length, array.Length));
        repairs.Add($"{name} had {array.Length} entries instead of {length}");
        return fixedArray;
    }
}
