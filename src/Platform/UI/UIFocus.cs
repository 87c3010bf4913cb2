using System.Numerics;

namespace Platform;

/// <summary>
/// The keyboard and pad's pointer: a ring on one control of the UI that the arrow keys (or the
/// stick) move to the nearest control in their direction, and that Enter (or A) presses through
/// the same calls a click makes. Only controls the pointer could click right now take the ring:
/// one hidden behind a pop-up or switched off is skipped, so the ring never offers a button a
/// click would miss. A control inside a scrolled list takes the ring while the list itself can
/// be clicked, and the list scrolls to show it. A mouse press hides the ring until the next key.
/// </summary>
public sealed class UIFocus
{
    struct Candidate
    {
        public GameObject Object;
        public Rect Rect;
        public int PanelDepth;
        /// <summary>The panel depth, or lowest for a bar's controls: which controls the ring starts on.</summary>
        public int Rank;
        public UIScrollView? Scroll;
    }

    readonly List<Candidate> m_Candidates = new(32);
    readonly List<GameObject> m_History = new(8);
    int m_TopDepth = int.MinValue;

    /// <summary>Where the menu keys come from; without one the ring stays hidden.</summary>
    public IUINavigationSource? source { get; set; }
    public GameObject? focused { get; private set; }
    /// <summary>Shown from the first menu key until the next mouse press.</summary>
    public bool ringVisible { get; private set; }
    /// <summary>Space left around a control scrolled into view, in UI units.</summary>
    public float scrollMargin { get; set; } = 12f;
    /// <summary>Controls at least this share of the screen both ways are tap-anywhere areas, not targets.</summary>
    public float maxShareOfScreen { get; set; } = 0.9f;

    /// <summary>The focused control's area in UI units, when the ring is shown on one.</summary>
    public bool TryGetRingRect(out Rect rect)
    {
        rect = default;
        if (!ringVisible || focused == null || !focused.activeInHierarchy) return false;
        var root = UIRoot.Find(focused.transform);
        var col = focused.GetComponent<UIBoxCollider>();
        if (root == null || col == null || !col.TryGetLocalRect(out var local)) return false;
        rect = Bounds(local, Affine.Relative(focused.transform, root.transform));
        return true;
    }

    /// <summary>Puts the ring on a control (a screen's own choice of where keyboard play starts).</summary>
    public void Focus(GameObject? target)
    {
        focused = target;
        if (target != null) Remember(target);
    }

    internal void Process(UIRoot root, UIEventSystem events, InputState input, ScreenState screen)
    {
        if (input.MouseDown) ringVisible = false;
        var src = source;
        if (src == null || !src.IsActive) { ringVisible = false; return; }

        var dir = ReadDirection(src, input);
        bool submit = src.Allows(UINavigation.Submit) && src.Pressed(input, UINavigation.Submit);
        if (dir == null && !ringVisible) return;

        Gather(root, events, screen);
        int topDepth = int.MinValue;
        foreach (var c in m_Candidates) topDepth = Math.Max(topDepth, c.Rank);
        // A pop-up that opens over the focused screen takes the ring, as a player's eyes go to it.
        bool newTop = topDepth > m_TopDepth;
        m_TopDepth = topDepth;
        int current = IndexOf(focused);
        if (current < 0 || (newTop && m_Candidates[current].Rank < topDepth))
        {
            current = DefaultIndex();
            focused = current < 0 ? null : m_Candidates[current].Object;
        }

        if (dir is { } d)
        {
            src.Consume(input, d);
            if (!ringVisible) ringVisible = true;
            else if (current >= 0 && TrySlide(m_Candidates[current].Object, d)) { }
            else
            {
                int next = current >= 0 ? Nearest(current, d) : -1;
                if (next >= 0) { current = next; focused = m_Candidates[next].Object; }
                // Nothing to move to that way: a list of things to read (notices) scrolls instead.
                else if (ScrollReadingList(root, events, current >= 0 ? m_Candidates[current].Scroll : null, d)) events.Regather();
            }
            if (current >= 0)
            {
                Remember(m_Candidates[current].Object);
                if (BringIntoView(m_Candidates[current])) events.Regather();
            }
        }

        if (submit && ringVisible && focused != null)
        {
            src.Consume(input, UINavigation.Submit);
            // A slider is set with left and right; pressing it would jump it to wherever the mouse is.
            if (focused.GetComponent<UISlider>() == null) events.Submit(focused);
        }
    }

    static UINavigation? ReadDirection(IUINavigationSource src, InputState input)
    {
        for (var n = UINavigation.Up; n <= UINavigation.Right; n++)
            if (src.Allows(n) && src.Pressed(input, n)) return n;
        return null;
    }

