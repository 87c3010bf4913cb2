/*
 * Builds the battle tests' balance as typed rows and turns them into JSON by table path, which
 * BattleFixture hands to DataManager.LoadTables. The tables refer to each other by number: a stage
 * wave names a pattern and a start enemy for each side, and the pattern's offsets added to that
 * start give the INDEX of a monster. A number changed in one list must therefore be changed in the
 * others too. AddPattern and AddWave append to the list they are given, so each call of Build
 * yields fresh tables.
 */
namespace Game.Tests.Battle
{
    /// <summary>
    /// A small hand-made balance the battle tests play on, so that they do not move with the content's
    /// tuning: six worlds of six stages, each ending with its boss, a starter weapon and shield.
    /// </summary>
    public static class BattleDefaultTables
    {
        /// <summary>
        /// The first number is added to world × 100 to form the monster's INDEX, so the boss, 41,
        /// is 341 in world 3. The patterns use the same numbers. The other values are those of
        /// world 1, which Build raises for later worlds, except collect.
        /// </summary>
        static readonly (int end, int hp, float speed, int attack, int gold, int collect)[] s_Kinds =
        {
            (11, 30, 120, 10, 4, 10), (12, 26, 150, 8, 4, 10), (13, 36, 100, 12, 5, 12), (14, 32, 130, 10, 4, 10),
            (21, 70, 90, 18, 8, 20), (22, 60, 110, 15, 7, 18), (23, 85, 80, 22, 9, 22), (24, 75, 95, 18, 8, 20),
            (25, 90, 75, 25, 10, 24), (26, 65, 120, 14, 7, 18), (31, 170, 65, 40, 16, 40), (41, 1200, 45, 80, 300, 200),
        };

