/*
 * Presents the outcome of a battle and hands the takings over when the player leaves.
 * Initialization picks the normal or the Infinity layout, fills it and starts the matching
 * count-up coroutine, which sets m_IsDirectEnd at its end; until then the buttons have no effect.
 * The lobby, tip and watch buttons and the back key all go through OnClickLobby to Leave, which
 * passes m_CurrencyData to GameOver and then runs m_TipCallback. The amounts on the labels are
 * counted apart from m_CurrencyData, so a change to what is paid must be made in both.
 */
using System.Collections;
using System.Globalization;
using Quenmark;

/// <summary>
/// The end-of-battle summary. Normal: bonus lines whose amounts count up, a rewarded video that
/// doubles the gold, the takings banked on leaving. Infinity: the score, trophy, reward, new
/// record and the leaderboard.
/// </summary>
public sealed class UIResultPopUp : SLayer
{
    public enum kNOTIFY { WorldClear = 0 }
    /// <summary>
    /// The values double as indexes into m_ListResultEvent, so their order must match the order of
    /// the Add calls in EventCheck.
    /// </summary>
    public enum kRESULT_EVENT { ZombieKill = 0, AttackCount = 1, Condolence = 2, GoldDeco = 3, GemDeco = 4, AD = 5 }

    public const int kCONDOLENCE_GOLD = 100;
    public const float kCOUNT_STEP = 0.03f;

    public GameObject? m_ObjectNormal, m_ObjectInfinity;
    public UILabel? m_LabelNormalWorld, m_LabelInfinityWorld;
    public UISprite? m_SpriteFuel;
    /// <summary>
    /// Slot 0 shows gold, 1 gems and 2 energy, as chosen in UpdateReward.
    /// </summary>
    public UILabel?[] m_LabelCurrency = new UILabel?[3];
    public UILabel? m_LabelBonus;
    public float m_DelayTime = 0.4f;
    public UILabel? m_LabelMyScore, m_LabelReward;
    public UISprite? m_SpriteRewardIcon, m_SpriteTrophyIcon;
    public GameObject? m_ObejctNewRecord;
    public UISprite? m_SpriteAdButton;
    /// <summary>"Watch": the run just played, again, from its replay.</summary>
    public GameObject? m_ObjectWatch;
    /// <summary>
    /// The list that Leave hands to GameOver: what the player is really paid. The consolation and
    /// the doubled gold are written into it.
    /// </summary>
    public List<ItemData> m_CurrencyData = new();
    public bool m_IsClear;
    public bool m_IsAD;
    /// <summary>
    /// True once the count-up has finished. It is the gate for the lobby, video, ranking, watch and
    /// tip buttons, so a count-up coroutine that ended without setting it would leave the player
    /// stuck here.
    /// </summary>
    public bool m_IsDirectEnd;
    /// <summary>
    /// Running totals behind the three labels; they are not what GameOver receives.
    /// </summary>
    public int m_ResultGold, m_ResultGem, m_ResultEnergy;
    public readonly List<ResultEvent> m_ListResultEvent = new();
    public bool m_IsInfinityMode;
    public int m_Score;
    public int m_CondolenceMoney;
    /// <summary>
    /// What to do after the takings are handed over, such as opening a lobby page or starting a
    /// replay; null for a plain return to the lobby.
    /// </summary>
    public Action? m_TipCallback;

    bool m_IsWatching;
    bool m_IsLeaving;
    bool m_IsReporting;
    int m_BestBefore;
    Reward? m_Reward;

    public bool IsLeaving => m_IsLeaving;
    public int BestBefore => m_BestBefore;
    public string BonusText => m_LabelBonus?.text ?? "";
    public string CurrencyText(int index) => index is >= 0 and < 3 ? m_LabelCurrency[index]?.text ?? "" : "";

    static DungeonManager Dungeon => DungeonManager.Instance;
    static DataManager Data => DataManager.Instance;
    static void Play(string key) => BattleServices.Instance.PlayEffect(key);