    static bool TrySlide(GameObject go, UINavigation d)
    {
        if (d is not (UINavigation.Left or UINavigation.Right)) return false;
        var slider = go.GetComponent<UISlider>();
        if (slider == null || !slider.isActiveAndEnabled) return false;
        int steps = slider.numberOfSteps > 1 ? slider.numberOfSteps - 1 : 20;
        float sign = slider.fillDirection == UIProgressBar.FillDirection.RightToLeft ? -1f : 1f;
        slider.value = slider.value + sign * (d == UINavigation.Right ? 1f : -1f) / steps;
        return true;
    }

    void Gather(UIRoot root, UIEventSystem events, ScreenState screen)
    {
        m_Candidates.Clear();
        var g = events.Gathered(root);
        var ui = root.ScreenToUI(new Vector2(screen.Width, screen.Height), screen.Width, screen.Height) * 2f;
        for (int i = 0; i < g.Colliders.Count; i++)
        {
            var c = g.Colliders[i];
            var go = c.Collider.gameObject;
            if (!IsControl(go) || !c.Collider.TryGetLocalRect(out var local)) continue;
            var rect = Bounds(local, c.ToUI);
            if (rect.width >= ui.X * maxShareOfScreen && rect.height >= ui.Y * maxShareOfScreen) continue;
            var centre = rect.center;
            UIScrollView? scroll = null;
            bool inSight = true;
            if (c.Panel >= 0 && g.Panels[c.Panel].HasClip)
            {
                var clip = g.Panels[c.Panel].Clip;
                scroll = g.Panels[c.Panel].Panel.GetComponent<UIScrollView>();
                inSight = clip.Contains(centre);
                if (!inSight)
                {
                    // Scrolled out of sight: it may take the ring when the list it scrolls in is clickable.
                    if (scroll == null) continue;
                    var inside = new Vector2(Math.Clamp(centre.X, clip.xMin + 1, clip.xMax - 1), Math.Clamp(centre.Y, clip.yMin + 1, clip.yMax - 1));
                    var hit = events.Raycast(root, inside);
                    if (hit == null || !hit.transform.IsChildOf(scroll.transform)) continue;
                }
            }
            if (inSight && events.Raycast(root, centre) != go) continue;
            int depth = g.PanelDepth(c.Panel);
            m_Candidates.Add(new Candidate { Object = go, Rect = rect, PanelDepth = depth, Rank = InBar(go.transform) ? int.MinValue + 1 : depth, Scroll = scroll });
        }
    }

    static bool InBar(Transform? t)
    {
        for (; t != null; t = t.parent) if (t.gameObject.GetComponent<UIFocusLow>() != null) return true;
        return false;
    }

