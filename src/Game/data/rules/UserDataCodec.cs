using Quenmark;

/// <summary>The save format: the UserData record as JSON, UTF-8, then Base64.</summary>
public static class UserDataCodec
{
    public const string kKEY = "UserData";

    public static string ToJson(UserData userData) => JsonRecord.ToJson(userData);

    public static string Encode(UserData userData) => EncryptManager.Instance.EncryptBase64(ToJson(userData));

    /// <summary>
    /// Decodes a stored save. False, with the reason, when the text is not Base64, not UTF-8, not
    /// JSON, or holds values of the wrong type; never throws.
    /// </summary>
    public static bool TryDecode(string? stored, out UserData userData, out string error)
    {
        userData = new UserData();
        if (string.IsNullOrWhiteSpace(stored)) { error = "the save is empty"; return false; }
        if (!EncryptManager.Instance.TryDecryptBase64(stored.Trim(), out var json))
        {
            error = "the save is not valid Base64 text";
            return false;
        }
        if (!JsonRecord.TryFromJson<UserData>(json, out var parsed, out error) || parsed == null)
        {
            error = "the save is not a valid save record: " + error;
            return false;
        }
        userData = parsed;
        var repairs = Normalize(userData);
        if (repairs.Count > 0) Debug.LogWarning("Save repaired on load: " + string.Join("; ", repairs));
        error = "";
        return true;
    }

    /// <summary>
    /// Brings a parsed save back into the shape the rules rely on (no nulls, fixed-length arrays,
    /// at least level 1); returns what was changed.
    /// </summary>
    public static List<string> Normalize(UserData u)
    {
        var repairs = new List<string>();
        if (RecordRepair.Fix(u)) repairs.Add("missing parts filled with defaults");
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
        return repairs;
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
