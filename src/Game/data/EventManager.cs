/*
 * Each public event method fills an ordered parameter set, often starting from the current stage
 * count, and passes it to one private sender. For events that ask for it, the sender adds a
 * snapshot of the player read from the data manager, then delivers the set twice: with its typed
 * values to one service and as text to the other. Start-up must run first, because until then the
 * player counts as new and the first-play date is 0. Start-up also hooks the application focus
 * event, which drives the play-time total until the object is disposed.
 */
using System.Globalization;
using Quenmark;

/// <summary>
/// Turns game moments into named analytics events with an ordered, flat parameter set, sent to
/// the social network's app-event log and to the attribution service; classifies the player as new
/// or returning and adds up play time in the preferences.
/// </summary>
public sealed class EventManager : SingletonGameObject<EventManager>
{
    /// <summary>
    /// The members are the preference keys: FirstPlayTime stores epoch milliseconds as invariant
    /// text, PlayTime a whole number of minutes.
    /// </summary>
    public enum kTIME { FirstPlayTime = 0, PlayTime = 1 }
    /// <summary>
    /// Member names are sent as the event's "type" text, so renaming one changes what is reported.
    /// </summary>
    public enum kBUTTON_TYPE { Shop = 0, EquipmentShop = 1, Quest = 2, Inventory = 3, EnergyGenerator = 4, Stage = 5, Config = 6, Package = 7 }
    public enum kGET_GOLD_TYPE { SellItem = 0, StageReward = 1, PurchaseGold = 2 }
    public enum kGOLD_TYPE { CharUpgrade = 0, ItemUpgrade = 1, ItemLevelUp = 2, ItemMix = 3, GeneratorUpgrade = 4, DecoPurchase = 5, NormalBox = 6, SpecialBox = 7 }
    /// <summary>
    /// The parameter keys for these come from the switch in UseJewelry, so the spelling of a member
    /// name does not reach the event.
    /// </summary>
    public enum kJEWELRY_TYPE { DeocPurchase = 0, NormalBox = 1, SpecialBox = 2, GoldPurchase = 3 }
    public enum kGET_ITEM_TYPE { WorldClear = 0, EnergyBox = 1, StoreBox = 2 }
    public enum kTUTORIAL_TYPE { Stage = 0, Character = 1, Shop = 2 }

    public const string kUSER_NEW = "new";
    public const string kUSER_NORMAL = "normal";
    /// <summary>One day less one millisecond: a start later than this after the first is a returning player.</summary>
    public const long kNEW_USER_SPAN_MS = 86_399_999;

    string m_UserType = kUSER_NEW;
    /// <summary>
    /// Local calendar date of the first play packed as year, month, day digits; 0 until
    /// Initialization has run.
    /// </summary>
    int m_FirstPlay;
    bool m_IsSubscribed;

    public string UserType => m_UserType;
    public int FirstPlay => m_FirstPlay;

