using Quenmark;
using static MenuLayout;

/// <summary>
/// The banner over a replay being watched: that it is a replay, its speed or that it is paused, and the
/// watcher's keys. The host changes speed and pause between frames (a paused replay runs none), so the
/// banner follows the change as it is made rather than on a frame.
/// </summary>
public sealed class ReplayBadge : MonoBehaviour
{
    public const int kDEPTH = 900;
    UILabel? m_State;

    public static ReplayBadge Show()
    {
        var root = GameObject.FindWithTag(nameof(kTAG.UIRoot));
        var panel = Panel(root != null ? root.transform : null!, "ReplayBadge", kDEPTH, new Vector2(0, 250));
        var badge = panel.gameObject.AddComponent<ReplayBadge>();
        var t = panel.transform;
        Sprite(t, "Back", "Panel_Slot", 420, 74, Vector2.Zero, new Color(0, 0, 0, 0.55f), 0);
        badge.m_State = Label(t, "State", "", 30, new Vector2(0, 12), 400, 40, kGOLD, 2);
        badge.m_State.effectStyle = UILabel.Effect.Outline;
        Label(t, "Keys", ReplayTexts.Get(ReplayTexts.kWATCH_KEYS), 18, new Vector2(0, -20), 400, 26, Color.white, 2);
        badge.Refresh();
        BattleReplays.Instance.WatchChanged += badge.Refresh;
        return badge;
    }

    public string Text => m_State?.text ?? "";

    void Refresh()
    {
        if (m_State == null) return;
        var replays = BattleReplays.Instance;
        m_State.text = ReplayTexts.Get(ReplayTexts.kREPLAY) + "  " + (replays.WatchPaused
            ? ReplayTexts.Get(ReplayTexts.kPAUSED)
            : replays.WatchSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x");
    }

    protected override void OnDestroy() => BattleReplays.Instance.WatchChanged -= Refresh;
}