    // Set-up ----------------------------------------------------------------------------------

    public override void Initialization()
    {
        base.Initialization();
        m_IsInfinityMode = Dungeon.IsInfinityMode;
        var top = Dungeon.m_IngameTopbar;
        // Taken once at opening, so the record test in the set-up and the one seconds later in
        // InfinityCountUp compare with the same number.
        m_BestBefore = Data.GetUserData().DUNGEON_DATA.INFINITY_SCORE;
        if (m_IsInfinityMode) SetUpInfinity();
        else SetUpNormal(top);
        Play("UI_RESULT");
        GameManager.Instance.Hide<UIIngameTopbar>();
        EndScreenAutoPilot.AttachIfBot(CacheGameObject);
        if (m_IsInfinityMode) StartCoroutine(InfinityCountUp());
        else
        {
            // Must come before the count-up, which reads entries 0 to 4 of the list filled here.
            EventCheck(top);
            StartCoroutine(NormalCountUp());
        }
    }

    void SetUpInfinity()
    {
        m_ObjectNormal?.SetActive(false);
        m_ObjectInfinity?.SetActive(true);
        m_SpriteTrophyIcon?.gameObject.SetActive(false);
        m_ObejctNewRecord?.SetActive(false);
        m_Score = Dungeon.Score;
        // May be null when no reward row fits the score. The takings list then stays empty, the
        // icon is hidden and the reward counts to 0.
        m_Reward = Data.GetInfinityReward(m_Score);
        m_CurrencyData = new List<ItemData>();
        if (m_Reward != null) m_CurrencyData.Add(new ItemData(m_Reward.TYPE, m_Reward.VALUE));
        else Debug.LogWarning($"No Infinity reward row fits the score {m_Score}; the run pays nothing.");
        if (m_SpriteRewardIcon != null)
        {
            string icon = m_Reward?.TYPE switch { (int)kITEM.Energy => "SpecialFuel", (int)kITEM.Diamond => "Gem", _ => "Gold" };
            MenuArt.SetSprite(m_SpriteRewardIcon, icon);
            m_SpriteRewardIcon.gameObject.SetActive(m_Reward != null);
        }
        if (m_LabelInfinityWorld != null) m_LabelInfinityWorld.text = EndTexts.Get(EndTexts.kINFINITY_TITLE);
        if (m_LabelMyScore != null) m_LabelMyScore.text = "";
        if (m_LabelReward != null) m_LabelReward.text = "";

        // The run's summary is kept outside this screen. The reward is copied so that later
        // changes to the takings do not reach it, and a score equal to the old best is no new
        // record.
        var run = Dungeon.InfinityRun;
        run.Score = m_Score;
        run.Trophy = Data.GetThrophy(m_Score);
        run.Reward = m_CurrencyData.Count > 0 ? m_CurrencyData[0].Copy() : null;
        run.NewRecord = m_Score > m_BestBefore;
        // Needs m_Score to be set already, since RunReplay matches the replay against it.
        m_ObjectWatch?.SetActive(RunReplay() != null);
    }

    void SetUpNormal(UIIngameTopbar? top)
    {
        m_ObjectNormal?.SetActive(true);
        m_ObjectInfinity?.SetActive(false);
        if (m_LabelBonus != null) m_LabelBonus.text = "";
        if (m_LabelNormalWorld != null) m_LabelNormalWorld.text = EndTexts.WorldTitle(Dungeon.World);
        // Without a top bar the three currencies start at zero, so a later consolation or doubling
        // still has a list to work on.
        m_CurrencyData = top?.GetCurrencyData() ?? new List<ItemData> { new(90, 0), new(91, 0), new(92, 0) };
        if (m_SpriteFuel != null) m_SpriteFuel.fillAmount = top?.GetFuelGauge() ?? 0f;
        for (int i = 0; i < m_LabelCurrency.Length; i++) SetCurrencyLabel(i, 0);
    }

