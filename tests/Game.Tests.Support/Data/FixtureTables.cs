/// <summary>A small, complete set of the sixteen tables, as JSON text.</summary>
public static class FixtureTables
{
    /// <summary>
    /// Rows are keyed by WORLD, STAGE and WAVE together, so stage 1 has two waves and stage 2 has
    /// one. Wave 2 leaves out the right-hand pattern keys and stage 2 leaves out PATTERN
    /// altogether, so a reader of this table must cope with missing keys at both depths.
    /// </summary>
    public const string kStage = """
        [
          {"WORLD":1,"STAGE":1,"WAVE":1,"PATTERN":{"PATTERN_LEFT":1,"STARTENEMY_LEFT":111,"WAIT_TIME_LEFT":1.5,"PATTERN_RIGHT":1,"STARTENEMY_RIGHT":111,"WAIT_TIME_RIGHT":2.0},"CLEAR_COLLECT":10,"REWARD_INDEX":1},
          {"WORLD":1,"STAGE":1,"WAVE":2,"PATTERN":{"PATTERN_LEFT":1,"STARTENEMY_LEFT":111},"CLEAR_COLLECT":10,"REWARD_INDEX":1},
          {"WORLD":1,"STAGE":2,"WAVE":1,"CLEAR_COLLECT":20,"REWARD_INDEX":2,"IS_LOCK":true}
        ]
        """;

    /// <summary>
    /// Index 111 is the one kStage names as STARTENEMY, so it must stay. The fever keys thin out
    /// row by row: 111 has both, 141 only FEVER_WORLD, 113 neither.
    /// </summary>
    public const string kEnemy = """
        [
          {"INDEX":111,"MOVE_SPEED":1.5,"ATTACK_RATE":3,"HP_RATE":10,"GOLD":5,"COLLECT":1,"FEVER_WORLD":1,"FEVER_COLLECT":2},
          {"INDEX":113,"MOVE_SPEED":1.0,"ATTACK_RATE":4,"HP_RATE":20,"GOLD":8,"COLLECT":2},
          {"INDEX":141,"MOVE_SPEED":0.5,"ATTACK_RATE":9,"HP_RATE":300,"GOLD":100,"COLLECT":10,"FEVER_WORLD":1}
        ]
        """;

    /// <summary>
    /// INDEX 1 answers PATTERN_LEFT and PATTERN_RIGHT in kStage. The ORD values jump from 1 to 3,
    /// so a position in the list cannot stand in for ORD.
    /// </summary>
    public const string kPattern = """[ {"INDEX":1,"PATTERN":[{"ORD":1},{"ORD":3}]} ]""";

    public const string kHero = """
        [ {"INDEX":1,"STAT_BASE":10,"STAT_UPGRADE":1,"ATTACK_SPEED":1.0,"ATTACK_RATE":5,"COLLECT_RATE":3,"CRITICAL":5,
           "NEED_GOLD_START":100,"NEED_GOLD_POW":1.5,"MAX_LEVEL":10,"KNOCKBACK":2,"KNOCKBACK_COOLDOWN":3.0,"MAX_ATTACK":50} ]
        """;

