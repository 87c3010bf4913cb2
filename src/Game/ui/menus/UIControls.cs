using System.Globalization;
using Quenmark;

/// <summary>
/// The Controls page of the settings: every action with its keys and pad button. Choosing a row (a click,
/// or the focus ring's arrows and Enter) waits for the next key or pad button and binds it; a key another action of
/// the same screens already uses asks which action keeps it; "Reset to defaults" brings the shipped keys
/// back. Every change is stored at once.
/// </summary>
public sealed class UIControls : SLayer
{
    public const string kPREFAB = "Prefabs/UI/InGame/UIControls";
    public const int kTEXT_TITLE = 57000, kTEXT_RESET = 57001, kTEXT_LISTEN = 57002, kTEXT_CLASH = 57003, kTEXT_HINT = 57004, kTEXT_ACTION = 57010;

    public readonly List<ControlsRow> m_Rows = new();
    public UILabel? m_LabelPrompt;
    int m_Listening = -1;
    int m_ListenFrom;
    int m_BoundFrame = -1;

    /// <summary>The action waiting for a new key, if any.</summary>
    public GameAction? Listening => m_Listening < 0 ? null : (GameAction)m_Listening;

    /// <summary>
    /// The text of each action's name. Written out, not counted from the action's number, so an action
    /// added anywhere in the list keeps every other name where it was.
    /// </summary>
    static readonly Dictionary<GameAction, int> kNAME_TEXT = BuildNames();

    static Dictionary<GameAction, int> BuildNames()
    {
        var names = new Dictionary<GameAction, int>();
        var first = new[]
        {
            GameAction.AttackLeft, GameAction.AttackRight, GameAction.KnockBackLeft, GameAction.KnockBackRight, GameAction.WeaponSkill,
            GameAction.ShieldSkill, GameAction.HelmetSkill, GameAction.Pause, GameAction.Back, GameAction.Confirm, GameAction.FullScreen,
            GameAction.MenuUp, GameAction.MenuDown, GameAction.MenuLeft, GameAction.MenuRight, GameAction.LobbyStart, GameAction.LobbyInfinity,
            GameAction.LobbyShop, GameAction.LobbyHero, GameAction.LobbyDecorations, GameAction.LobbyBoxes, GameAction.LobbyQuests,
            GameAction.LobbyMail, GameAction.LobbyPackage, GameAction.LobbyFreeGems, GameAction.LobbyNotice, GameAction.StagePrevious,
            GameAction.StageNext, GameAction.StagePlay, GameAction.Resume, GameAction.PauseToLobby, GameAction.ContinueWatchAdvert,
            GameAction.ContinueSkipSecond, GameAction.ResultToLobby, GameAction.ResultDoubleGold, GameAction.ResultRanking,
            GameAction.WatchPause, GameAction.WatchSpeed1, GameAction.WatchSpeed2, GameAction.WatchSpeed4,
            GameAction.TurnHeroLeft, GameAction.TurnHeroRight, GameAction.ResultWatch,
        };
        for (int i = 0; i < first.Length; i++) names[first[i]] = kTEXT_ACTION + i;
        return names;
    }

    public static string ActionName(GameAction a) => kNAME_TEXT.TryGetValue(a, out var code) ? MenuTexts.Get(code) : "";

    public override void Initialization()
    {
        base.Initialization();
        m_Listening = -1;
        Refresh();
    }

    public void Refresh()
    {
        var map = GameInput.Map;
        for (int i = 0; i < m_Rows.Count; i++)
        {
            var row = m_Rows[i];
            var a = (int)row.m_Action;
            if (row.m_LabelName != null) row.m_LabelName.text = ActionName(row.m_Action);
            if (row.m_LabelKeys != null) row.m_LabelKeys.text = map.Keys(a).Count == 0 ? "-" : string.Join(" / ", map.Keys(a).Select(KeyNames.Cap));
            if (row.m_LabelPad != null) row.m_LabelPad.text = map.Pads(a).Count == 0 ? "-" : GameInput.PadName(map.Pads(a)[0]);
            if (row.m_Highlight != null) row.m_Highlight.enabled = (int)row.m_Action == m_Listening;
        }
        if (m_LabelPrompt != null)
            m_LabelPrompt.text = m_Listening >= 0 ? string.Format(CultureInfo.InvariantCulture, MenuTexts.Get(kTEXT_LISTEN), ActionName((GameAction)m_Listening)) : MenuTexts.Get(kTEXT_HINT);
    }

