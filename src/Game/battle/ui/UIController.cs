using Quenmark;

/// <summary>
/// The seven battle buttons (attack and knock-back on each side, three equipment skills) with their
/// keys, the knock-back cool-down, the skill gauges, the marks of owned runes and ores, and the back key.
/// </summary>
public sealed class UIController : SLayer
{
    public enum kNOTIFY { KnockBack = 0, DisableSkill = 1, ActiveSkill = 2 }
    public enum kBUTTON { LeftAttack = 0, LeftKnockBack = 1, WeaponSkill = 2, ShieldSkill = 3, HelmetSkill = 4, RightKnockBack = 5, RightAttack = 6 }

    public string m_SpriteLeftKnockBack = "IN_Icon_KnockBack", m_SpriteRightKnockBack = "IN_Icon_KnockBack";
    public float m_SpriteLeftCoolTime, m_SpriteRightCoolTime;
    public readonly bool[] m_SpriteDecoRune = new bool[3];
    public readonly bool[] m_SpriteDecoStone = new bool[3];
    public readonly float[] m_SpriteCoolTime = new float[3];
    public readonly bool[] m_SpriteCoolTimeEnabled = new bool[3];
    public readonly bool[] m_ObjectSkillDisable = new bool[3];
    public readonly bool[] m_ObjectSkillCoolTime = new bool[3];
    public bool m_ObjectSkillUseDisable;
    public bool m_PanelLeftKnockBack = true;
    public readonly HudButton[] m_PosButton = new HudButton[7];
    public readonly Active?[] m_ArrayActiveSkill = new Active?[3];
    public DungeonPlayer? m_DungeonPlayer;
    public DungeonFever? m_DungeonFever;
    public float m_KnockBackCooltime;
    public float m_Time = -1f;
    public bool m_KnockBackable = true;
    public bool m_LeftClickable = true, m_RightClickable = true;
    public bool m_TutorialAttackEvent, m_TutorialKnockBackEvent;

    static DungeonManager Dungeon => DungeonManager.Instance;
    static BattleServices Services => BattleServices.Instance;

    public UIController()
    {
        for (int i = 0; i < 7; i++) m_PosButton[i] = new HudButton { Id = (kBUTTON)i };
        RefreshKeyCaps();
    }

    /// <summary>The action each button stands for, in button order.</summary>
    public static readonly GameAction[] kBUTTON_ACTIONS =
    {
        GameAction.AttackLeft, GameAction.KnockBackLeft, GameAction.WeaponSkill, GameAction.ShieldSkill,
        GameAction.HelmetSkill, GameAction.KnockBackRight, GameAction.AttackRight,
    };

    int m_CapVersion = -1;
    InputDevice m_CapDevice = (InputDevice)(-1);

    /// <summary>
    /// The caps under the buttons come from the bindings and follow the device last used: keys after a
    /// key press, the pad's pictures after a pad press, nothing after a click or a touch.
    /// </summary>
    void RefreshKeyCaps()
    {
        var map = GameInput.Map;
        var device = GameInput.Device;
        if (map.Version == m_CapVersion && device == m_CapDevice) return;
        m_CapVersion = map.Version;
        m_CapDevice = device;
        for (int i = 0; i < 7; i++)
        {
            var action = kBUTTON_ACTIONS[i];
            bool attack = action is GameAction.AttackLeft or GameAction.AttackRight;
            m_PosButton[i].Key = device == InputDevice.Keyboard ? GameInput.KeyCap(action, attack ? 2 : 1) : "";
            m_PosButton[i].Glyph = device == InputDevice.Pad ? GameInput.PadGlyph(action) : "";
        }
    }

    public override void Initialization()
    {
        base.Initialization();
        PoolManager.Instance.Create<ButtonEffect>(Constants.kPREFAB_EFFECT_BUTTON, 1);
        if (Services.IsTutorial()) m_PanelLeftKnockBack = false;
        var gm = GameManager.Instance;
        m_DungeonPlayer = gm.GetObject<DungeonPlayer>();
        m_DungeonFever = gm.GetObject<DungeonFever>();
        m_KnockBackCooltime = m_DungeonPlayer?.m_HeroData.KNOCKBACK_COOLDOWN ?? 3f;
        for (int i = 0; i < 3; i++)
        {
            m_SpriteCoolTime[i] = 0f;
            m_SpriteCoolTimeEnabled[i] = false;
            m_ArrayActiveSkill[i] = null;
        }
        var equipped = DataManager.Instance.GetUseEquipmentData();
        if (equipped != null)
            foreach (var item in equipped)
            {
                int slot = item.ITEM.ITEM_TYPE - 1;
                if (slot < 0 || slot > 2) continue;
                var entry = item.ITEM.ACTIVE.FirstOrDefault(a => a.TYPE <= 9);
                if (entry == null) continue;
                m_ArrayActiveSkill[slot] = entry;
                m_SpriteCoolTimeEnabled[slot] = true;
            }
        var data = DataManager.Instance;
        for (int i = 0; i < 3; i++)
        {
            m_SpriteDecoRune[i] = data.CheckBuyDeco(9011 + i);
            m_SpriteDecoStone[i] = data.CheckBuyDeco(9022 + i);
        }
        Layout();
    }

