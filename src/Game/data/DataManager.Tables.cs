/*
 * Turns the text tables into typed row lists and answers look-ups on them. Each parse method reads
 * its rows through the given TableReader and hands them to Fill, which replaces the contents of
 * the matching list; some then derive fields or turn the order round. The look-ups scan those same
 * lists, so the tables must be read first, and a later read changes what they return. Methods that
 * return a whole table hand out the live list, while filtered ones build a new list or fill the
 * caller's.
 */
using Quenmark;
using System.Globalization;

public sealed partial class DataManager
{
    // Reading ------------------------------------------------------------------------------

    void ParseToDungeonData(TableReader reader)
    {
        Fill(m_ListStageData, reader.Read(kPATH_STAGE, GameJson.Record.StageData));
        Fill(m_ListMonsterData, reader.Read(kPATH_ENEMY, GameJson.Record.MonsterData));
        // The offset shift below changes the rows in place, so it must run exactly once per Fill.
        // An ORD of 3 in the file becomes 2, and with start monster 101 CheckSide looks for
        // monster 103.
        Fill(m_ListPatternData, reader.Read(kPATH_PATTERN, GameJson.Record.PatternData));
        // The file counts spawn offsets from 1; the game adds them to a start monster from 0.
        foreach (var pattern in m_ListPatternData)
            foreach (var p in pattern.PATTERN) p.ORD -= 1;
    }

    void ParseToHeroData(TableReader reader) => Fill(m_ListHeroData, reader.Read(kPATH_HERO, GameJson.Record.HeroData));
    void ParseToEquipmentData(TableReader reader) => Fill(m_ListEquipmentData, reader.Read(kPATH_ITEM, GameJson.Record.EquipmentData));
    void ParseToDecoData(TableReader reader) => Fill(m_ListDecoData, reader.Read(kPATH_DECO, GameJson.Record.DecoData));
    void ParseToGeneratorData(TableReader reader) => Fill(m_ListGeneratorData, reader.Read(kPATH_GENERATOR, GameJson.Record.GeneratorData));
    void ParseToShopData(TableReader reader) => Fill(m_ListShopData, reader.Read(kPATH_SHOP, GameJson.Record.ShopData));
    void ParseToBoxData(TableReader reader) => Fill(m_ListBoxData, reader.Read(kPATH_BOX, GameJson.Record.BoxData));
    void ParseToRewardData(TableReader reader) => Fill(m_ListRewardData, reader.Read(kPATH_STAGE_REWARD, GameJson.Record.RewardData));
    void ParseToBoxRewardData(TableReader reader) => Fill(m_ListBoxRewardData, reader.Read(kPATH_BOX_REWARD, GameJson.Record.BoxRewardData));

    void ParseToInfinityMonsterData(TableReader reader)
    {
        Fill(m_ListInfinityMonsterData, reader.Read(kPATH_DUNGEON_MONSTER, GameJson.Record.InfinityMonsterData));
        foreach (var m in m_ListInfinityMonsterData)
        {
            // World and level are the first two digits of the key: INDEX 3204 gives world 3, level
            // 2. Digits drops the sign, and widens to long first because Math.Abs of int.MinValue
            // would overflow as an int.
            var s = Digits(m.INDEX);
            // Guards s[1] below, which would throw on a one-digit key. The row itself stays in the
            // list.
            if (s.Length < 2) { reader.Error(kPATH_DUNGEON_MONSTER, $"INDEX {m.INDEX} has fewer than two digits; world and level left at 0"); continue; }
            m.WORLD = s[0] - '0';
            m.LEVEL = s[1] - '0';
        }
    }

    void ParseToValueData(TableReader reader) => Fill(m_ListValueData, reader.Read(kPATH_VALUE, GameJson.Record.ValueData));

    void ParseToQuestData(TableReader reader)
    {
        Fill(m_ListQuestData, reader.Read(kPATH_QUEST, GameJson.Record.QuestData));
        foreach (var q in m_ListQuestData)
        {
            var s = Digits(q.QUEST_INDEX);
            if (s.Length < 5)
            {
                // Tab 0 matches no quest screen and no rule, so a bad key is inert rather than mistaken for another quest.
                reader.Error(kPATH_QUEST, $"QUEST_INDEX {q.QUEST_INDEX} has fewer than five digits; the quest is ignored");
                q.TAB = 0;
                q.QUEST_TYPE = 0;
                continue;
            }
            // The first digit is the tab and the fifth the type, so 10203 gives tab 1 and type 3;
            // other digits are not looked at here.
            q.TAB = s[0] - '0';
            q.QUEST_TYPE = s[4] - '0';
        }
    }

    void ParseToDungeonRewardData(TableReader reader)
    {
        Fill(m_ListDungeonRewardData, reader.Read(kPATH_DUNGEON_REWARD, GameJson.Record.DungeonRewardData));
        // Puts the file's last row first. Fill has just restored file order, so reading the table
        // again does not flip it back.
        m_ListDungeonRewardData.Reverse();
    }

    void ParseToInfinityTrophyData(TableReader reader)
    {
        Fill(m_ListInfinityTrophyData, reader.Read(kPATH_INFINITY_TROPHY, GameJson.Record.InfinityTrophyData));
        m_ListInfinityTrophyData.Reverse();
    }

    static void Fill<T>(List<T> list, List<T> rows)
    {
        // The list object is kept and only its contents change, so a reference handed out earlier
        // sees the new rows. Without the clear, a second read would append to the first.
        list.Clear();
        list.AddRange(rows);
    }

