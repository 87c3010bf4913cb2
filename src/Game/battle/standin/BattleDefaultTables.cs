/*
 * Fills a DataManager with playable default data. Fill rebuilds monsters, stages and patterns from
 * scratch, but adds the hero, generator, equipment and player entries only where their lists are
 * empty. The tables are joined by number: a wave names a pattern and a start index, and start plus
 * a pattern's ORD matches a monster INDEX, so 300 + 21 is monster 321. AddPattern and AddWave
 * build the single records.
 */
namespace BattleStandIn
{
    /// <summary>
    /// A small built-in balance so a battle can be played before the content tables are wired in:
    /// six worlds of six stages, each ending with its boss, a starter weapon and shield.
    /// </summary>
    public static class BattleDefaultTables
    {
        /// <summary>
        /// Base values for world 1. The first number is the monster's offset within its world and
        /// must match the ORD values passed to AddPattern.
        /// </summary>
        static readonly (int end, int hp, float speed, int attack, int gold, int collect)[] s_Kinds =
        {
            (11, 30, 120, 10, 4, 10), (12, 26, 150, 8, 4, 10), (13, 36, 100, 12, 5, 12), (14, 32, 130, 10, 4, 10),
            (21, 70, 90, 18, 8, 20), (22, 60, 110, 15, 7, 18), (23, 85, 80, 22, 9, 22), (24, 75, 95, 18, 8, 20),
            (25, 90, 75, 25, 10, 24), (26, 65, 120, 14, 7, 18), (31, 170, 65, 40, 16, 40), (41, 1200, 45, 80, 300, 200),
        };