    Vector2 m_LaidOutFor;

    /// <summary>Buttons along the bottom edge, in UI units from the screen centre (again when the window's shape changes).</summary>
    void Layout()
    {
        var gm = GameManager.Instance;
        m_LaidOutFor = gm.Ratio;
        float halfW = gm.GameScreenSize.X * gm.Ratio.X * 0.5f;
        float y = -gm.GameScreenSize.Y * 0.5f + 80f;
        m_PosButton[(int)kBUTTON.LeftAttack].Center = new Vector2(-halfW + 110, y);
        m_PosButton[(int)kBUTTON.LeftKnockBack].Center = new Vector2(-halfW + 280, y - 10);
        m_PosButton[(int)kBUTTON.LeftKnockBack].Size = new Vector2(120, 90);
        m_PosButton[(int)kBUTTON.RightKnockBack].Center = new Vector2(halfW - 280, y - 10);
        m_PosButton[(int)kBUTTON.RightKnockBack].Size = new Vector2(120, 90);
        m_PosButton[(int)kBUTTON.RightAttack].Center = new Vector2(halfW - 110, y);
        for (int i = 0; i < 3; i++)
        {
            var b = m_PosButton[(int)kBUTTON.WeaponSkill + i];
            b.Center = new Vector2((i - 1) * 110f, y - 15);
            b.Size = new Vector2(90, 80);
        }
        m_PosButton[(int)kBUTTON.LeftKnockBack].Visible = m_PanelLeftKnockBack;
        foreach (var b in m_PosButton)
        {
            if (b.TouchArea == null) MakeTouchArea(b);
            else b.TouchArea.transform.localPosition = new Vector3(b.Center, 0);
        }
    }

    // Each button takes the pointer through the UI's own input, so a pop-up above the battle gets its clicks first.
    void MakeTouchArea(HudButton b)
    {
        var go = new GameObject("Button_" + b.Id, CacheTransform);
        go.transform.localPosition = new Vector3(b.Center, 0);
        var box = go.AddComponent<UIBoxCollider>();
        box.autoFit = false;
        box.size = b.Size;
        var press = go.AddComponent<HudButtonPress>();
        press.Controller = this;
        press.Button = b.Id;
        b.TouchArea = go;
        // A hidden button still takes the press: the first battle's left knock-back is hidden until
        // its lesson step shows it, and a press before that shows it too.
    }

    public override void Notify(Enum value)
    {
        if (!EnumExtension.TryParse<kNOTIFY>(value, out var n)) return;
        switch (n)
        {
            case kNOTIFY.KnockBack: m_Time = m_KnockBackCooltime; break;
            case kNOTIFY.DisableSkill: m_ObjectSkillUseDisable = true; break;
            case kNOTIFY.ActiveSkill: m_ObjectSkillUseDisable = false; break;
        }
    }

    protected override void OnDestroy()
    {
        if (GameInput.Map.ActiveScope == m_ClaimBattleKeys || GameInput.Map.ActiveScope == s_ClaimReplayKeys) GameInput.Map.ActiveScope = null;
        base.OnDestroy();
    }

    public override void OnEscapeEvent()
    {
        // Watching a replay, the back key stops watching; the recorded pauses are the replay's own.
        if (Replays.IsPlaying) { Dungeon.GameStop(); return; }
        if (Dungeon.m_IsGamePlaying) Services.ShowPause();
    }