    /// <summary>Decimal text of a key without sign.</summary>
    static string Digits(int key) => Math.Abs((long)key).ToString(CultureInfo.InvariantCulture);

    // Look-ups -----------------------------------------------------------------------------

    /// <summary>The first row with the key: a plain loop, since battles look rows up per hit and kill and a capturing predicate would allocate every time.</summary>
    static T? FirstByKey<T>(List<T> rows, int key, Func<T, int> keyOf) where T : class
    {
        // With duplicate keys the earliest row in list order wins, and later ones are never
        // reached.
        foreach (var row in rows)
            if (keyOf(row) == key) return row;
        return null;
    }

    public List<StageData> GetStageData() => m_ListStageData;

    public List<StageData> GetAllStageData(int world, int stage) => m_ListStageData.FindAll(s => s.WORLD == world && s.STAGE == stage);

    /// <summary>
    /// Last in table order, not by comparing world and stage, so the result depends on how the
    /// table is sorted.
    /// </summary>
    public StageData? GetLastStageData() => m_ListStageData.Count > 0 ? m_ListStageData[^1] : null;

    public PatternData? GetPatternData(int patternIndex) => FirstByKey(m_ListPatternData, patternIndex, static p => p.INDEX);

    /// <summary>
    /// The name is the monster's key as text: "1021" finds INDEX 1021. Null, non-numeric or
    /// out-of-range text gives null, just as an unknown key does.
    /// </summary>
    public MonsterData? GetMonsterData(string monsterName)
        => int.TryParse(monsterName, NumberStyles.Integer, CultureInfo.InvariantCulture, out var key) ? FirstByKey(m_ListMonsterData, key, static m => m.INDEX) : null;

    public List<MonsterData> GetFeverMonsterData(int world) => m_ListMonsterData.FindAll(m => m.FEVER_WORLD == world);

    /// <summary>The fever monsters of a world into a list the caller keeps (a fever starts every few waves).</summary>
    public void GetFeverMonsterData(int world, List<MonsterData> into)
    {
        into.Clear();
        foreach (var m in m_ListMonsterData)
            if (m.FEVER_WORLD == world) into.Add(m);
    }

    public List<HeroData> GetHeroDatas() => m_ListHeroData;

    public EquipmentData? GetEquipmentData(int itemIndex) => FirstByKey(m_ListEquipmentData, itemIndex, static e => e.INDEX);

    public List<EquipmentData> GetEquipmentDatas() => m_ListEquipmentData;

    public List<DecoData> GetDecoData() => m_ListDecoData;

    public DecoData? GetDecoData(int index) => FirstByKey(m_ListDecoData, index, static d => d.INDEX);

    public GeneratorData? GetGeneratorData(int level) => FirstByKey(m_ListGeneratorData, level, static g => g.LEVEL);

    public GeneratorData? GetGeneratorData() => GetGeneratorData(m_UserData.GENERATOR_LEVEL);

    /// <summary>
    /// This is a row count, so it equals the highest level only while the table's levels run from 1
    /// without gaps.
    /// </summary>
    public int GetGeneratorMaxLevel() => m_ListGeneratorData.Count;

    public List<ShopData> GetShopData() => m_ListShopData;

    public ShopData? GetShopData(int index) => FirstByKey(m_ListShopData, index, static s => s.INDEX);

    /// <summary>
    /// Compares text rather than numbers, so "007" does not find INDEX 7.
    /// </summary>
    public ShopData? GetShopData(string pid) => m_ListShopData.Find(s => s.INDEX.ToString(CultureInfo.InvariantCulture) == pid);

    public List<ShopData> GetListShopData(int shopTab) => m_ListShopData.FindAll(s => s.TAB == shopTab);

    public List<BoxData> GetBoxDatas() => m_ListBoxData;

    public RewardData? GetRewardData(int rewardIndex) => FirstByKey(m_ListRewardData, rewardIndex, static r => r.INDEX);

    public List<BoxRewardData> GetBoxRewardDatas() => m_ListBoxRewardData;

    /// <summary>A keyed constant; a key the table lacks is logged and reads as 0.</summary>
    public int GetValueData(int index)
    {
        var row = FirstByKey(m_ListValueData, index, static v => v.INDEX);
        if (row != null) return row.VALUE;
        Debug.LogError($"Table {kPATH_VALUE} has no row {index}; 0 is used");
        return 0;
    }

    /// <summary>
    /// Tells a missing row from a stored 0 without logging an error; SetUpNewPlayer asks this
    /// before it reads the value.
    /// </summary>
    public bool HasValueData(int index) => FirstByKey(m_ListValueData, index, static v => v.INDEX) != null;

    /// <summary>
    /// Worlds accumulate: asking for world 2 also returns the rows of world 1.
    /// </summary>
    public List<InfinityMonsterData> GetAllInfinityMonsterData(int world, int level) => m_ListInfinityMonsterData.FindAll(m => m.WORLD <= world);

    public List<QuestData> GetQuestData() => m_ListQuestData;

    public QuestData? GetQuestDataIndex(int questIndex) => FirstByKey(m_ListQuestData, questIndex, static q => q.QUEST_INDEX);

    /// <summary>
    /// Matches TAB, the first digit of the quest key, and not the QUEST_TYPE field. CheckAttendance
    /// uses it to pick the daily quests it resets.
    /// </summary>
    public List<QuestData> GetQuestDataType(int questType) => m_ListQuestData.FindAll(q => q.TAB == questType);

    public List<DungeonRewardData> GetDungeonRewardDatas() => m_ListDungeonRewardData;

    public List<InfinityTrophyData> GetInfinityTrophyDatas() => m_ListInfinityTrophyData;
}