    /// <summary>
    /// A clear has to be reported before the player leaves, because Leave passes the flag to
    /// GameOver.
    /// </summary>
    public override void Notify(Enum value)
    {
        if (EnumExtension.TryParse<kNOTIFY>(value, out var n) && n == kNOTIFY.WorldClear) m_IsClear = true;
    }

    // Normal ----------------------------------------------------------------------------------

    void EventCheck(UIIngameTopbar? top)
    {
        var currency = top?.GetCurrencyData() ?? new List<ItemData>();
        var deco = top?.GetDecoCurrencyData() ?? new List<ItemData>();
        int g = Amount(currency, kITEM.Gold), e = Amount(currency, kITEM.Energy);
        int dg = Amount(deco, kITEM.Gold), dm = Amount(deco, kITEM.Diamond);
        // The consolation is due when no gold came from kills, that is when all of it is
        // decoration gold. With 40 gold, all from decoration, the lines read 0 for kills, 100
        // consolation and 40 decoration.
        m_CondolenceMoney = dg == g ? kCONDOLENCE_GOLD : 0;
        m_ListResultEvent.Clear();
        Add(EndTexts.kLINE_KILL_GOLD, g - dg, true);
        Add(EndTexts.kLINE_ENERGY, e, true);
        Add(EndTexts.kLINE_CONDOLENCE, m_CondolenceMoney, m_CondolenceMoney != 0);
        Add(EndTexts.kLINE_DECO, dg, dg != 0);
        Add(EndTexts.kLINE_DECO, dm, dm != 0);
        // Holds the amount that doubling will add, and stays inactive until a video is rewarded.
        // In the case of 40 gold plus 100 consolation it is 140, which matches the takings going
        // from 140 to 280.
        Add(EndTexts.kLINE_AD, g + m_CondolenceMoney, false);
    }

    void Add(int textCode, int value, bool active)
    {
        var line = new ResultEvent();
        line.UpdateData(EndTexts.Get(textCode), value);
        line.Active(active);
        m_ListResultEvent.Add(line);
    }

    /// <summary>
    /// A currency missing from the list counts as 0.
    /// </summary>
    static int Amount(List<ItemData> list, kITEM item) => list.Find(i => i.ITEM_CODE == (int)item)?.QTY ?? 0;

    /// <summary>
    /// Uses real-time waits, so it runs on even when game time is stopped. Each active line takes
    /// two delays, one before its amount starts to count and one after; three lines at the default
    /// 0.4 take 1 + 3 * 0.8 = 3.4 seconds. The loop stops before the AD line, which DoubleCountUp
    /// plays.
    /// </summary>
    IEnumerator NormalCountUp()
    {
        yield return new WaitForSecondsRealtime(1f);
        for (int i = 0; i <= (int)kRESULT_EVENT.GemDeco; i++)
        {
            var line = m_ListResultEvent[i];
            if (!line.ACTIVE_EVENT) continue;
            AppendLine(line.BONUS_TEXT);
            Play("RESULT_COUNT_a");
            yield return new WaitForSecondsRealtime(m_DelayTime);
            UpdateReward(i, line.VALUE);
            yield return new WaitForSecondsRealtime(m_DelayTime);
        }
        m_IsDirectEnd = true;
    }

    void AppendLine(string text)
    {
        if (m_LabelBonus == null) return;
        m_LabelBonus.text = m_LabelBonus.text.Length == 0 ? text : m_LabelBonus.text + "\n" + text;
    }

