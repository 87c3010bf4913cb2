/*
 * Runs the stage select screen in two modes, chosen through Notify. Normal mode builds one card
 * per world and centres the furthest unlocked one up to the player's world; Infinity mode shows a
 * single card and no flags. Steps by drag, key, wheel or side click go through MoveStage, which
 * moves m_CurrentStageSlotIndex and then brings centring, play state, card scales and flags into
 * line with it. Initialization has to run first, since it creates the pools and loads the stage
 * rows. Playing fades out, starts the battle and closes the screen through OnEscapeEvent.
 */
using System.Collections;
using System.Globalization;
using Quenmark;

/// <summary>
/// The screen between the lobby and a battle: a strip of world cards the player drags (or steps
/// with the arrow keys), the centred world's stage flags and rewards, and the Infinity card.
/// </summary>
public sealed class UIStageSelect : SLayer
{
    public enum kMODE { NormalMode = 0, InfinityMode = 1 }
    public enum kNOTIFY { FlagReset = 0, UpdateNormalMode = 1, UpdateInfinityMode = 2 }

    public GameObject? m_ObjectNormalMode;
    public GameObject? m_ObjectInfinityMode;
    public GameObject? m_ObjectProgressBar;
    public UIScrollView? m_ScrollView;
    public UIGrid? m_Grid;
    public UICenterOnChild? m_CenterOnChilde;
    public UISprite? m_SpriteGauge;
    public GameObject? m_ObjectDisable;
    public float m_StageDragRange = 120f;
    public Transform[] m_PosFlag = Array.Empty<Transform>();
    public UIBoxCollider? m_ColliderBG;
    public UILabel? m_LabelScore;
    public UISprite? m_SpriteTrophy;
    /// <summary>
    /// A position in m_ListStageSlot, not a world number; the slot's WORLD_INDEX gives the world.
    /// </summary>
    public int m_CurrentStageSlotIndex;
    readonly List<UIStageFlag> m_ListStageFlag = new();
    List<StageData> m_ListStageData = new();
    readonly List<UIStageWorldSlot> m_ListStageSlot = new();
    /// <summary>
    /// Horizontal drag gathered since the last step or release, scaled by the screen ratio.
    /// </summary>
    float m_DragX;
    kMODE m_CurrentMode;
    bool m_IsPressed;
    /// <summary>
    /// Set when a battle start begins, so that OnClickPlay and Update ignore input while the screen
    /// fades.
    /// </summary>
    bool m_IsStarting;

    public kMODE CurrentMode => m_CurrentMode;
    public IReadOnlyList<UIStageWorldSlot> Slots => m_ListStageSlot;
    public IReadOnlyList<UIStageFlag> Flags => m_ListStageFlag;
    public float Gauge => m_SpriteGauge?.fillAmount ?? 0;

    public override void Initialization()
    {
        base.Initialization();
        var pool = PoolManager.Instance;
        // The pools are keyed by type, so one that already exists is kept when the screen is
        // opened again.
        if (!pool.HasKey<UIStageWorldSlot>()) pool.Create<UIStageWorldSlot>(Constants.kPREFAB_UI_STAGE_WORLD_SLOT, 1);
        if (!pool.HasKey<UIStageFlag>()) pool.Create<UIStageFlag>(Constants.kPREFAB_UI_STAGE_FLAG, 1);
        NamedLayers.CreatePool("UIRankPopUp", Constants.kPREFAB_UI_RANK_POPUP, 1);
        if (GameManager.Instance.HasKey<UITutorial>() && m_ColliderBG != null) m_ColliderBG.enabled = false;
        m_ListStageData = DataManager.Instance.GetStageData();
    }

    public override void Notify(Enum value)
    {
        // Values that do not parse as kNOTIFY are ignored.
        if (!EnumExtension.TryParse<kNOTIFY>(value, out var n)) return;
        switch (n)
        {
            case kNOTIFY.FlagReset: UpdateFlag(m_CurrentStageSlotIndex); break;
            case kNOTIFY.UpdateNormalMode: UpdateNormalMode(); break;
            case kNOTIFY.UpdateInfinityMode: UpdateInfinityMode(); break;
        }
    }

    // Modes --------------------------------------------------------------------------------