    /// <summary>
    /// Optional blocks vary on purpose of coverage: 1102 is the fullest row, while 951 to 953 carry
    /// no MAX_LEVEL or PASSIVE. In 1104 LEVEL_UP lists types 1, 9 and 2 but PASSIVE only 1 and 2,
    /// so the two lists must be paired by TYPE, not by position. The passive value 10.004 has more
    /// decimals than its neighbours, which makes rounding visible. Rows are not sorted by INDEX.
    /// </summary>
    public const string kItem = """
        [
          {"INDEX":1102,"ITEM_TYPE":1,"GRADE":1,"UPGRADE_GOLD":300,"SELL_GOLD":20,"ATTACK_RANGE":1.5,
           "LEVEL_UP":[{"TYPE":1,"VALUE":2.5}],"MAX_LEVEL":{"START":10,"ADD":5},"INFORCE_GOLD":{"START":100,"ADD":50},"LEVELUP_GOLD":{"START":50,"ADD":10},
           "PASSIVE":[{"TYPE":1,"VALUE":10.004},{"TYPE":2,"VALUE":0.5}],"BUFF_INFORCE":[{"TYPE":1,"VALUE":5}],"ACTIVE":[{"TYPE":1,"VALUE":3}]},
          {"INDEX":1202,"ITEM_TYPE":2,"GRADE":1,"UPGRADE_GOLD":300,"SELL_GOLD":20,
           "LEVEL_UP":[{"TYPE":4,"VALUE":0.5}],"MAX_LEVEL":{"START":10,"ADD":5},"INFORCE_GOLD":{"START":100,"ADD":50},"LEVELUP_GOLD":{"START":50,"ADD":10},
           "PASSIVE":[{"TYPE":4,"VALUE":1},{"TYPE":9,"VALUE":1.6}],"BUFF_INFORCE":[{"TYPE":4,"VALUE":1}]},
          {"INDEX":1302,"ITEM_TYPE":3,"GRADE":1,"SELL_GOLD":15,"MAX_LEVEL":{"START":10,"ADD":5},"PASSIVE":[{"TYPE":3,"VALUE":0.25}]},
          {"INDEX":1103,"ITEM_TYPE":1,"GRADE":1,"UPGRADE_GOLD":300,"SELL_GOLD":25,"MAX_LEVEL":{"START":10,"ADD":5},"PASSIVE":[{"TYPE":1,"VALUE":12}]},
          {"INDEX":1104,"ITEM_TYPE":1,"GRADE":1,"SELL_GOLD":25,"MAX_LEVEL":{"START":10,"ADD":5},
           "LEVEL_UP":[{"TYPE":1,"VALUE":1},{"TYPE":9,"VALUE":1},{"TYPE":2,"VALUE":1}],"PASSIVE":[{"TYPE":1,"VALUE":1},{"TYPE":2,"VALUE":1}]},
          {"INDEX":2101,"ITEM_TYPE":1,"GRADE":2,"UPGRADE_GOLD":600,"SELL_GOLD":50,"MAX_LEVEL":{"START":15,"ADD":5},"PASSIVE":[{"TYPE":1,"VALUE":20}]},
          {"INDEX":2102,"ITEM_TYPE":1,"GRADE":2,"UPGRADE_GOLD":600,"SELL_GOLD":50,"MAX_LEVEL":{"START":15,"ADD":5},"PASSIVE":[{"TYPE":1,"VALUE":22}]},
          {"INDEX":2201,"ITEM_TYPE":2,"GRADE":2,"SELL_GOLD":50,"MAX_LEVEL":{"START":15,"ADD":5},"PASSIVE":[{"TYPE":4,"VALUE":2}]},
          {"INDEX":951,"ITEM_TYPE":4,"GRADE":2,"SELL_GOLD":5},
          {"INDEX":952,"ITEM_TYPE":4,"GRADE":3,"SELL_GOLD":5},
          {"INDEX":953,"ITEM_TYPE":4,"GRADE":4,"SELL_GOLD":5}
        ]
        """;

    /// <summary>
    /// File order and ORDER disagree: 9001 comes first but has ORDER 2, so sorting by ORDER gives
    /// 9002, 9001. Row 9002 also omits VALUE, DURATION and TIME.
    /// </summary>
    public const string kDeco = """
        [ {"INDEX":9001,"MONEY_TYPE":90,"NEED_MONEY":500,"ORDER":2,"VALUE":1.5,"DURATION":3,"TIME":2.0},
          {"INDEX":9002,"MONEY_TYPE":91,"NEED_MONEY":50,"ORDER":1} ]
        """;

    /// <summary>
    /// Levels run from 1 to 3 without a gap, and level 1 costs nothing. Going from level 1 to 3
    /// adds up to 200 + 400 = 600 in NEED_GOLD.
    /// </summary>
    public const string kGenerator = """
        [ {"LEVEL":1,"HP":100,"BOOST":0,"NEED_GOLD":0}, {"LEVEL":2,"HP":150,"BOOST":1.5,"NEED_GOLD":200}, {"LEVEL":3,"HP":200,"BOOST":2,"NEED_GOLD":400} ]
        """;