        public static void Fill(DataManager data)
        {
            // Clearing first lets Fill run again without doubling these three tables.
            data.m_ListMonsterData.Clear();
            data.m_ListStageData.Clear();
            data.m_ListPatternData.Clear();
            for (int w = 1; w <= 6; w++)
            {
                // Health, attack and gold grow by 1.6 per world and are cut to whole numbers: kind
                // 11 has 30 health in world 1 and 76 in world 3 (30 * 2.56 = 76.8). Speed gains
                // only 5% per world, and COLLECT stays the same.
                float scale = MathF.Pow(1.6f, w - 1);
                foreach (var k in s_Kinds)
                    data.m_ListMonsterData.Add(new MonsterData
                    {
                        INDEX = w * 100 + k.end, MOVE_SPEED = k.speed * (1f + 0.05f * (w - 1)), ATTACK_RATE = (int)(k.attack * scale),
                        HP_RATE = (int)(k.hp * scale), GOLD = (int)(k.gold * scale), COLLECT = k.collect,
                    });
                // Offsets 51 and 52 are the fever monsters; no pattern below refers to them.
                data.m_ListMonsterData.Add(new MonsterData { INDEX = w * 100 + 51, HP_RATE = 1, FEVER_WORLD = w, FEVER_COLLECT = 3 });
                data.m_ListMonsterData.Add(new MonsterData { INDEX = w * 100 + 52, HP_RATE = 1, FEVER_WORLD = w, FEVER_COLLECT = 3 });
            }
            // Patterns: 1..4 small walkers; 5..8 mixed with mediums; 9 one large; 10 the boss.
            AddPattern(data, 1, 11, 12, 11, 13);
            AddPattern(data, 2, 12, 14, 11, 12, 13, 14);
            AddPattern(data, 3, 11, 13, 14, 12, 11, 13);
            AddPattern(data, 4, 21, 11, 12, 22);
            AddPattern(data, 5, 21, 22, 23, 11, 24, 12);
            AddPattern(data, 6, 25, 26, 21, 22, 13, 14);
            AddPattern(data, 7, 31, 21, 22, 11);
            AddPattern(data, 10, 41);
            for (int w = 1; w <= 6; w++)
                for (int s = 1; s <= 6; s++)
                {
                    int start = w * 100;
                    // The sixth stage is built by hand, with a clear amount far above the 60 to
                    // 300 of the others.
                    if (s == 6)
                    {
                        AddWave(data, w, s, 2, start, 2, start, 0.5f, 3f, 1_000_000);
                        AddWave(data, w, s, 5, start, 4, start, 3f, 0.5f, 1_000_000);
                        // The boss comes from the left in odd worlds and from the right in even
                        // ones. The other side gets pattern 0 and start 0, for which no pattern
                        // exists.
                        AddWave(data, w, s, w % 2 == 1 ? 10 : 0, w % 2 == 1 ? start : 0, w % 2 == 1 ? 0 : 10, w % 2 == 1 ? 0 : start, 1.5f, 1.5f, 1_000_000);
                        continue;
                    }
                    // One entry per wave, so the array length sets the number of waves: three in
                    // stages 1 and 2, four in 3 and 4, five in 5.
                    int[] left = s switch { 1 => new[] { 1, 2, 1 }, 2 => new[] { 2, 3, 2 }, 3 => new[] { 2, 4, 3, 5 }, 4 => new[] { 4, 5, 6, 7 }, _ => new[] { 5, 6, 7, 6, 7 } };
                    int clear = s switch { 1 => 60, 2 => 90, 3 => 150, 4 => 220, _ => 300 };
                    for (int i = 0; i < left.Length; i++)
                    {
                        // The right side takes the next wave's left pattern and wraps at the end.
                        // In stage 3 the left has 2, 4, 3, 5 and the right 4, 3, 5, 2.
                        int right = left[(i + 1) % left.Length];
                        // The short wait of 0.5 changes sides with each wave, starting on the
                        // left.
                        bool leftFirst = i % 2 == 0;
                        AddWave(data, w, s, left[i], start, right, start, leftFirst ? 0.5f : 3f, leftFirst ? 3f : 0.5f, clear);
                    }
                }
            // From here on, data that is already present is kept, and only empty lists get
            // defaults.
            if (data.m_ListHeroData.Count == 0)
                data.m_ListHeroData.Add(new HeroData
                {
                    INDEX = 1, LEVEL = 1, ATTACK_RATE = 16, ATTACK_SPEED = 1f, MAX_ATTACK = 2, KNOCKBACK = 180, KNOCKBACK_COOLDOWN = 3f,
                    CRITICAL_RATIO = 1.5f, COLLECT_RATIO = 1f, MAX_LEVEL = 100,
                });
            if (data.m_ListGeneratorData.Count == 0)
                for (int level = 1; level <= 10; level++)
                    data.m_ListGeneratorData.Add(new GeneratorData { LEVEL = level, HP = 1000 + 250 * (level - 1), BOOST = level >= 3 ? 3f + level * 0.5f : 0f, NEED_GOLD = 500 * level });
            if (data.m_ListEquipmentData.Count == 0)
            {
                data.m_ListEquipmentData.Add(new EquipmentData { INDEX = 1102, ITEM_TYPE = 1, GRADE = 1, ATTACK_RANGE = 150, ACTIVE_COUNT = 5, ACTIVE_DURATION = 8, ACTIVE = { new Active { TYPE = 1, VALUE = 2 } } });
                data.m_ListEquipmentData.Add(new EquipmentData { INDEX = 1202, ITEM_TYPE = 2, GRADE = 1, ACTIVE_COUNT = 10, ACTIVE_DURATION = 0, ACTIVE = { new Active { TYPE = 2, VALUE = 300 } } });
            }
            if (data.m_UserData.PLAYER_EQUIPMENT_DATA.Count == 0)
            {
                // Takes the first two equipment entries, whichever they are, so a list filled
                // beforehand must hold at least two.
                data.m_UserData.PLAYER_EQUIPMENT_DATA.Add(new PlayerEquipmentData { INDEX = 0, ITEM = data.m_ListEquipmentData[0] });
                data.m_UserData.PLAYER_EQUIPMENT_DATA.Add(new PlayerEquipmentData { INDEX = 1, ITEM = data.m_ListEquipmentData[1] });
                // The first two numbers are the INDEX values of the entries just added; -1 matches
                // neither, leaving the third slot without an item.
                data.m_UserData.USE_EQUIPMENT_DATA = new[] { 0, 1, -1 };
            }
        }

        static void AddPattern(DataManager data, int index, params int[] ords)
        {
            var p = new PatternData { INDEX = index };
            foreach (int o in ords) p.PATTERN.Add(new Pattern { ORD = o });
            data.m_ListPatternData.Add(p);
        }

        static void AddWave(DataManager data, int w, int s, int left, int startLeft, int right, int startRight, float waitLeft, float waitRight, int clear)
        {
            data.m_ListStageData.Add(new StageData
            {
                WORLD = w, STAGE = s, CLEAR_COLLECT = clear,
                PATTERN = new StagePattern
                {
                    PATTERN_LEFT = left, STARTENEMY_LEFT = startLeft, WAIT_TIME_LEFT = waitLeft,
                    PATTERN_RIGHT = right, STARTENEMY_RIGHT = startRight, WAIT_TIME_RIGHT = waitRight,
                },
            });
        }
    }
}
