using Quenmark;

public sealed partial class DataManager
{
    public const int kSTARTER_WEAPON = 1102;
    public const int kSTARTER_SHIELD = 1202;
    public const int kVALUE_STARTER_EXTRA = 1000;
    public const int kSTARTER_GEMS = 80;

    // The preference store's notes on how it opened its file.
    const string kSTORE_RESTORED = "restored-from-backup";
    const string kSTORE_LOST = "lost";

    /// <summary>Owned items whose table row is gone: kept for the save, hidden from play.</summary>
    readonly List<PlayerEquipmentData> m_ListHiddenEquipment = new();

    kSAVE_RECOVERY m_SaveRecovery;
    bool m_IsSaveNoticeShown;

    public UserData GetUserData() => m_UserData;

    public ServerData GetServerData() => m_ServerData;

    /// <summary>
    /// The game's store or info page from the server data, or none when the operator named none (or
    /// named something that is no web page): then nothing offers to open it.
    /// </summary>
    public string? GetStorePageUrl()
    {
        var url = m_ServerData.PLATFORM?.URL;
        return Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) ? url : null;
    }

    public List<MailData> GetServerMailData() => m_ListServerMailData;

    /// <summary>Owned items kept in the save but hidden because their table row is gone.</summary>
    public IReadOnlyList<PlayerEquipmentData> GetHiddenEquipmentData() => m_ListHiddenEquipment;

    /// <summary>What start-up had to do about a damaged save.</summary>
    public kSAVE_RECOVERY SaveRecoveryState => m_SaveRecovery;

    /// <summary>Where the damaged save text was kept, when there was one.</summary>
    public string? DamagedSaveFile { get; private set; }

    /// <summary>
    /// The local text code telling the player what happened to a damaged save, once: the first call
    /// after such a start returns it, later calls 0.
    /// </summary>
    public int TakeSaveNoticeTextCode()
    {
        if (m_IsSaveNoticeShown || m_SaveRecovery == kSAVE_RECOVERY.None) return 0;
        m_IsSaveNoticeShown = true;
        return m_SaveRecovery switch
        {
            kSAVE_RECOVERY.RestoredEarlierSave => DataText.kSAVE_RESTORED,
            kSAVE_RECOVERY.RepairedValues => DataText.kSAVE_REPAIRED,
            _ => DataText.kSAVE_LOST,
        };
    }

    // Start-up -----------------------------------------------------------------------------

    /// <summary>The start-up sequence after the tables: load or set up the player, mail, day change, save.</summary>
    public void InitializeUserData()
    {
        if (PlayerPrefs.HasKey(UserDataCodec.kKEY)) LoadUserData();
        else RecoverMissingSave();
        CheckAdsRemoval();

        if (m_UserData.PLAYER_HERO_DATA.Count == 0) SetUpNewPlayer();
        else if (m_UserData.TUTORIAL_CLEAR)
        {
            foreach (var t in new[] { kTUTORIAL_TYPE.Intro, kTUTORIAL_TYPE.Equipment, kTUTORIAL_TYPE.BoxPurchase })
                if (!m_UserData.CLEAR_TUTORIAL.Contains((int)t)) m_UserData.CLEAR_TUTORIAL.Add((int)t);
        }

        CheckServerMail();
        CheckAttendance();
        m_UserData.CONNECT_DT = GameClock.Now();
        SaveUserData();
        // The save as this start left it: the fallback of a later start that finds the save damaged.
        // A new game forced by damage is worse than any copy left on disk, so it never replaces one.
        var recovery = NewRecovery();
        if (m_SaveRecovery != kSAVE_RECOVERY.StartedNewGame || recovery.SnapshotIsIntactOrAbsent())
            recovery.WriteSnapshot(PlayerPrefs.GetString(UserDataCodec.kKEY, ""));
    }

    static SaveRecovery NewRecovery() => new(Application.persistentDataPath, StoreBackupPath());

    /// <summary>
    /// The store holds no save. In a data folder that never had one this is a new player, silently;
    /// otherwise (the check of a save is left, the file was unreadable, a backup or a copy exists)
    /// the save was lost from the file, so the newest intact copy is taken and the player told.
    /// </summary>
    void RecoverMissingSave()
    {
        var store = PlayerPrefs.Store;
        var recovery = NewRecovery();
        bool hadSave = store.HasKey(SaveIntegrity.kHASH_KEY) || store.RecoveryNote == kSTORE_LOST || recovery.AnyEarlierCopyExists();
        if (!hadSave) return;
        store.KeepBackupAsItIs();
        var restored = recovery.RecoverMissing(string.IsNullOrEmpty(store.FilePath) ? null : store.FilePath);
        DamagedSaveFile = recovery.DamagedFile;
        m_SaveRecovery = restored != null ? kSAVE_RECOVERY.RestoredEarlierSave : kSAVE_RECOVERY.StartedNewGame;
        m_IsSaveNoticeShown = false;
        if (restored == null) return;
        m_UserData = restored;
        RebuildEquipment();
    }
    void SetUpNewPlayer()
    {
        m_UserData.PLAYER_HERO_DATA.Add(new PlayerHeroData { HERO_INDEX = 1, HERO_LEVEL = 1 });
        AddEquipmentData(kSTARTER_WEAPON);
        AddEquipmentData(kSTARTER_SHIELD);
        foreach (var item in m_UserData.PLAYER_EQUIPMENT_DATA) ChangeEquipmentData((kEQUIPMENT_TYPE)item.ITEM.ITEM_TYPE, item.INDEX);
        if (HasValueData(kVALUE_STARTER_EXTRA)) AddEquipmentData(GetValueData(kVALUE_STARTER_EXTRA));
        else Debug.LogError($"Table {kPATH_VALUE} has no row {kVALUE_STARTER_EXTRA}; the new player gets no extra item");
        ItemUpdate(new ItemData((int)kITEM.Diamond, kSTARTER_GEMS));
    }

    void CheckAdsRemoval()
    {
        if (IsAdsRemoved || GetItemCount((int)kITEM.Ads) <= 0) return;
        IsAdsRemoved = true;
        Raise(OnAdsRemoved);
    }

    // Load and save ------------------------------------------------------------------------

    /// <summary>
    /// Loads the stored save and rebuilds every owned item from the table. A save that is damaged
    /// (fails its check, cannot be read, lacks a member every save has) is kept aside and replaced
    /// by the newest earlier intact copy, else by a new game; odd values are repaired. Either way
    /// the player is told once (<see cref="TakeSaveNoticeTextCode"/>).
    /// </summary>
    public void LoadUserData()
    {
        var store = PlayerPrefs.Store;
        var stored = store.GetString(UserDataCodec.kKEY, "");
        string? hash = store.HasKey(SaveIntegrity.kHASH_KEY) ? store.GetString(SaveIntegrity.kHASH_KEY, "") : null;
        var recovery = NewRecovery();
        if (UserDataCodec.TryDecode(stored, hash, out var loaded, out var error, out var repairs))
        {
            // The store fell back to its backup file: the save read is an earlier one.
            if (store.RecoveryNote == kSTORE_RESTORED) Tell(kSAVE_RECOVERY.RestoredEarlierSave);
            else if (repairs.Count > 0) Tell(kSAVE_RECOVERY.RepairedValues);
        }
        else
        {
            // The file as loaded holds the damage: the backup stays the intact copy it is.
            store.KeepBackupAsItIs();
            var restored = recovery.Recover(stored, error);
            DamagedSaveFile = recovery.DamagedFile;
            m_SaveRecovery = restored != null ? kSAVE_RECOVERY.RestoredEarlierSave : kSAVE_RECOVERY.StartedNewGame;
            m_IsSaveNoticeShown = false;
            loaded = restored ?? new UserData();
        }
        m_UserData = loaded;
        RebuildEquipment();
    }

    void Tell(kSAVE_RECOVERY what)
    {
        if (m_SaveRecovery != kSAVE_RECOVERY.None) return;
        m_SaveRecovery = what;
        m_IsSaveNoticeShown = false;
    }

    static string? StoreBackupPath()
    {
        var store = PlayerPrefs.Store;
        return string.IsNullOrEmpty(store.FilePath) ? null : store.BackupPath;
    }

    /// <summary>Rebuilds each owned item's private row; items without a row are hidden and kept.</summary>
    void RebuildEquipment()
    {
        m_ListHiddenEquipment.Clear();
        var list = m_UserData.PLAYER_EQUIPMENT_DATA;
        var slots = m_UserData.USE_EQUIPMENT_DATA;
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var row = GetEquipmentData(item.ITEM_INDEX);
            if (row != null)
            {
                // Rebuilding replays every level: a level beyond what the item can reach is no play's
                // result and would take minutes to replay.
                int maxLevel = row.MAX_LEVEL.START + row.MAX_LEVEL.ADD * (Math.Max(1, item.ITEM_UPGRADE_LEVEL) - 1);
                if (maxLevel >= 1 && item.ITEM_LEVEL > maxLevel)
                {
                    Debug.LogWarning($"Save repaired on load: item {item.INDEX} level {item.ITEM_LEVEL} lowered to its maximum {maxLevel}");
                    item.ITEM_LEVEL = maxLevel;
                    Tell(kSAVE_RECOVERY.RepairedValues);
                }
                item.UpdateItemData(row);
                continue;
            }
            Debug.LogError($"Owned item {item.INDEX} names equipment {item.ITEM_INDEX}, which the table lacks; it is kept in the save and hidden from play");
            for (int s = 0; s < slots.Length; s++)
                if (slots[s] == item.INDEX) slots[s] = -1;
            m_ListHiddenEquipment.Add(item);
            list.RemoveAt(i--);
        }
        if (m_ListHiddenEquipment.Count > 0 || !HasDenseIndices(list)) Renumber();
    }

    static bool HasDenseIndices(List<PlayerEquipmentData> list)
    {
        var seen = new bool[list.Count];
        foreach (var item in list)
        {
            if (item.INDEX < 0 || item.INDEX >= list.Count || seen[item.INDEX]) return false;
            seen[item.INDEX] = true;
        }
        return true;
    }

    /// <summary>
    /// Writes the whole save under "UserData" (the store writes the file atomically, keeping the
    /// previous one). When the disk refuses, the save stays in memory and <see cref="SaveWriteMonitor"/>
    /// tells the player and tries again.
    /// </summary>
    public void SaveUserData()
    {
        // A watched replay runs on the recorded save, which is never written: what is saved is the player's own.
        var user = m_WatcherUserData ?? m_UserData;
        var hiddenList = m_WatcherUserData != null ? m_WatcherHiddenEquipment : m_ListHiddenEquipment;
        var play = user.PLAYER_EQUIPMENT_DATA;
        if (hiddenList.Count > 0)
        {
            var all = new List<PlayerEquipmentData>(play);
            int next = play.Count;
            foreach (var hidden in hiddenList)
            {
                hidden.INDEX = next++;
                all.Add(hidden);
            }
            user.PLAYER_EQUIPMENT_DATA = all;
        }
        try
        {
            // The save and its check go to disk in one write, so neither is ever seen without the other.
            var stored = UserDataCodec.Encode(user);
            PlayerPrefs.Store.SetStrings(new KeyValuePair<string, string>[]
            {
                new(UserDataCodec.kKEY, stored),
                new(SaveIntegrity.kHASH_KEY, SaveIntegrity.Hash(stored)),
            });
        }
        finally
        {
            user.PLAYER_EQUIPMENT_DATA = play;
        }
        if (PlayerPrefs.Store.WriteError != null) SaveWriteMonitor.Watch();
    }

    // Server data and mail -----------------------------------------------------------------

    /// <summary>Takes the backend's start-up answer. False (keeping defaults) when it is not a JSON object.</summary>
    public bool SetServerData(string result)
    {
        m_ListServerMailData.Clear();
        var parsed = ServerDataParser.Parse(result, GameClock.Now(), GameClock.GmtHours() * 3_600_000L, m_ListServerMailData);
        m_ServerData = parsed ?? new ServerData();
        return parsed != null;
    }

    public bool IsOldVersion() => Constants.kVERSION_CODE < m_ServerData.PLATFORM.ESSENTIAL_VERSION;

    public bool IsReviewVersion() => Constants.kVERSION_CODE == m_ServerData.PLATFORM.REVIEW_VERSION;

    /// <summary>Delivers the server mails that are newer than the previous start-up.</summary>
    public void CheckServerMail() => TakeServerMail(m_ListServerMailData);

    void TakeServerMail(List<MailData> serverMail)
    {
        foreach (var mail in serverMail)
        {
            long key = mail.STDT != 0 ? mail.STDT : mail.INDEX;
            if (key < m_UserData.CONNECT_DT) continue;
            // A mail already in the box (a clock set back) must not pay out twice.
            if (m_UserData.MAIL_DATA.Exists(m => m.INDEX == mail.INDEX)) continue;
            m_UserData.MAIL_DATA.Add(mail);
        }
    }

    /// <summary>
    /// Mail sent while the game runs, from a fresh server answer: the start-up intake again, after
    /// which the intake time moves on so a mail received and deleted never comes back. Only the mail is
    /// taken: the start-up answer's server time stays the base of the game clock. The number delivered.
    /// </summary>
    public int DeliverServerMail(string serverAnswer)
    {
        var mails = new List<MailData>();
        if (ServerDataParser.Parse(serverAnswer, GameClock.Now(), GameClock.GmtHours() * 3_600_000L, mails) == null) return 0;
        int before = m_UserData.MAIL_DATA.Count;
        TakeServerMail(mails);
        m_UserData.CONNECT_DT = Math.Max(m_UserData.CONNECT_DT, GameClock.Now());
        int delivered = m_UserData.MAIL_DATA.Count - before;
        if (delivered > 0) SaveUserData();
        return delivered;
    }

    // Day change ---------------------------------------------------------------------------

    /// <summary>At start-up: on a new local day, daily purchases and daily quests restart and one attendance counts.</summary>
    public void CheckAttendance()
    {
        long now = GameClock.Now();
        var stored = TimeExtension.ParseToLocalTime(m_UserData.ATTENDANCE_DT);
        var today = TimeExtension.ParseToLocalTime(now);
        if (stored.Year >= today.Year && stored.Month >= today.Month && stored.Day >= today.Day) return;
        m_UserData.DAILY_PURCHASE_ITEM.Clear();
        m_UserData.QUEST_DATA.Reset(GetQuestDataType((int)kQUEST_TYPE.Daily));
        m_UserData.ATTENDANCE_DT = now;
        UpdateQuestData(kQUEST_ATTENDANCE);
    }

    /// <summary>
    /// The day change for a game left running past midnight: when the game clock is on another
    /// local date than the last day change, runs it now and saves. True when it ran.
    /// </summary>
    public bool CheckDayChange()
    {
        if (!UtilManager.Instance.IsDifferentDay(GameClock.Now(), m_UserData.ATTENDANCE_DT)) return false;
        var before = m_UserData.ATTENDANCE_DT;
        CheckAttendance();
        if (m_UserData.ATTENDANCE_DT == before) return false;
        SaveUserData();
        return true;
    }

    // Stage bookkeeping --------------------------------------------------------------------

    public void StageCount(int world, int stage)
    {
        int s = GetStageCount(world, stage);
        var count = m_UserData.DUNGEON_DATA.STAGE_COUNT.Find(c => c.STAGE == s);
        // A count at the largest integer stays there rather than wrapping negative.
        if (count != null) count.COUNT = count.COUNT == int.MaxValue ? int.MaxValue : count.COUNT + 1;
        else m_UserData.DUNGEON_DATA.STAGE_COUNT.Add(new StageCount { STAGE = s, COUNT = 1 });
    }

    public int GetStartCount(int world, int stage)
    {
        int s = GetStageCount(world, stage);
        return m_UserData.DUNGEON_DATA.STAGE_COUNT.Find(c => c.STAGE == s)?.COUNT ?? 0;
    }

    public int GetStageCount(int world, int stage) => (world - 1) * 6 + stage;

    public int GetStageCount() => GetStageCount(m_UserData.DUNGEON_DATA.PLAY_WORLD, m_UserData.DUNGEON_DATA.PLAY_STAGE);

    public void SaveDungeonData(int world, int stage, float bestRecordValue)
    {
        var d = m_UserData.DUNGEON_DATA;
        if (world > d.PLAY_WORLD)
        {
            d.PLAY_WORLD = world;
            d.PLAY_STAGE = stage;
            d.BEST_RECORD_VALUE = 0;
        }
        else if (world == d.PLAY_WORLD)
        {
            if (d.PLAY_STAGE < stage) d.PLAY_STAGE = stage == 6 ? 5 : stage;
            if (bestRecordValue > d.BEST_RECORD_VALUE) d.BEST_RECORD_VALUE = bestRecordValue;
        }
    }

    public void SaveDungeonData(int score) => m_UserData.DUNGEON_DATA.INFINITY_SCORE = Math.Max(m_UserData.DUNGEON_DATA.INFINITY_SCORE, score);

    public bool CheckClearWorld(int world) => m_UserData.DUNGEON_DATA.PLAY_WORLD >= world;

    // Tutorials and review -----------------------------------------------------------------

    public void ClearTutorial(kTUTORIAL_TYPE type)
    {
        if (!m_UserData.CLEAR_TUTORIAL.Contains((int)type)) m_UserData.CLEAR_TUTORIAL.Add((int)type);
        SaveUserData();
    }

    public bool IsTutorialClear(kTUTORIAL_TYPE type) => m_UserData.CLEAR_TUTORIAL.Contains((int)type);

    public void SetReview(bool isReview) => m_UserData.IS_REVIEW = isReview;
}