    /// <summary>
    /// Rows follow neither INDEX nor TAB order; within tab 4, 402 stands before 401. Each kind of
    /// limit appears on one row: MAX_PURCHASE on 101, DAILY_MAX_PURCHASE on 401 and COOLDOWN on
    /// 201. Rows 101, 501 and 402 have a payment of code 0 and quantity 0, and 101 is the one with
    /// two rewards.
    /// </summary>
    public const string kShop = """
        [
          {"INDEX":101,"TAB":1,"MAX_PURCHASE":1,"PAYMENT":{"ITEM_CODE":0,"QTY":0},"REWARD":[{"ITEM_CODE":90,"QTY":1000},{"ITEM_CODE":700,"QTY":1}]},
          {"INDEX":501,"TAB":5,"PAYMENT":{"ITEM_CODE":0,"QTY":0},"REWARD":[{"ITEM_CODE":91,"QTY":500}]},
          {"INDEX":402,"TAB":4,"PAYMENT":{"ITEM_CODE":0,"QTY":0},"REWARD":[{"ITEM_CODE":90,"QTY":3000}]},
          {"INDEX":401,"TAB":4,"DAILY_MAX_PURCHASE":2,"PAYMENT":{"ITEM_CODE":91,"QTY":10},"REWARD":[{"ITEM_CODE":90,"QTY":1000}]},
          {"INDEX":901,"TAB":3,"PAYMENT":{"ITEM_CODE":90,"QTY":100},"REWARD":[{"ITEM_CODE":901,"QTY":1}]},
          {"INDEX":902,"TAB":3,"PAYMENT":{"ITEM_CODE":91,"QTY":30},"REWARD":[{"ITEM_CODE":902,"QTY":1}]},
          {"INDEX":701,"TAB":7,"PAYMENT":{"ITEM_CODE":90,"QTY":200},"REWARD":[{"ITEM_CODE":904,"QTY":1}]},
          {"INDEX":801,"TAB":8,"PAYMENT":{"ITEM_CODE":91,"QTY":100},"REWARD":[{"ITEM_CODE":903,"QTY":5}]},
          {"INDEX":201,"TAB":2,"COOLDOWN":30,"PAYMENT":{"ITEM_CODE":119,"QTY":1},"REWARD":[{"ITEM_CODE":91,"QTY":5}]}
        ]
        """;

    /// <summary>
    /// Each BOX_ column is sparse, and 1103 gives BOX_4 an explicit 0 where other rows leave the
    /// key out. Summed by column, BOX_1, BOX_2 and BOX_3 come to 4 each, BOX_4 and BOX_5 to 1, so a
    /// changed number shifts its column's total. Apart from 90, the indexes are also rows of kItem.
    /// </summary>
    public const string kBox = """
        [
          {"INDEX":90,"VALUE":100,"BOX_1":2,"BOX_2":1},
          {"INDEX":1103,"VALUE":1,"BOX_1":1,"BOX_3":3,"BOX_4":0,"BOX_2":1},
          {"INDEX":2101,"VALUE":1,"BOX_1":1,"BOX_3":1,"BOX_2":2},
          {"INDEX":2201,"VALUE":1,"BOX_4":1},
          {"INDEX":1302,"VALUE":1,"BOX_5":1}
        ]
        """;

    /// <summary>
    /// REWARD_INDEX in kStage points here: stage 1 leads to 30 of type 91, stage 2 to 1 of type
    /// 903.
    /// </summary>
    public const string kStageReward = """[ {"INDEX":1,"REWARD_TYPE":91,"REWARD_VALUE":30}, {"INDEX":2,"REWARD_TYPE":903,"REWARD_VALUE":1} ]""";

    public const string kBoxReward = """[ {"INDEX":1,"COUNT":10,"REWARD_TYPE":91,"VALUE":50}, {"INDEX":2,"COUNT":20,"REWARD_TYPE":90,"VALUE":1000} ]""";

    /// <summary>
    /// Deliberately unsorted: by INDEX the order is 111, 221, 314, which is also ascending HP (10,
    /// 20, 30) and SCORE (1, 2, 3).
    /// </summary>
    public const string kDungeonMonster = """[ {"INDEX":314,"HP":30,"SCORE":3}, {"INDEX":111,"HP":10,"SCORE":1}, {"INDEX":221,"HP":20,"SCORE":2} ]""";