        /// <summary>The built-in tables as JSON text by table path, in the tables' own format.</summary>
        public static Dictionary<string, string> Build()
        {
            var monsters = new List<MonsterData>();
            var stages = new List<StageData>();
            var patterns = new List<PatternData>();
            for (int w = 1; w <= 6; w++)
            {
                // Factors run from 1 through 1.6 and 2.56 to about 10.49 in world 6. The casts cut
                // off the fraction: 32 HP become 51.2 and so 51 in world 2. Speed grows on its own
                // by 5 % of the base per world.
                float scale = MathF.Pow(1.6f, w - 1);
                foreach (var k in s_Kinds)
                    monsters.Add(new MonsterData
                    {
                        INDEX = w * 100 + k.end, MOVE_SPEED = k.speed * (1f + 0.05f * (w - 1)), ATTACK_RATE = (int)(k.attack * scale),
                        HP_RATE = (int)(k.hp * scale), GOLD = (int)(k.gold * scale), COLLECT = k.collect,
                    });
                // No pattern below leads to 51 or 52; these two rows name their world in
                // FEVER_WORLD instead.
                monsters.Add(new MonsterData { INDEX = w * 100 + 51, HP_RATE = 1, FEVER_WORLD = w, FEVER_COLLECT = 3 });
                monsters.Add(new MonsterData { INDEX = w * 100 + 52, HP_RATE = 1, FEVER_WORLD = w, FEVER_COLLECT = 3 });
            }
            // Patterns: 1..3 small walkers; 4..6 mixed with mediums; 7 one large; 10 the boss.
            AddPattern(patterns, 1, 11, 12, 11, 13);
            AddPattern(patterns, 2, 12, 14, 11, 12, 13, 14);
            AddPattern(patterns, 3, 11, 13, 14, 12, 11, 13);
            AddPattern(patterns, 4, 21, 11, 12, 22);
            AddPattern(patterns, 5, 21, 22, 23, 11, 24, 12);
            AddPattern(patterns, 6, 25, 26, 21, 22, 13, 14);
            AddPattern(patterns, 7, 31, 21, 22, 11);
            AddPattern(patterns, 10, 41);
            for (int w = 1; w <= 6; w++)
                for (int s = 1; s <= 6; s++)
                {
                    int start = w * 100;
                    if (s == 6)
                    {
                        // The clear amount in the boss stage is far above the COLLECT of any
                        // monster here, the largest being 200.
                        AddWave(stages, w, s, 2, start, 2, start, 0.5f, 3f, 1_000_000);
                        AddWave(stages, w, s, 5, start, 4, start, 3f, 0.5f, 1_000_000);
                        // The boss comes from the left in odd worlds and from the right in even
                        // ones. The other side gets pattern 0 and start 0, and no pattern has that
                        // number, so it stays empty.
                        bool bossLeft = w % 2 == 1;
                        AddWave(stages, w, s, bossLeft ? 10 : 0, bossLeft ? start : 0, bossLeft ? 0 : 10, bossLeft ? 0 : start, 1.5f, 1.5f, 1_000_000);
                        continue;
                    }
                    // Stage 6 has been dealt with above, so the default arm means stage 5.
                    int[] left = s switch { 1 => new[] { 1, 2, 1 }, 2 => new[] { 2, 3, 2 }, 3 => new[] { 2, 4, 3, 5 }, 4 => new[] { 4, 5, 6, 7 }, _ => new[] { 5, 6, 7, 6, 7 } };
                    int clear = s switch { 1 => 60, 2 => 90, 3 => 150, 4 => 220, _ => 300 };
                    for (int i = 0; i < left.Length; i++)
                    {
                        // The right side plays the next entry, wrapping at the end: 2, 4, 3, 5 on
                        // the left in stage 3 gives 4, 3, 5, 2 on the right.
                        int right = left[(i + 1) % left.Length];
                        bool leftFirst = i % 2 == 0;
                        AddWave(stages, w, s, left[i], start, right, start, leftFirst ? 0.5f : 3f, leftFirst ? 3f : 0.5f, clear);
                    }
                }
            var heroes = new List<HeroData>
            {
                new() { INDEX = 1, STAT_BASE = 10, STAT_UPGRADE = 1, ATTACK_RATE = 16, ATTACK_SPEED = 1f, MAX_ATTACK = 2, KNOCKBACK = 180,
                        KNOCKBACK_COOLDOWN = 3f, COLLECT_RATE = 10, CRITICAL = 15, MAX_LEVEL = 100, NEED_GOLD_START = 100, NEED_GOLD_POW = 1.1f },
            };
            var generators = new List<GeneratorData>();
            // HP rises from 1000 to 3250. BOOST is 0 for levels 1 and 2, then starts at 3 + 1.5 =
            // 4.5 on level 3 and reaches 8 on level 10.
            for (int level = 1; level <= 10; level++)
                generators.Add(new GeneratorData { LEVEL = level, HP = 1000 + 250 * (level - 1), BOOST = level >= 3 ? 3f + level * 0.5f : 0f, NEED_GOLD = 500 * level });
            var items = new List<EquipmentData>
            {
                new() { INDEX = 1102, ITEM_TYPE = 1, GRADE = 1, ATTACK_RANGE = 150, ACTIVE_COUNT = 5, ACTIVE_DURATION = 8, ACTIVE = { new Active { TYPE = 1, VALUE = 2 } } },
                new() { INDEX = 1202, ITEM_TYPE = 2, GRADE = 1, ACTIVE_COUNT = 10, ACTIVE = { new Active { TYPE = 2, VALUE = 300 } } },
            };
            // The value 1202 is the INDEX of the second item above, so the two have to change
            // together.
            var values = new List<ValueData> { new() { INDEX = 1000, VALUE = 1202 } };
            var json = new Dictionary<string, string>(StringComparer.Ordinal)
            {
                ["Scripts/STAGE_INFO"] = Quenmark.JsonRecord.ToJson(stages),
                ["Scripts/ENEMY_INFO"] = Quenmark.JsonRecord.ToJson(monsters),
                ["Scripts/PATTERN_INFO"] = Quenmark.JsonRecord.ToJson(patterns),
                ["Scripts/HERO_INFO"] = Quenmark.JsonRecord.ToJson(heroes),
                ["Scripts/ITEM_INFO"] = Quenmark.JsonRecord.ToJson(items),
                ["Scripts/GENERATOR_INFO"] = Quenmark.JsonRecord.ToJson(generators),
                ["Scripts/VALUE"] = Quenmark.JsonRecord.ToJson(values),
            };
            // TryAdd leaves the tables filled above alone and gives the remaining paths an empty
            // list, so a lookup by any of these paths finds text and not null.
            foreach (var path in DataManager.kTABLE_PATHS) json.TryAdd(path, "[]");
            return json;
        }

        // The file holds ORD 1-based; the reader turns it into the offset added to the start enemy.
        static void AddPattern(List<PatternData> list, int index, params int[] ords)
        {
            var p = new PatternData { INDEX = index };
            // An ord of 11 is written as 12 and read back as 11, which with start 100 leads to
            // monster 111.
            foreach (int o in ords) p.PATTERN.Add(new Pattern { ORD = o + 1 });
            list.Add(p);
        }

        /// <summary>
        /// Rows of one stage carry no wave number, so their order in the list, and with it the
        /// order of the calls, is all that tells the waves apart.
        /// </summary>
        static void AddWave(List<StageData> list, int w, int s, int left, int startLeft, int right, int startRight, float waitLeft, float waitRight, int clear)
        {
            list.Add(new StageData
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