    void UpdateNormalMode()
    {
        m_CurrentMode = kMODE.NormalMode;
        m_ObjectNormalMode?.SetActive(true);
        m_ObjectInfinityMode?.SetActive(false);
        // Card indexes below come from m_ListStageSlot.Count, so the old cards have to leave the
        // list before new ones are added.
        ReleaseSlots();
        var parent = m_Grid != null ? m_Grid.transform : CacheTransform;
        int previousWorld = int.MinValue;
        foreach (var row in m_ListStageData)
        {
            // Only a change of world adds a card, which needs the rows grouped by world: rows for
            // worlds 1, 1, 2, 2, 3 give three cards with indexes 0, 1 and 2.
            if (row.WORLD == previousWorld) continue;
            previousWorld = row.WORLD;
            var slot = PoolManager.Instance.Pop<UIStageWorldSlot>(parent);
            if (slot == null) continue;
            slot.UpdateUI(m_ListStageSlot.Count, row.WORLD, row.IS_LOCK);
            slot.Show();
            m_ListStageSlot.Add(slot);
        }
        m_Grid?.Reposition();
        // Centres a second time one frame later, once the grid has placed the cards. Reset reads
        // the index when it runs, so it follows the card chosen below, and with no cards CenterOn
        // does nothing.
        StartCoroutine(NextFrame(Reset));
        if (m_ListStageSlot.Count == 0) return;
        // PLAY_WORLD counts from 1 and cards from 0. With PLAY_WORLD 4 and three cards this gives
        // min(3, 2) = 2; if card 2 is locked the loop steps back to 1. Card 0 is accepted even
        // when locked.
        int n = Math.Min(DataManager.Instance.GetUserData().DUNGEON_DATA.PLAY_WORLD - 1, m_ListStageSlot.Count - 1);
        while (n > 0 && m_ListStageSlot[n].IS_LOCK) n--;
        n = Math.Max(0, n);
        CenterOn(n);
        m_CurrentStageSlotIndex = n;
        ShowPlayable(m_ListStageSlot[n]);
        UpdateScale(n);
        UpdateFlag(n);
    }

    void UpdateInfinityMode()
    {
        m_CurrentMode = kMODE.InfinityMode;
        int score = DataManager.Instance.GetUserData().DUNGEON_DATA.INFINITY_SCORE;
        if (m_LabelScore != null) m_LabelScore.text = string.Format(CultureInfo.InvariantCulture, "{0:#,##0}", score);
        // The rank is padded to two digits, so rank 3 asks for Icon_Rank_03.
        if (m_SpriteTrophy != null) MenuArt.SetSprite(m_SpriteTrophy, string.Format(CultureInfo.InvariantCulture, "Icon_Rank_{0:D2}", DataManager.Instance.GetThrophy(score)), new Color(0.9f, 0.7f, 0.25f));
        m_ObjectInfinityMode?.SetActive(true);
        m_ObjectNormalMode?.SetActive(false);
        ReleaseSlots();
        // UpdateFlag is not called in this mode, so flags left from normal mode are released here.
        ReleaseFlags();
        var slot = PoolManager.Instance.Pop<UIStageWorldSlot>(m_Grid != null ? m_Grid.transform : CacheTransform);
        if (slot != null)
        {
            slot.UpdateInfinityMode();
            slot.Show();
            m_ListStageSlot.Add(slot);
        }
        m_Grid?.Reposition();
        m_ObjectDisable?.SetActive(false);
        // The only card sits at index 0, so a step of 1 either way falls outside the list and
        // MoveStage ignores it.
        m_CurrentStageSlotIndex = 0;
        CenterOn(0);
        UpdateScale(0);
    }

    static IEnumerator NextFrame(Action action)
    {
        // Waits one frame before running the action.
        yield return null;
        action();
    }

    /// <summary>Centres the strip on the current card again (after the grid has laid the cards out).</summary>
    public void Reset() => CenterOn(m_CurrentStageSlotIndex);

    void CenterOn(int index)
    {
        // An index outside the strip is ignored, which lets callers pass 0 when no card could be
        // popped.
        if (index < 0 || index >= m_ListStageSlot.Count || m_CenterOnChilde == null) return;
        m_CenterOnChilde.CenterOn(m_ListStageSlot[index].CacheTransform);
    }

    // Strip --------------------------------------------------------------------------------

    public void UpdateScale(int centerIndex)
    {
        for (int i = 0; i < m_ListStageSlot.Count; i++)
        {
            // Distance is counted in cards: with five cards and centre 1, cards 0 to 4 are at 1,
            // 0, 1, 2 and 3, and the last two share the smallest size.
            int d = Math.Abs(i - centerIndex);
            m_ListStageSlot[i].ScaleSetting(d == 0 ? UIStageWorldSlot.kPOS.Center : d == 1 ? UIStageWorldSlot.kPOS.OneDistance : UIStageWorldSlot.kPOS.TwoDistnace);
        }
    }