    protected override void Update()
    {
        if (GameManager.Instance.Ratio != m_LaidOutFor) Layout();
        RefreshKeyCaps();
        ReadInput();
        RunActions();
        if (m_Time >= 0f)
        {
            m_KnockBackable = false;
            m_Time -= Time.deltaTime;
            m_SpriteLeftKnockBack = m_SpriteRightKnockBack = "IN_Icon_KnockBack2";
            m_SpriteLeftCoolTime = m_SpriteRightCoolTime = m_KnockBackCooltime > 0 ? Math.Max(0f, m_Time) / m_KnockBackCooltime : 0f;
        }
        else
        {
            m_KnockBackable = true;
            m_SpriteLeftKnockBack = m_SpriteRightKnockBack = "IN_Icon_KnockBack";
            m_SpriteLeftCoolTime = m_SpriteRightCoolTime = 0f;
        }
        var skills = Services.Skills;
        for (int slot = 0; slot < 3; slot++)
        {
            var entry = m_ArrayActiveSkill[slot];
            if (entry == null) continue;
            int t = entry.TYPE;
            if (t < 1 || t > 3) continue;
            float fill = skills.GetRemainRatio(t);
            m_SpriteCoolTime[t - 1] = fill;
            m_ObjectSkillDisable[t - 1] = m_ObjectSkillCoolTime[t - 1] = fill != 0f;
        }
        m_PosButton[(int)kBUTTON.LeftKnockBack].CoolFill = m_SpriteLeftCoolTime;
        m_PosButton[(int)kBUTTON.RightKnockBack].CoolFill = m_SpriteRightCoolTime;
        for (int i = 0; i < 3; i++)
        {
            var b = m_PosButton[(int)kBUTTON.WeaponSkill + i];
            b.CoolFill = m_ArrayActiveSkill[i] == null ? 1f : m_SpriteCoolTime[i];
            b.Disabled = m_ArrayActiveSkill[i] == null || m_ObjectSkillDisable[i] || m_ObjectSkillUseDisable;
        }
        foreach (var b in m_PosButton) if (b.Flash > 0f) b.Flash -= Time.unscaledDeltaTime;
    }

    /// <summary>
    /// The battle hears its keys only while it plays: not behind the pause, continue or result screens,
    /// an advert or any other pop-up, and not while time stands still, except for the lesson that stopped
    /// it to ask for a button.
    /// </summary>
    Func<int>? m_ClaimBattleKeys;
    static readonly Func<int> s_ClaimReplayKeys = () => (int)ActionScope.Replay;

    bool TakesKeys()
    {
        var gm = GameManager.Instance;
        if (!Dungeon.m_IsGamePlaying || gm.IsActivePopup()) return false;
        return Time.timeScale > 0f || gm.HasKey<UITutorial>();
    }

    void ReadInput()
    {
        // Watching a replay, the battle's keys are the watcher's (pause and speed) and steer nothing.
        if (Replays.IsPlaying)
        {
            GameInput.Map.ActiveScope = s_ClaimReplayKeys;
            return;
        }
        // Asked afresh whenever a key is read, so a pause shown this frame frees the buttons at once.
        m_ClaimBattleKeys ??= () => this && TakesKeys() ? (int)ActionScope.Battle : -1;
        GameInput.Map.ActiveScope = m_ClaimBattleKeys;
        if (!TakesKeys()) return;
        // A pad pulled out mid-battle leaves its player without controls: stop the battle for them.
        if (World.Current.Input.PadLost) { OnEscapeEvent(); return; }
        for (int i = 0; i < kBUTTON_ACTIONS.Length; i++)
            if (GameInput.Down(kBUTTON_ACTIONS[i]) && KeyTarget.Reaches(m_PosButton[i].TouchArea)) Press((kBUTTON)i);
        if (GameInput.Down(GameAction.Pause)) OnEscapeEvent();
    }

    static BattleReplays Replays => BattleReplays.Instance;

    // A battle's actions all run at one point of the frame, here in the controller's update, so a
    // replay that runs them there again meets the battle in the same state; each is recorded as it runs.
    readonly kBUTTON[] m_Queued = new kBUTTON[16];
    int m_QueuedCount;
    Action<kREPLAY_ACTION>? m_RunRecorded;

    /// <summary>
    /// A battle button was pressed (a click, its key or the bot): during a battle it runs in this
    /// frame's controller update and is recorded; a replay being watched refuses live presses.
    /// </summary>
    public void Press(kBUTTON button)
    {
        if (Replays.RefusesLiveInput) return;
        if (!Replays.WantsFixedFrames) { Run(button); return; }
        if (m_QueuedCount < m_Queued.Length) m_Queued[m_QueuedCount++] = button;
    }

    void RunActions()
    {
        var replays = Replays;
        while (replays.NextDue(out var recorded)) replays.Apply(recorded, m_RunRecorded ??= RunRecorded);
        for (int i = 0; i < m_QueuedCount; i++)
        {
            replays.Record((kREPLAY_ACTION)m_Queued[i]);
            Run(m_Queued[i]);
        }
        m_QueuedCount = 0;
    }

    void RunRecorded(kREPLAY_ACTION action)
    {
        switch (action)
        {
            case <= kREPLAY_ACTION.RightAttack: Run((kBUTTON)action); break;
            case kREPLAY_ACTION.Pause: Services.ShowPause(); break;
            case kREPLAY_ACTION.Resume: GameManager.Instance.GetObject<UIPause>()?.OnClickPlay(); break;
            case kREPLAY_ACTION.Leave: GameManager.Instance.GetObject<UIPause>()?.OnClickLobby(); break;
            case kREPLAY_ACTION.LeaveResult: Dungeon.LeaveResult(false); break;
        }
    }