    /// <summary>
    /// Adds the value to the running total at once and lets CountLabel animate from the old total
    /// to the new one. Only the consolation also changes m_CurrencyData here; the other amounts
    /// come from the top bar's figures, and the video's share is paid in OnClickAD.
    /// </summary>
    public void UpdateReward(int index, int value)
    {
        int label;
        int old;
        switch ((kRESULT_EVENT)index)
        {
            case kRESULT_EVENT.ZombieKill:
            case kRESULT_EVENT.GoldDeco:
            case kRESULT_EVENT.AD:
                label = 0; old = m_ResultGold; m_ResultGold += value;
                break;
            case kRESULT_EVENT.Condolence:
                label = 0; old = m_ResultGold; m_ResultGold += value;
                // The consolation is really paid, not only shown.
                var gold = m_CurrencyData.Find(i => i.ITEM_CODE == (int)kITEM.Gold);
                if (gold != null) gold.QTY += value; else m_CurrencyData.Add(new ItemData((int)kITEM.Gold, value));
                break;
            case kRESULT_EVENT.AttackCount:
                label = 2; old = m_ResultEnergy; m_ResultEnergy += value;
                break;
            case kRESULT_EVENT.GemDeco:
                label = 1; old = m_ResultGem; m_ResultGem += value;
                break;
            default:
                return;
        }
        StartCoroutine(CountLabel(label, old, value));
    }

    IEnumerator CountLabel(int label, int old, int value)
    {
        // The lower bound keeps the division below from dividing by zero when m_DelayTime is 0.
        float delay = MathF.Max(m_DelayTime, kCOUNT_STEP);
        float offset = value / delay;
        if (offset != 0f) Play("RESULT_TEXT_b");
        var wait = new WaitForSecondsRealtime(kCOUNT_STEP);
        float t = 0f;
        while (true)
        {
            yield return wait;
            t += kCOUNT_STEP;
            // The last step writes the exact sum instead of a rounded share. For 300 over 0.4
            // seconds the rate is 750 a second: the first step adds 22, the one at 0.39 adds 292,
            // and the next one lands on 300.
            if (t >= delay)
            {
                SetCurrencyLabel(label, old + value);
                yield break;
            }
            SetCurrencyLabel(label, old + (int)(t * offset));
        }
    }

    void SetCurrencyLabel(int index, int value)
    {
        var l = m_LabelCurrency[index];
        if (l != null) l.text = string.Format(CultureInfo.InvariantCulture, "+ {0:#,##0}", value);
    }

    // Infinity --------------------------------------------------------------------------------

    IEnumerator InfinityCountUp()
    {
        yield return new WaitForSecondsRealtime(1f);
        yield return CountNumber(m_LabelMyScore, m_Score);
        yield return new WaitForSecondsRealtime(2f * m_DelayTime);
        if (m_SpriteTrophyIcon != null)
        {
            MenuArt.SetSprite(m_SpriteTrophyIcon, string.Format(CultureInfo.InvariantCulture, "Icon_Rank_{0:D2}", Data.GetThrophy(m_Score)));
            m_SpriteTrophyIcon.gameObject.SetActive(true);
            var effect = PoolManager.Instance.Pop<EquipEffect>(m_SpriteTrophyIcon.transform);
            effect?.Show();
        }
        yield return new WaitForSecondsRealtime(2f * m_DelayTime);
        yield return CountNumber(m_LabelReward, m_CurrencyData.Count > 0 ? m_CurrencyData[0].QTY : 0);
        yield return new WaitForSecondsRealtime(2f * m_DelayTime);
        if (m_Score > m_BestBefore)
        {
            m_ObejctNewRecord?.SetActive(true);
            yield return new WaitForSecondsRealtime(2f * m_DelayTime);
        }
        m_IsDirectEnd = true;
    }

    /// <summary>
    /// Like CountLabel, but it counts up from zero, writes before its first wait and yields nothing
    /// back to the totals; a null label still takes the same time.
    /// </summary>
    IEnumerator CountNumber(UILabel? label, int value)
    {
        float delay = MathF.Max(m_DelayTime, kCOUNT_STEP);
        float offset = value / delay;
        if (offset != 0f) Play("RESULT_TEXT_b");
        var wait = new WaitForSecondsRealtime(kCOUNT_STEP);
        float t = 0f;
        while (t < delay)
        {
            if (label != null) label.text = ((int)(t * offset)).ToString("#,##0", CultureInfo.InvariantCulture);
            yield return wait;
            t += kCOUNT_STEP;
        }
        if (label != null) label.text = value.ToString("#,##0", CultureInfo.InvariantCulture);
    }