    public void MoveStage(int i)
    {
        int target = m_CurrentStageSlotIndex + i;
        // A step past either end is dropped before the sound plays. Locked cards can still be
        // centred; StartNormalMode is what refuses to play them.
        if (target < 0 || target >= m_ListStageSlot.Count) return;
        MenuSound.Play("BTN_TAP");
        m_CurrentStageSlotIndex = target;
        CenterOn(target);
        ShowPlayable(m_ListStageSlot[target]);
        UpdateScale(target);
        UpdateFlag(target);
    }

    void ShowPlayable(UIStageWorldSlot slot)
    {
        // The disable overlay and the progress bar are opposites: a locked or uncleared world
        // shows the first, a cleared one the second.
        m_ObjectDisable?.SetActive(!slot.IS_CLEAR);
        m_ObjectProgressBar?.SetActive(slot.IS_CLEAR);
    }

    public void OnPress(bool state)
    {
        m_IsPressed = state;
        // Releasing drops an unfinished drag, so two short drags do not add up to a step.
        if (!state) m_DragX = 0;
    }

    public void OnDrag(Vector2 delta)
    {
        // At a ratio of 1 and the default range of 120, deltas of -50, -50 and -30 reach -130 on
        // the third call and step to the next card. The total then returns to 0 and the extra 10
        // is dropped, so one call moves at most one card.
        m_DragX += delta.X * GameManager.Instance.Ratio.X;
        if (Math.Abs(m_DragX) < m_StageDragRange) return;
        MoveStage(m_DragX < 0 ? 1 : -1);
        m_DragX = 0;
    }

    public bool IsPressed => m_IsPressed;

    /// <summary>A click on a card beside the centred one steps the strip toward it (x in UI units from the strip's centre).</summary>
    public void OnClickStrip(float x, float cardHalfWidth)
    {
        // Side clicks do nothing during the tutorial.
        if (m_CurrentMode != kMODE.NormalMode || GameManager.Instance.HasKey<UITutorial>()) return;
        if (x > cardHalfWidth) MoveStage(1);
        else if (x < -cardHalfWidth) MoveStage(-1);
    }

    // Flags --------------------------------------------------------------------------------

    public void UpdateFlag(int activeWorldIndex)
    {
        // Released before the mode check, so a FlagReset in Infinity mode clears the flags and
        // adds none.
        ReleaseFlags();
        if (m_CurrentMode != kMODE.NormalMode) return;
        // Used only when the index has no card; otherwise the card's own world number wins, which
        // holds even if world numbers have gaps.
        int world = activeWorldIndex + 1;
        if (activeWorldIndex >= 0 && activeWorldIndex < m_ListStageSlot.Count) world = m_ListStageSlot[activeWorldIndex].WORLD_INDEX;
        var dungeon = DataManager.Instance.GetUserData().DUNGEON_DATA;
        var placed = StageFlagRule.Place(m_ListStageData, world, dungeon.PLAY_WORLD, dungeon.PLAY_STAGE);
        for (int k = 0; k < placed.Count; k++)
        {
            // Flags beyond the prepared positions hang on the screen's own transform.
            var anchor = k < m_PosFlag.Length ? m_PosFlag[k] : CacheTransform;
            var flag = PoolManager.Instance.Pop<UIStageFlag>(anchor);
            if (flag == null) continue;
            var f = placed[k];
            flag.UpdateUI(DataManager.Instance.GetRewardData(f.Row.REWARD_INDEX), f.IsClear, f.IsNextStage, f.Row.STAGE);
            flag.Show();
            m_ListStageFlag.Add(flag);
        }
        // The gauge is worked out from the placed stages rather than the flags, so a flag the pool
        // could not supply does not change it.
        if (m_SpriteGauge != null) m_SpriteGauge.fillAmount = StageFlagRule.Gauge(placed, dungeon.BEST_RECORD_VALUE);
    }

    void ReleaseFlags() => GameManager.Instance.DisposeObjectList(m_ListStageFlag);
    void ReleaseSlots() => GameManager.Instance.DisposeObjectList(m_ListStageSlot);

    // Starting -----------------------------------------------------------------------------

    public void OnClickPlay()
    {
        if (m_IsStarting) return;
        if (m_CurrentMode == kMODE.NormalMode) StartNormalMode();
        else StartInfinityMode();
    }

    UIStageWorldSlot? CenteredSlot()
    {
        // The scroll view's centred card comes first, because it can differ from the index. It has
        // to be in the current list, which rules out a released card; otherwise the index decides,
        // and null means there is no card to play.
        var centred = m_CenterOnChilde?.centeredObject;
        var slot = centred != null ? centred.GetComponent<UIStageWorldSlot>() : null;
        if (slot != null && m_ListStageSlot.Contains(slot)) return slot;
        return m_CurrentStageSlotIndex >= 0 && m_CurrentStageSlotIndex < m_ListStageSlot.Count ? m_ListStageSlot[m_CurrentStageSlotIndex] : null;
    }