    /// <summary>
    /// The value of row 1000 is itself an item index, 1302, which has to exist in kItem.
    /// </summary>
    public const string kValue = """[ {"INDEX":1000,"VALUE":1302}, {"INDEX":901,"VALUE":5} ]""";

    /// <summary>
    /// Keyed by QUEST_INDEX rather than INDEX. TAB and QUEST_TYPE are present on 20001 alone, so
    /// the other rows load without them.
    /// </summary>
    public const string kQuest = """
        [
          {"QUEST_INDEX":10001,"QUEST_VALUE":3,"REWARD":{"TYPE":90,"VALUE":100}},
          {"QUEST_INDEX":10002,"QUEST_VALUE":1,"REWARD":{"TYPE":90,"VALUE":100}},
          {"QUEST_INDEX":10003,"QUEST_VALUE":3,"REWARD":{"TYPE":91,"VALUE":10}},
          {"QUEST_INDEX":10004,"QUEST_VALUE":200,"REWARD":{"TYPE":90,"VALUE":100}},
          {"QUEST_INDEX":10005,"QUEST_VALUE":2,"REWARD":{"TYPE":90,"VALUE":100}},
          {"QUEST_INDEX":20001,"QUEST_VALUE":1,"TAB":9,"QUEST_TYPE":7,"REWARD":{"TYPE":91,"VALUE":5}},
          {"QUEST_INDEX":20012,"QUEST_VALUE":5,"REWARD":{"TYPE":91,"VALUE":20}},
          {"QUEST_INDEX":20013,"QUEST_VALUE":5,"REWARD":{"TYPE":91,"VALUE":20}},
          {"QUEST_INDEX":20014,"QUEST_VALUE":2,"REWARD":{"TYPE":91,"VALUE":30}},
          {"QUEST_INDEX":31102,"QUEST_VALUE":10,"REWARD":{"TYPE":91,"VALUE":15}}
        ]
        """;

    /// <summary>
    /// Thresholds ascend from 0, so any score that is not negative has a row at or below it; 1200,
    /// for example, lies between the second and third rows.
    /// </summary>
    public const string kDungeonReward = """[ {"TOTAL_SCORE":0,"REWARD":{"TYPE":90,"VALUE":100}}, {"TOTAL_SCORE":1000,"REWARD":{"TYPE":90,"VALUE":500}}, {"TOTAL_SCORE":5000,"REWARD":{"TYPE":91,"VALUE":50}} ]""";

    /// <summary>
    /// Unlike kDungeonReward, the lowest threshold is 100 and not 0, so a score of 99 reaches no
    /// row.
    /// </summary>
    public const string kTrophy = """[ {"TROPHY":1,"TOTAL_SCORE":100}, {"TROPHY":2,"TOTAL_SCORE":1000}, {"TROPHY":3,"TOTAL_SCORE":5000} ]""";

    /// <summary>
    /// Builds a new dictionary on each call, so a test can replace or remove a table without
    /// affecting another test. The indexer form means that a path listed twice would silently keep
    /// the later text instead of throwing.
    /// </summary>
    public static Dictionary<string, string> All() => new()
    {
        [DataManager.kPATH_STAGE] = kStage,
        [DataManager.kPATH_ENEMY] = kEnemy,
        [DataManager.kPATH_PATTERN] = kPattern,
        [DataManager.kPATH_HERO] = kHero,
        [DataManager.kPATH_ITEM] = kItem,
        [DataManager.kPATH_DECO] = kDeco,
        [DataManager.kPATH_GENERATOR] = kGenerator,
        [DataManager.kPATH_SHOP] = kShop,
        [DataManager.kPATH_BOX] = kBox,
        [DataManager.kPATH_STAGE_REWARD] = kStageReward,
        [DataManager.kPATH_BOX_REWARD] = kBoxReward,
        [DataManager.kPATH_DUNGEON_MONSTER] = kDungeonMonster,
        [DataManager.kPATH_VALUE] = kValue,
        [DataManager.kPATH_QUEST] = kQuest,
        [DataManager.kPATH_DUNGEON_REWARD] = kDungeonReward,
        [DataManager.kPATH_INFINITY_TROPHY] = kTrophy,
    };
}