    static bool IsControl(GameObject go)
    {
        if (go.GetComponent<UIFocusSkip>() != null) return false;
        var button = go.GetComponent<UIButton>();
        if (button != null) return button.isEnabled && button.isActiveAndEnabled;
        if (go.GetComponent<UISlider>() is { isActiveAndEnabled: true }) return true;
        var comps = go.m_Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IUIClickHandler && comps[i] is Behaviour { isActiveAndEnabled: true }) return true;
        return UIEventListener.Get(go, false)?.onClick != null;
    }

    int IndexOf(GameObject? go)
    {
        if (go == null) return -1;
        for (int i = 0; i < m_Candidates.Count; i++) if (m_Candidates[i].Object == go) return i;
        return -1;
    }

    /// <summary>The control last focused on this screen, else its marked main control, else the top-left one of the topmost panel.</summary>
    int DefaultIndex()
    {
        if (m_Candidates.Count == 0) return -1;
        for (int h = m_History.Count - 1; h >= 0; h--)
        {
            int i = IndexOf(m_History[h]);
            if (i >= 0 && m_Candidates[i].Rank == m_TopDepth) return i;
        }
        for (int i = 0; i < m_Candidates.Count; i++)
            if (m_Candidates[i].Rank == m_TopDepth && m_Candidates[i].Object.GetComponent<UIFocusDefault>() != null) return i;
        int best = -1;
        for (int i = 0; i < m_Candidates.Count; i++)
        {
            var c = m_Candidates[i];
            if (c.Rank != m_TopDepth) continue;
            if (best < 0) { best = i; continue; }
            var b = m_Candidates[best].Rect.center;
            var p = c.Rect.center;
            // Reading order: the higher row first, then the left; a few units of slack keep a row a row.
            if (p.Y > b.Y + 8f || (MathF.Abs(p.Y - b.Y) <= 8f && p.X < b.X)) best = i;
        }
        return best;
    }

    /// <summary>The closest control whose centre lies in the direction, preferring ones in line.</summary>
    int Nearest(int from, UINavigation d)
    {
        var dir = d switch
        {
            UINavigation.Up => new Vector2(0, 1),
            UINavigation.Down => new Vector2(0, -1),
            UINavigation.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var a = m_Candidates[from];
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < m_Candidates.Count; i++)
        {
            if (i == from) continue;
            var c = m_Candidates[i];
            var v = c.Rect.center - a.Rect.center;
            float along = Vector2.Dot(v, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * dir.Y - v.Y * dir.X);
            // Overlapping the current control across the move counts as in line (a row or a column).
            bool inLine = dir.X != 0
                ? c.Rect.yMin < a.Rect.yMax && c.Rect.yMax > a.Rect.yMin
                : c.Rect.xMin < a.Rect.xMax && c.Rect.xMax > a.Rect.xMin;
            float score = along + across * (inLine ? 0.2f : 2f) + (inLine ? 0f : 1000f);
            if (c.PanelDepth != a.PanelDepth) score += 100000f;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    /// <summary>
    /// Scrolls the focused control's list, else the topmost list the pointer could drag, by most of a
    /// window's height or width; true when it moved.
    /// </summary>
    bool ScrollReadingList(UIRoot root, UIEventSystem events, UIScrollView? own, UINavigation d)
    {
        var scroll = own;
        if (scroll == null)
        {
            var g = events.Gathered(root);
            int bestDepth = int.MinValue;
            for (int i = 0; i < g.Panels.Count; i++)
            {
                var entry = g.Panels[i];
                if (!entry.HasClip) continue;
                var sv = entry.Panel.GetComponent<UIScrollView>();
                if (sv == null || !sv.isActiveAndEnabled) continue;
                var hit = events.Raycast(root, entry.Clip.center);
                if (hit == null || !hit.transform.IsChildOf(sv.transform)) continue;
                if (entry.Panel.depth > bestDepth) { bestDepth = entry.Panel.depth; scroll = sv; }
            }
        }
        if (scroll == null || !scroll.panel.hasClipping) return false;
        bool vertical = d is UINavigation.Up or UINavigation.Down;
        if (vertical ? !scroll.canMoveVertically : !scroll.canMoveHorizontally) return false;
        var clip = scroll.panel.clipRect;
        // Content moves opposite to the way the player looks: down the list lifts the content.
        float step = (vertical ? clip.height : clip.width) * 0.6f;
        var move = d switch
        {
            UINavigation.Down => new Vector3(0, step, 0),
            UINavigation.Up => new Vector3(0, -step, 0),
            UINavigation.Right => new Vector3(-step, 0, 0),
            _ => new Vector3(step, 0, 0),
        };
        var before = scroll.transform.localPosition;
        SpringPanel.Stop(scroll.gameObject);
        scroll.MoveRelative(move);
        scroll.InvalidateBounds();
        scroll.RestrictWithinBounds(true);
        return scroll.transform.localPosition != before;
    }

    /// <summary>Scrolls the list so the control is in sight; true when something moved.</summary>
    bool BringIntoView(Candidate c)
    {
        var scroll = c.Scroll;
        if (scroll == null) return false;
        var panel = scroll.panel;
        if (!panel.hasClipping) return false;
        var col = c.Object.GetComponent<UIBoxCollider>();
        if (col == null || !col.TryGetLocalRect(out var local)) return false;
        var item = Bounds(local, Affine.Relative(c.Object.transform, scroll.transform));
        var clip = panel.clipRect;
        float m = scrollMargin;
        float dx = 0, dy = 0;
        if (scroll.canMoveHorizontally)
        {
            if (item.xMin - m < clip.xMin) dx = clip.xMin - (item.xMin - m);
            else if (item.xMax + m > clip.xMax) dx = clip.xMax - (item.xMax + m);
        }
        if (scroll.canMoveVertically)
        {
            if (item.yMax + m > clip.yMax) dy = clip.yMax - (item.yMax + m);
            else if (item.yMin - m < clip.yMin) dy = clip.yMin - (item.yMin - m);
        }
        if (dx == 0 && dy == 0) return false;
        SpringPanel.Stop(scroll.gameObject);
        scroll.MoveRelative(new Vector3(dx, dy, 0));
        scroll.InvalidateBounds();
        scroll.RestrictWithinBounds(true);
        return true;
    }

    void Remember(GameObject go)
    {
        m_History.Remove(go);
        m_History.Add(go);
        if (m_History.Count > 16) m_History.RemoveAt(0);
    }

    static Rect Bounds(Rect local, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
        var b = Vector2.Transform(new Vector2(local.xMax, local.yMin), m);
        var c = Vector2.Transform(new Vector2(local.xMin, local.yMax), m);
        var d = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