    void StartNormalMode()
    {
        var slot = CenteredSlot();
        if (slot == null) return;
        // Locked worlds also have IS_CLEAR false, so this one test stops both kinds.
        if (!slot.IS_CLEAR)
        {
            MenuTexts.Toast(50109);
            return;
        }
        MenuSound.Play("BTN_PLAY");
        if (GameManager.Instance.HasKey<UITutorial>()) GameManager.Instance.Notify<UITutorial>(UITutorial.kNOTIFY.TutorialSuccess);
        var dungeon = DataManager.Instance.GetUserData().DUNGEON_DATA;
        int world = slot.WORLD_INDEX;
        // With world 3 and stage 7 reached, world 3 starts at stage 7 and world 2 at stage 1. Both
        // numbers are fixed before the fade, so moving the strip meanwhile does not change the
        // battle.
        int stage = StageToPlay(world, dungeon.PLAY_WORLD, dungeon.PLAY_STAGE);
        StartBattle(() => DungeonManager.Instance.PlayGame(world, stage));
    }

    /// <summary>The player's current stage in the world reached; a finished world is played from its first stage.</summary>
    public static int StageToPlay(int world, int playWorld, int playStage) => world == playWorld ? playStage : 1;

    public bool IsStarting => m_IsStarting;

    void StartInfinityMode()
    {
        MenuSound.Play("BTN_PLAY");
        StartBattle(() => DungeonManager.Instance.PlayInfinityMode());
    }

    void StartBattle(Action play)
    {
        // Set before the fade, whose callback may run much later than this call. Without a fade
        // object Go runs at once.
        m_IsStarting = true;
        var fade = GameManager.Instance.GetObject<UIFadeInOut>();
        void Go()
        {
            BattleReplays.StartBattle(play);
            // The normal way out of the screen, reused to close it once the battle has been
            // started.
            OnEscapeEvent();
        }
        if (fade != null) fade.FadeOut(Go); else Go();
    }

    public void OnClickRankInfo()
    {
        var popup = NamedLayers.PopPooled("UIRankPopUp", null);
        if (popup == null) { MenuTexts.Toast(MenuTexts.kSCREEN_NOT_READY); return; }
        popup.Show();
    }

    public void OnClickLeaderBoard()
    {
        MenuSound.Play("BTN_CONFIRM");
        // Scores reach the board from the Infinity result, with the replay that proves them; here the board is only shown.
        ShowLeaderboardUI();
    }

    public void ShowLeaderboardUI() => AchievementManager.Instance.ShowLeaderboardUI();

    public override void OnEscapeEvent()
    {
        // Also runs when a battle starts, so changes here affect that path as well as going back
        // to the lobby.
        GameManager.Instance.Notify<UILobby>(UILobby.kNOTIFY.ShowButton);
        GameManager.Instance.GetObject<UITopbar>()?.UpdateUI(UITopbar.kUI_STATE.UILobby);
        GameManager.Instance.Pop<UIStageSelect>();
    }

    // Keyboard -----------------------------------------------------------------------------

    static readonly GameAction[] kLESSON_KEYS = { GameAction.StagePlay, GameAction.StagePrevious, GameAction.StageNext };

    protected override void Update()
    {
        // Keys wait while a popup is active or a battle is starting.
        if (m_IsStarting || GameManager.Instance.IsActivePopup()) return;
        bool tutorial = GameManager.Instance.HasKey<UITutorial>();
        if (tutorial)
        {
            // During a lesson only the control it lifts takes a click, so only that control's key works.
            foreach (var action in kLESSON_KEYS)
                if (GameInput.Down(action) && KeyTarget.ClickIfReachable(action)) return;
            return;
        }
        if (m_CurrentMode == kMODE.NormalMode)
        {
            // The else chain allows one step per frame, with keys ahead of the wheel. A positive
            // wheel delta goes to the previous world.
            if (GameInput.Down(GameAction.StagePrevious)) MoveStage(-1);
            else if (GameInput.Down(GameAction.StageNext)) MoveStage(1);
            else if (Input.mouseScrollDelta != 0) MoveStage(Input.mouseScrollDelta > 0 ? -1 : 1);
        }
        if (GameInput.Down(GameAction.StagePlay)) OnClickPlay();
    }

    public override void DisposeObject()
    {
        // Flags and cards are pooled separately from the screen, so they are handed back before
        // the base class disposes it.
        ReleaseFlags();
        ReleaseSlots();
        base.DisposeObject();
    }
}
