/// <summary>Everything the player owns or has achieved; its field layout is the save format.</summary>
public sealed class UserData
{
    public const int kEQUIP_SLOT_COUNT = 3;

    /// <summary>
    /// On load this and the next two moments are clamped to between 0 and now, because a later one
    /// would hold back day changes.
    /// </summary>
    public long ATTENDANCE_DT;
    public long CONNECT_DT;
    public long ACTIVE_DT;
    public DungeonData DUNGEON_DATA = new();
    public List<PlayerHeroData> PLAYER_HERO_DATA = new();
    public List<PlayerEquipmentData> PLAYER_EQUIPMENT_DATA = new();
    /// <summary>
    /// The number of initial values must equal kEQUIP_SLOT_COUNT; on load a shorter array is padded
    /// with -1 and a longer one is cut.
    /// </summary>
    public int[] USE_EQUIPMENT_DATA = { -1, -1, -1 };
    public List<ItemData> ITEM_DATA = new();
    public List<int> DECO_DATA = new();
    public int GENERATOR_LEVEL = 1;
    public List<int> PURCHASE_ITEM = new();
    public List<int> DAILY_PURCHASE_ITEM = new();
    public int IAP_PURCHASE_COUNT;
    public UserQuestData QUEST_DATA = new();
    public List<MailData> MAIL_DATA = new();
    public long ADS_END_TIME;
    public int BOX_REWARD_INDEX = 1;
    public int BOX_COUNT;
    public int PLAYER_HERO = 1;
    public List<int> CLEAR_TUTORIAL = new();
    public bool TUTORIAL_CLEAR;
    public bool IS_REVIEW;
}