    // Buttons ---------------------------------------------------------------------------------

    public void OnClickAD()
    {
        Play("BTN_CONFIRM");
        // The video is offered once, after the count-up and in normal mode only; m_IsAD stays
        // false after an unrewarded one, so the player can try again.
        if (!m_IsDirectEnd || m_IsAD || m_IsWatching || m_IsLeaving || m_IsInfinityMode) return;
        m_IsWatching = true;
        EndMusic.Mute();
        AppLovinManager.Instance.ShowRewardedVideo(state =>
        {
            // Cleared before the check, so an unrewarded video leaves the buttons working and the
            // music on.
            m_IsWatching = false;
            EndMusic.Restore();
            if (!this || m_IsLeaving || state != AppLovinManager.kSTATE.Rewarded) return;
            Play("REWARD");
            var gold = m_CurrencyData.Find(i => i.ITEM_CODE == (int)kITEM.Gold);
            // Paid at the moment of the reward, not after the animation: leaving during
            // DoubleCountUp still gives the doubled gold. The consolation is already in this
            // amount.
            if (gold != null) gold.QTY *= 2;
            if (m_SpriteAdButton != null)
            {
                MenuArt.SetSprite(m_SpriteAdButton, "CHR_Info_USE2");
                m_SpriteAdButton.color = Color.white;
            }
            m_IsAD = true;
            PoolManager.Instance.Pop<CoinEffect>(CacheTransform)?.Show();
            StartCoroutine(DoubleCountUp());
        });
    }

    IEnumerator DoubleCountUp()
    {
        var line = m_ListResultEvent.Count > (int)kRESULT_EVENT.AD ? m_ListResultEvent[(int)kRESULT_EVENT.AD] : null;
        if (line == null) yield break;
        line.Active(true);
        yield return new WaitForSecondsRealtime(m_DelayTime);
        AppendLine(line.BONUS_TEXT);
        Play("RESULT_COUNT_a");
        yield return new WaitForSecondsRealtime(m_DelayTime);
        UpdateReward((int)kRESULT_EVENT.AD, line.VALUE);
        yield return new WaitForSecondsRealtime(m_DelayTime);
        m_IsDirectEnd = true;
    }

    public void OnClickLobby()
    {
        Play("BTN_CONFIRM");
        if (!m_IsDirectEnd || m_IsLeaving || m_IsWatching) return;
        // Set before the interstitial, which may take a while, so a second press cannot call
        // GameOver twice. A player who has watched the rewarded video is spared the interstitial.
        m_IsLeaving = true;
        if (m_IsAD) Leave();
        else InterstitialSpacing.ShowIfDue(Leave);
    }

    void Leave()
    {
        // The revival is one per battle: a battle won after a revival must not cost the next battle its own.
        DungeonManager.Instance.m_IsContinue = false;
        // The takings go in first, so that the follow-up, be it a lobby page or a replay, starts
        // after the battle is over. The callback is cleared before it runs so that it can run only
        // once.
        Dungeon.GameOver(m_CurrencyData, m_IsClear);
        var tip = m_TipCallback;
        m_TipCallback = null;
        tip?.Invoke();
        GameManager.Instance.Pop<UIResultPopUp>();
    }