    /// <summary>Start-up, before the data manager: first-play time, player kind, play-time counting.</summary>
    public void Initialization()
    {
        // The focus event is static, so a second Initialization without this guard would add each
        // focus loss's minutes twice.
        if (!m_IsSubscribed)
        {
            GameManager.OnApplicationFocusEvent += SavePlayTime;
            m_IsSubscribed = true;
        }
        long now = GameClock.Now();
        var prefs = PreferenceManager.Instance;
        var stored = prefs.LoadString(kTIME.FirstPlayTime, "");
        // An empty preference means a first start. Unreadable text takes the same path after a
        // warning, and the current time overwrites it.
        if (!long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var first))
        {
            if (stored.Length > 0) Debug.LogWarning($"The stored first-play time \"{stored}\" is not a time; it starts again now");
            m_UserType = kUSER_NEW;
            m_FirstPlay = ToDate(now);
            prefs.SaveString(kTIME.FirstPlayTime, now.ToString(CultureInfo.InvariantCulture));
            return;
        }
        // The comparison is strict: 86,399,999 ms after the first play is still "new", 86,400,000
        // ms is "normal". A stored time later than the clock gives a negative span and also stays
        // "new".
        m_UserType = now - first > kNEW_USER_SPAN_MS ? kUSER_NORMAL : kUSER_NEW;
        m_FirstPlay = ToDate(first);
    }

    /// <summary>
    /// Packs the local date into decimal digits, so packed dates sort in calendar order: 7 March
    /// 2031 becomes 20310000 + 300 + 7 = 20310307.
    /// </summary>
    static int ToDate(long ms)
    {
        var local = TimeExtension.ParseToLocalTime(ms);
        return local.Year * 10000 + local.Month * 100 + local.Day;
    }

    /// <summary>Focus gain restarts the play-time counter; focus loss adds its whole minutes to "PlayTime".</summary>
    public void SavePlayTime(bool hasFocus)
    {
        if (hasFocus) GameManager.Instance.ClearPlayTime();
        else AddPlayTime(GameManager.Instance.GetPlayTime());
    }

    /// <summary>Adds the whole minutes of <paramref name="seconds"/> to the stored play time.</summary>
    public void AddPlayTime(float seconds)
    {
        var prefs = PreferenceManager.Instance;
        // The cast truncates, and the rest is not stored: 150 seconds adds 2 minutes, 59 seconds
        // adds 0.
        int minutes = (int)(seconds / 60f);
        prefs.SaveInt(kTIME.PlayTime, prefs.LoadInt(kTIME.PlayTime, 0) + minutes);
    }

    // Events -------------------------------------------------------------------------------

    public void StageStart(int world, int stage)
    {
        var data = DataManager.Instance;
        // "start_first" is "Yes" only at a count of exactly 1, so the start must already be
        // counted when this method is called; a count of 0 reports "No".
        int count = data.GetStartCount(world, stage);
        var p = new OrderedDictionary<string, object>
        {
            ["stage"] = data.GetStageCount(world, stage),
            ["start_count"] = count,
            ["start_first"] = count == 1 ? "Yes" : "No",
        };
        Send("Stage_start", p, true);
    }

    /// <summary>
    /// The world and stage pair is sent as the single number GetStageCount returns for it, the same
    /// form StageStart uses, so the two events can be matched.
    /// </summary>
    public void StageEnd(int world, int stage, bool isClear, int gold, int energy)
    {
        var data = DataManager.Instance;
        var p = new OrderedDictionary<string, object>
        {
            ["stage"] = data.GetStageCount(world, stage),
            ["start_count"] = data.GetStartCount(world, stage),
            ["stage_result"] = isClear ? "clear" : "fail",
            ["get_fuel"] = energy,
            ["stage_reward"] = gold,
        };
        Send("Stage_end", p, true);
    }

    public void GetGold(kGET_GOLD_TYPE type, int value)
    {
        var p = CurrentStage();
        // The type picks the one key that carries the amount; a type without its own arm is
        // reported as "purchase_gold".
        p[type switch
        {
            kGET_GOLD_TYPE.SellItem => "sell_item",
            kGET_GOLD_TYPE.StageReward => "stage_reward",
            _ => "purchase_gold",
        }] = value;
        Send("Get_gold", p, true);
    }

    public void UseGold(kGOLD_TYPE type, int value)
    {
        var p = CurrentStage();
        switch (type)
        {
            // Box purchases report only "yes"; the amount passed in is not sent for them.
            case kGOLD_TYPE.NormalBox: p["purchase_normal_box"] = "yes"; break;
            case kGOLD_TYPE.SpecialBox: p["purchase_special_box"] = "yes"; break;
            default:
                // DecoPurchase has no arm of its own and reaches the last one, as would a newly
                // added type until it is given a key here.
                p[type switch
                {
                    kGOLD_TYPE.CharUpgrade => "purchase_character_upgrade",
                    kGOLD_TYPE.ItemUpgrade => "purchase_item_upgrade",
                    kGOLD_TYPE.ItemLevelUp => "purchase_item_levelup",
                    kGOLD_TYPE.ItemMix => "purchase_item_mix",
                    kGOLD_TYPE.GeneratorUpgrade => "purchase_energy_upgrade",
                    _ => "purchase_energy_decoration",
                }] = value;
                break;
        }
        Send("Use_gold", p, true);
    }

    public void UseJewelry(kJEWELRY_TYPE type, int value)
    {
        var p = CurrentStage();
        switch (type)
        {
            // Decorations and gold carry the amount spent, while the two box types send "yes" and
            // ignore it.
            case kJEWELRY_TYPE.DeocPurchase: p["purchase_energy_decoration"] = value; break;
            case kJEWELRY_TYPE.NormalBox: p["purchase_normal_box"] = "yes"; break;
            case kJEWELRY_TYPE.SpecialBox: p["purchase_special_box"] = "yes"; break;
            default: p["purchase_gold"] = value; break;
        }
        Send("Use_jewelry", p, true);
    }

    public void GetItem(kGET_ITEM_TYPE type, string value)
    {
        var p = CurrentStage();
        p[type switch
        {
            kGET_ITEM_TYPE.WorldClear => "from_world_clear",
            kGET_ITEM_TYPE.EnergyBox => "from_fuel_box",
            _ => "from_store_box",
        }] = value;
        Send("Get_item", p, true);
    }

    public void UserLogin() => Send("User_login", CurrentStage(), true);

    public void ButtonClick(kBUTTON_TYPE type) => Send("ButtonClick", new OrderedDictionary<string, object> { ["type"] = type.ToString() }, false);

    public void TipButtonClick(kBUTTON_TYPE type) => Send("Over_ButtonClick", new OrderedDictionary<string, object> { ["type"] = type.ToString() }, false);

    public void NewTutorial(kTUTORIAL_TYPE type) => Send("NewTutorial", new OrderedDictionary<string, object> { ["type"] = type.ToString() }, false);

    /// <summary>
    /// Builds a new set on each call, so callers can add their own keys and let Send append more
    /// without touching another event.
    /// </summary>
    OrderedDictionary<string, object> CurrentStage() => new() { ["stage"] = DataManager.Instance.GetStageCount() };

    /// <summary>The player's state, appended to every event but the click and tutorial ones.</summary>
    void AppendUserState(OrderedDictionary<string, object> p)
    {
        var data = DataManager.Instance;
        var user = data.GetUserData();
        p["user_type"] = m_UserType;
        p["payment_user"] = user.IAP_PURCHASE_COUNT > 0 ? "yes" : "no";
        p["character_level"] = data.GetHeroLevel();
        p["character_item"] = user.PLAYER_EQUIPMENT_DATA.Count;
        // A missing equipment list counts as 0 items worn.
        p["character_item_mounting"] = data.GetUseEquipmentData()?.Count ?? 0;
        p["energy_level"] = user.GENERATOR_LEVEL;
        p["energy_decoration"] = user.DECO_DATA.Count;
        p["have_gold"] = data.GetItemCount((int)kITEM.Gold);
        p["have_jewelry"] = data.GetItemCount((int)kITEM.Diamond);
        p["have_fuel"] = data.GetItemCount((int)kITEM.Energy);
    }

    void Send(string eventName, OrderedDictionary<string, object> parameters, bool withUserState)
    {
        try
        {
            // The player's state goes in after the event's own parameters, so those keep the front
            // places. Reading it inside the try means a failure there is logged rather than thrown
            // to the caller.
            if (withUserState) AppendUserState(parameters);
            FacebookManager.Instance.LogAppEvent(eventName, 0f, parameters);
            var text = new OrderedDictionary<string, string>(parameters.Count);
            // Converting with the invariant culture keeps number formats independent of the device
            // language, and copying in sequence preserves the parameter order.
            foreach (var (k, v) in parameters) text[k] = Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";
            AppsFlyerManager.Instance.EventTracking(eventName, text);
        }
        catch (Exception e)
        {
            // Analytics is fire-and-forget; it must never break the moment it reports.
            Debug.LogError($"Analytics event {eventName} could not be sent: {e.Message}");
        }
    }

    public override void DisposeObject()
    {
        // The static event would otherwise keep this object alive and calling SavePlayTime;
        // clearing the flag afterwards lets a later Initialization subscribe again.
        if (m_IsSubscribed) GameManager.OnApplicationFocusEvent -= SavePlayTime;
        m_IsSubscribed = false;
        base.DisposeObject();
    }
}