    void Run(kBUTTON button)
    {
        switch (button)
        {
            case kBUTTON.LeftAttack: OnClickLeft(); break;
            case kBUTTON.RightAttack: OnClickRight(); break;
            case kBUTTON.LeftKnockBack: OnClickLeftKnockBack(); break;
            case kBUTTON.RightKnockBack: OnClickRightKnockBack(); break;
            case kBUTTON.WeaponSkill: OnClickWeaponSkill(); break;
            case kBUTTON.ShieldSkill: OnClickShieldSkill(); break;
            case kBUTTON.HelmetSkill: OnClickHelmetSkill(); break;
        }
    }

    void Flash(kBUTTON at, ButtonEffect.kBUTTON_EFFECT_TYPE type)
    {
        var b = m_PosButton[(int)at];
        b.Flash = 0.25f;
        var effect = PoolManager.Instance.Pop<ButtonEffect>(CacheTransform);
        if (effect == null) return;
        effect.CacheTransform.localPosition = new Vector3(b.Center, 0);
        effect.UpdateEffect(type);
        effect.Show();
    }

    void TutorialPress(ref bool told)
    {
        if (told || !Services.IsTutorial()) return;
        told = true;
        Services.TutorialSuccess();
    }

    public void OnClickLeft()
    {
        Flash(kBUTTON.LeftAttack, ButtonEffect.kBUTTON_EFFECT_TYPE.Attack);
        TutorialPress(ref m_TutorialAttackEvent);
        if (!Dungeon.m_IsGamePlaying || !m_LeftClickable) return;
        if (Dungeon.m_IsFever) m_DungeonFever?.Attack();
        else m_DungeonPlayer?.OnClickLeft();
    }

    public void OnClickRight()
    {
        Flash(kBUTTON.RightAttack, ButtonEffect.kBUTTON_EFFECT_TYPE.Attack);
        if (!Dungeon.m_IsGamePlaying || !m_RightClickable) return;
        if (Dungeon.m_IsFever) m_DungeonFever?.Attack();
        else m_DungeonPlayer?.OnClickRight();
    }

    public void OnClickLeftKnockBack()
    {
        Flash(kBUTTON.LeftKnockBack, ButtonEffect.kBUTTON_EFFECT_TYPE.KnockBack);
        if (Services.IsTutorial() && !m_TutorialKnockBackEvent)
        {
            m_TutorialKnockBackEvent = true;
            ShowLeftKnockBack();
            Services.TutorialSuccess();
        }
        if (!Dungeon.m_IsGamePlaying || Dungeon.m_IsFever || !m_KnockBackable) return;
        m_DungeonPlayer?.OnClickLeftKnockBack();
    }

    /// <summary>Shows the left knock-back button, which the first battle hides until its lesson step.</summary>
    public void ShowLeftKnockBack()
    {
        m_PanelLeftKnockBack = true;
        var left = m_PosButton[(int)kBUTTON.LeftKnockBack];
        left.Visible = true;
        left.TouchArea?.SetActive(true);
    }

    public void OnClickRightKnockBack()
    {
        Flash(kBUTTON.RightKnockBack, ButtonEffect.kBUTTON_EFFECT_TYPE.KnockBack);
        if (!Dungeon.m_IsGamePlaying || Dungeon.m_IsFever || !m_KnockBackable) return;
        m_DungeonPlayer?.OnClickRightKncokBack();
    }

    public void OnClickWeaponSkill() => UseSkill(0, 1, kBUTTON.WeaponSkill);
    public void OnClickShieldSkill() => UseSkill(1, 2, kBUTTON.ShieldSkill);

    public void OnClickHelmetSkill()
    {
        if (Services.IsTutorial()) Services.TutorialSuccess();
        UseSkill(2, 3, kBUTTON.HelmetSkill);
    }

    /// <summary>True when the skill button of that slot would fire now (the bot asks before pressing).</summary>
    public bool IsSkillReady(int slot, int gauge)
    {
        bool playing = Dungeon.m_IsGamePlaying || slot == 2 && Services.IsTutorial();
        return playing && !Dungeon.m_IsFever && m_ArrayActiveSkill[slot] != null && Time.timeScale != 0f && Services.Skills.SkillAvailable(gauge);
    }

    void UseSkill(int slot, int gauge, kBUTTON button)
    {
        if (!IsSkillReady(slot, gauge)) return;
        Flash(button, ButtonEffect.kBUTTON_EFFECT_TYPE.ActiveSkill);
        var skills = Services.Skills;
        int type = m_ArrayActiveSkill[slot]!.TYPE;
        if (slot == 2 && skills.SkillAvailable(9)) type = 9;
        skills.UseSkill(type, 0);
    }
}