    public void OnClickRanking()
    {
        if (!m_IsDirectEnd || m_IsReporting || m_IsLeaving) return;
        Play("BTN_CONFIRM");
        var services = AchievementManager.Instance;
        // A watched replay shows the board; the score it replays was its own run's to send.
        if (BattleReplays.Instance.IsPlaying)
        {
            services.ShowLeaderboardUI();
            return;
        }
        // A refused sign-in silences score reports; the leaderboard view asks again, so the button is never dead.
        if (services.IsCancelAuthenticate)
        {
            services.ShowLeaderboardUI();
            return;
        }
        // The board takes a score only with the replay that proves it: this run's. A better score of an
        // earlier run without one stays the player's own best on this device.
        var replay = RunReplay();
        if (replay == null)
        {
            services.ShowLeaderboardUI();
            return;
        }
        // Blocks a second report while one is under way. It is set before the call, so a callback
        // that comes at once can still clear it.
        m_IsReporting = true;
        services.ReportScore(m_Score, GameSettings.Current.LeaderboardId, ok =>
        {
            m_IsReporting = false;
            if (ok)
            {
                // Recorded even if this screen has closed meanwhile; only opening the leaderboard
                // needs the screen, since the one-frame delay runs on its coroutine.
                Dungeon.InfinityRun.Reported = true;
                if (this) StartCoroutine(NextFrame(AchievementManager.Instance.ShowLeaderboardUI));
            }
            else ReplayTexts.Toast(ReplayTexts.kSCORE_NOT_VERIFIED);
        }, replay);
        // If the player refuses the sign-in during the call, the button is freed here without
        // relying on the callback.
        if (services.IsCancelAuthenticate) m_IsReporting = false;
    }

    /// <summary>The run's own replay, when it has one that ends on this score.</summary>
    BattleReplay? RunReplay()
    {
        // A replay being watched takes precedence over the last recording. The score test turns
        // away a recording of some other run: one that ended on 4,800 does not serve a result of
        // 5,000.
        var replay = BattleReplays.Instance.Playback ?? BattleReplays.Instance.LastRecorded;
        return replay != null && replay.IsInfinity && replay.Score == m_Score ? replay : null;
    }

    /// <summary>Leaves the result as the Lobby button does (the takings banked), then plays the run again from its replay.</summary>
    public void OnClickWatch()
    {
        if (!m_IsDirectEnd || m_IsLeaving) return;
        Play("BTN_CONFIRM");
        var replay = RunReplay();
        if (replay == null)
        {
            ReplayTexts.Toast(ReplayTexts.kCANNOT_PLAY);
            return;
        }
        // The replay is looked up now and held by the callback, so leaving the battle cannot
        // change which one is played. A refusal only shows a message, as the takings are handed
        // over by then.
        m_TipCallback = () =>
        {
            var refusal = BattleReplays.Instance.Watch(replay);
            if (refusal != null)
            {
                Debug.LogWarning("The run's replay cannot be watched: " + refusal);
                ReplayTexts.Toast(ReplayTexts.kCANNOT_PLAY);
            }
        };
        OnClickLobby();
    }

    static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }

    public void OnClickTipButtonShop() => Tip(UILobby.kNOTIFY.TipClickShop);
    public void OnClickTipButtonCharacter() => Tip(UILobby.kNOTIFY.TipClickInventory);
    public void OnClickTipButtonGenerator() => Tip(UILobby.kNOTIFY.TipClickGenerator);

    /// <summary>
    /// Stores the lobby page to open and leaves as the lobby button does, interstitial included;
    /// Leave sends the notification after GameOver.
    /// </summary>
    void Tip(UILobby.kNOTIFY notify)
    {
        if (!m_IsDirectEnd || m_IsLeaving) return;
        m_TipCallback = () => GameManager.Instance.Notify<UILobby>(notify);
        OnClickLobby();
    }

    public override void OnEscapeEvent() => OnClickLobby();

    protected override void Update()
    {
        // Keys are ignored under an open popup, and the else chain lets one action through per
        // frame, so leaving wins over the rest.
        if (m_IsLeaving || GameManager.Instance.IsActivePopup()) return;
        if (GameInput.Down(GameAction.ResultToLobby)) OnClickLobby();
        else if (GameInput.Down(GameAction.ResultDoubleGold) && !m_IsInfinityMode) OnClickAD();
        else if (GameInput.Down(GameAction.ResultRanking) && m_IsInfinityMode) OnClickRanking();
        else if (GameInput.Down(GameAction.ResultWatch) && m_IsInfinityMode) OnClickWatch();
    }

    public override void DisposeObject()
    {
        // Drops a follow-up that never ran, so it cannot fire on a later use of this screen.
        m_TipCallback = null;
        base.DisposeObject();
    }
}
