/*
 * Serves battle code from in-memory lists: lookups scan the public table lists, while the player
 * methods read or change the one UserData record. The lists start empty, so they must be filled
 * before a lookup can find a row. Single-row lookups return the first match or null, except
 * GetHeroData, which falls back to a built-in row. Changes to the record stay in memory, as
 * SaveUserData only raises a counter.
 */
using Quenmark;

namespace BattleStandIn
{
    /// <summary>
    /// The tables and the player's record as the battle reads them, until the data subsystem lands
    /// (the global DataManager then takes precedence over this one by name).
    /// </summary>
    public sealed class DataManager : SingletonGameObject<DataManager>
    {
        public readonly List<StageData> m_ListStageData = new();
        public readonly List<MonsterData> m_ListMonsterData = new();
        public readonly List<PatternData> m_ListPatternData = new();
        public readonly List<HeroData> m_ListHeroData = new();
        public readonly List<EquipmentData> m_ListEquipmentData = new();
        public readonly List<DecoData> m_ListDecoData = new();
        public readonly List<GeneratorData> m_ListGeneratorData = new();
        public readonly List<InfinityMonsterData> m_ListInfinityMonsterData = new();
        public UserData m_UserData = new();
        public int SaveCount { get; private set; }

        public UserData UserData => m_UserData;

        public List<StageData> GetAllStageData(int world, int stage)
            => m_ListStageData.Where(s => s.WORLD == world && s.STAGE == stage).ToList();

        public PatternData? GetPatternData(int patternIndex) => m_ListPatternData.FirstOrDefault(p => p.INDEX == patternIndex);

        /// <summary>
        /// The name must be a whole number, matched against INDEX: "12" finds row 12, while a name
        /// with letters gives null.
        /// </summary>
        public MonsterData? GetMonsterData(string monsterName)
            => int.TryParse(monsterName, out int id) ? m_ListMonsterData.FirstOrDefault(m => m.INDEX == id) : null;

        public List<MonsterData> GetFeverMonsterData(int world) => m_ListMonsterData.Where(m => m.FEVER_WORLD == world).ToList();

        public EquipmentData? GetEquipmentData(int itemIndex) => m_ListEquipmentData.FirstOrDefault(e => e.INDEX == itemIndex);

        public DecoData? GetDecoData(int index) => m_ListDecoData.FirstOrDefault(d => d.INDEX == index);

        public GeneratorData? GetGeneratorData() => m_ListGeneratorData.FirstOrDefault(g => g.LEVEL == m_UserData.GENERATOR_LEVEL);

        public bool CheckBuyDeco(int index) => m_UserData.DECO_DATA.Contains(index);

        /// <summary>
        /// Hands out a Copy() of the first row, or of fixed values when the table is empty, so the
        /// caller need not check for null.
        /// </summary>
        public HeroData GetHeroData() => (m_ListHeroData.FirstOrDefault() ?? new HeroData { ATTACK_RATE = 10, MAX_ATTACK = 1, CRITICAL_RATIO = 1.5f, COLLECT_RATIO = 1, KNOCKBACK = 100, KNOCKBACK_COOLDOWN = 3, ATTACK_SPEED = 1 }).Copy();

        /// <summary>
        /// Resolves the equipped indices to owned items, in slot order. With { -1, 7, 9 } and only
        /// 7 owned, -1 is skipped as an empty slot, 9 finds no item and the list holds one entry.
        /// No entries at all gives null, so callers must check for it.
        /// </summary>
        public List<PlayerEquipmentData>? GetUseEquipmentData()
        {
            var list = new List<PlayerEquipmentData>();
            foreach (int index in m_UserData.USE_EQUIPMENT_DATA)
            {
                if (index < 0) continue;
                var item = m_UserData.PLAYER_EQUIPMENT_DATA.FirstOrDefault(p => p.INDEX == index);
                if (item != null) list.Add(item);
            }
            return list.Count == 0 ? null : list;
        }

        public PlayerEquipmentData? GetPlayerEquipmentData(int index) => m_UserData.PLAYER_EQUIPMENT_DATA.FirstOrDefault(p => p.INDEX == index);

        public List<InfinityMonsterData> GetAllInfinityMonsterData(int world, int level)
            => m_ListInfinityMonsterData.Where(m => m.WORLD <= world).ToList();

        public void StageCount(int world, int stage) { }

        /// <summary>
        /// Progress only moves forward: a lower world changes nothing, a higher one replaces world
        /// and stage and zeroes the record.
        /// </summary>
        public void SaveDungeonData(int world, int stage, float bestRecordValue)
        {
            var d = m_UserData.DUNGEON_DATA;
            if (world > d.PLAY_WORLD) { d.PLAY_WORLD = world; d.PLAY_STAGE = stage; d.BEST_RECORD_VALUE = 0; }
            else if (world == d.PLAY_WORLD)
            {
                // Within one world the stage only rises, and 6 is stored as 5: from stage 4, a
                // call with 6 leaves 5.
                if (d.PLAY_STAGE < stage) d.PLAY_STAGE = stage == 6 ? 5 : stage;
                if (bestRecordValue > d.BEST_RECORD_VALUE) d.BEST_RECORD_VALUE = bestRecordValue;
            }
        }

        public void SaveDungeonData(int score) => m_UserData.DUNGEON_DATA.INFINITY_SCORE = Math.Max(m_UserData.DUNGEON_DATA.INFINITY_SCORE, score);

        public void ItemUpdate(List<ItemData> itemData)
        {
            foreach (var item in itemData)
            {
                var held = m_UserData.ITEM_DATA.FirstOrDefault(i => i.ITEM_CODE == item.ITEM_CODE);
                // A new code gets its own ItemData, so later additions do not alter the caller's
                // object. A code listed twice is merged, as the second pass finds the entry just
                // added.
                if (held == null) m_UserData.ITEM_DATA.Add(new ItemData(item.ITEM_CODE, item.QTY));
                else held.QTY += item.QTY;
            }
        }

        public int GetItemQty(int itemCode) => m_UserData.ITEM_DATA.FirstOrDefault(i => i.ITEM_CODE == itemCode)?.QTY ?? 0;

        public void SetReview(bool review) => m_UserData.IS_REVIEW = review;

        public void SaveUserData() => SaveCount++;

        public override void DisposeObject()
        {
            base.DisposeObject();
        }
    }
}