    public void OnClickRow(int index)
    {
        if (GameManager.Instance.IsActivePopup()) return;
        // The key that was just bound, or the one waited for, may also press the focused row: it is not a choice.
        if (m_BoundFrame == Time.frameCount || m_Listening >= 0 && GameInput.Device != InputDevice.Pointer) return;
        MenuSound.Play("BTN_TAP");
        m_Listening = (int)m_Rows[index].m_Action;
        // The press that chose the row must not be taken as the new key.
        m_ListenFrom = Time.frameCount + 1;
        Refresh();
    }

    public void OnClickReset()
    {
        MenuSound.Play("BTN_CONFIRM");
        m_Listening = -1;
        GameInput.Map.ResetToDefaults();
        BindingsPreference.Save();
        Refresh();
    }

    public override void OnEscapeEvent()
    {
        if (m_Listening >= 0)
        {
            m_Listening = -1;
            Refresh();
            return;
        }
        MenuSound.Play("BTN_CANCEL");
        GameManager.Instance.Pop<UIControls>();
    }

    protected override void Update()
    {
        if (GameManager.Instance.IsActivePopup()) return;
        var input = World.Current.Input;
        if (m_Listening >= 0)
        {
            if (Time.frameCount < m_ListenFrom) return;
            for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
            {
                // Escape cancels (the back key) and is never bound here, so the page can always be left.
                if (k == KeyCode.Escape || !input.GetKeyDown(k)) continue;
                Bind(k);
                return;
            }
            for (var p = PadButton.None + 1; p < PadButton.Count; p++)
                if (input.GetPadButtonDown(p)) { Bind(p); return; }
            return;
        }
    }

    void Bind(KeyCode key)
    {
        var action = m_Listening;
        m_Listening = -1;
        m_BoundFrame = Time.frameCount;
        var map = GameInput.Map;
        var clashes = map.Clashes(action, key);
        if (clashes.Count == 0) { GiveKey(action, key); return; }
        int other = clashes[0];
        AskWhoKeeps(KeyNames.Cap(key), action, other, keeper => { GiveKey(keeper, key); });
    }

    void Bind(PadButton pad)
    {
        var action = m_Listening;
        m_Listening = -1;
        m_BoundFrame = Time.frameCount;
        var map = GameInput.Map;
        var clashes = map.Clashes(action, pad);
        if (clashes.Count == 0) { GivePad(action, pad); return; }
        AskWhoKeeps(GameInput.PadName(pad), action, clashes[0], keeper => GivePad(keeper, pad));
    }

    // The rebinding rule is the input map's; the page only says so and keeps it.
    void GiveKey(int keeper, KeyCode key)
    {
        GameInput.Map.Give(keeper, key);
        Stored();
    }

    void GivePad(int keeper, PadButton pad)
    {
        GameInput.Map.Give(keeper, pad);
        Stored();
    }

    void Stored()
    {
        MenuSound.Play("BTN_CONFIRM");
        BindingsPreference.Save();
        Refresh();
    }

    void AskWhoKeeps(string what, int chosen, int other, Action<int> keep)
    {
        var popup = PoolManager.Instance.Pop<UIPopUp>();
        if (popup == null) { keep(chosen); return; }
        popup.MainStringText(string.Format(CultureInfo.InvariantCulture, MenuTexts.Get(kTEXT_CLASH), what, ActionName((GameAction)other)));
        popup.LeftButtonStringSetting(ActionName((GameAction)other), 0, () => { keep(other); });
        popup.RightButtonStringSetting(ActionName((GameAction)chosen), 1, () => { keep(chosen); });
        popup.EscapeEventSetting(Refresh);
        popup.Show();
        Refresh();
    }
}

/// <summary>One line of the Controls page.</summary>
public sealed class ControlsRow : MonoBehaviour
{
    public GameAction m_Action;
    public UILabel? m_LabelName, m_LabelKeys, m_LabelPad;
    public MenuSprite? m_Highlight;
}
