using System.Numerics;

namespace Platform;

/// <summary>
/// One walk of a UI tree: the panels with their composed alpha and clip (in UI units), the drawable
/// items and the input areas, each with its local-to-UI matrix and hierarchy order. Lists are
/// reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class UIGatherer
{
    internal struct PanelEntry
    {
        public UIPanel Panel;
        public float Alpha;
        public bool HasClip;
        public Rect Clip;
        public int Order;
        public int Rank;
    }

    internal struct ItemEntry
    {
        public Component Item;
        public int Panel;
        public Matrix3x2 ToUI;
        public float Alpha;
        public int Depth;
        public int Order;
        public long SortKey;
    }

    internal struct ColliderEntry
    {
        public UIBoxCollider Collider;
        public int Panel;
        public Matrix3x2 ToUI;
        public int Depth;
        public int Order;
    }

    public readonly List<PanelEntry> Panels = new(32);
    public readonly List<ItemEntry> Items = new(256);
    public readonly List<ColliderEntry> Colliders = new(64);
    bool m_WantItems, m_WantColliders;
    int m_Order;

    public void Gather(UIRoot root, bool items, bool colliders)
    {
        Panels.Clear();
        Items.Clear();
        Colliders.Clear();
        m_WantItems = items;
        m_WantColliders = colliders;
        m_Order = 0;
        // The root's own transform is the UI's frame, so it is not applied; a panel on it still counts.
        Walk(root.gameObject, Matrix3x2.Identity, 1f, -1);
    }

    public int PanelDepth(int panel) => panel < 0 ? int.MinValue : Panels[panel].Panel.depth;

    /// <summary>Returns the greatest widget depth met in this subtree within the same panel.</summary>
    int Walk(GameObject go, Matrix3x2 m, float alpha, int panel)
    {
        if (!go.m_ActiveInHierarchy || go.m_Destroyed) return int.MinValue;
        int order = m_Order++;
        var comps = go.m_Components;
        UIPanel? uiPanel = null;
        UIWidget? widget = null;
        UIBoxCollider? collider = null;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UIPanel p when p.enabled && uiPanel == null: uiPanel = p; break;
                case UIWidget w when w.enabled && widget == null: widget = w; break;
                case UIBoxCollider b when b.enabled && collider == null: collider = b; break;
            }
        }

        if (uiPanel != null)
        {
            var entry = new PanelEntry { Panel = uiPanel, Alpha = alpha * uiPanel.alpha, Order = order };
            bool parentClip = panel >= 0 && Panels[panel].HasClip;
            if (uiPanel.hasClipping)
            {
                var c = uiPanel.clipRect;
                var a = Vector2.Transform(new Vector2(c.xMin, c.yMin), m);
                var b = Vector2.Transform(new Vector2(c.xMax, c.yMax), m);
                var clip = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
                entry.HasClip = true;
                entry.Clip = parentClip ? Panels[panel].Clip.Intersect(clip) : clip;
            }
            else if (parentClip)
            {
                entry.HasClip = true;
                entry.Clip = Panels[panel].Clip;
            }
            panel = Panels.Count;
            Panels.Add(entry);
            alpha = entry.Alpha;
        }

        int maxDepth = int.MinValue;
        float childAlpha = alpha;
        if (widget != null)
        {
            float a = alpha * widget.alpha;
            childAlpha = a;
            maxDepth = widget.depth;
            if (m_WantItems && widget.visible)
                Items.Add(new ItemEntry { Item = widget, Panel = panel, ToUI = m, Alpha = alpha, Depth = widget.depth, Order = order });
        }
        if (m_WantItems)
        {
            bool hostsCustom = widget is UICustomWidget;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is IDrawable d && comps[i] is Behaviour { enabled: true } && !(hostsCustom && d is CustomDrawable))
                    Items.Add(new ItemEntry { Item = comps[i], Panel = panel, ToUI = m, Alpha = alpha, Depth = d.sortingOrder, Order = order });
            }
        }

        int colliderIndex = -1;
        if (m_WantColliders && collider != null && (widget == null || widget.visible))
        {
            colliderIndex = Colliders.Count;
            Colliders.Add(new ColliderEntry { Collider = collider, Panel = panel, ToUI = m, Depth = widget?.depth ?? 0, Order = order });
        }

        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            int d = Walk(c.gameObject, Affine.Local(c) * m, childAlpha, panel);
            if (d > maxDepth && (c.gameObject.GetComponent<UIPanel>() is not { enabled: true })) maxDepth = d;
        }

        // An input area without a widget of its own sits at the depth of the widgets it covers.
        if (colliderIndex >= 0 && widget == null && maxDepth != int.MinValue)
        {
            var e = Colliders[colliderIndex];
            e.Depth = maxDepth;
            Colliders[colliderIndex] = e;
        }
        return uiPanel != null ? int.MinValue : maxDepth;
    }

    /// <summary>Orders items for drawing: by panel depth (then panel order), then depth, then hierarchy order; items outside any panel last.</summary>
    public void SortItems()
    {
        var ranks = m_RankScratch;
        ranks.Clear();
        for (int i = 0; i < Panels.Count; i++) ranks.Add(i);
        ranks.Sort(m_PanelCompare ??= m_PanelSort.Compare);
        for (int r = 0; r < ranks.Count; r++)
        {
            var e = Panels[ranks[r]];
            e.Rank = r;
            Panels[ranks[r]] = e;
        }
        var items = Items;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            // Things under no panel (effects spawned straight under the root) draw over every panel.
            int rank = it.Panel < 0 ? Panels.Count + 1 : Panels[it.Panel].Rank + 1;
            // rank (high bits) | depth offset | order: one key sorts the whole frame.
            it.SortKey = ((long)rank << 48) | ((long)(Math.Clamp(it.Depth, -32768, 32767) + 32768) << 32) | (uint)it.Order;
            items[i] = it;
        }
        items.Sort(s_ItemCompare);
    }

    readonly List<int> m_RankScratch = new(32);
    readonly PanelComparer m_PanelSort;
    // Cached delegates: sorting with a comparer object would allocate a delegate on every call.
    Comparison<int>? m_PanelCompare;
    static readonly Comparison<ItemEntry> s_ItemCompare = static (a, b) => a.SortKey.CompareTo(b.SortKey);

    public UIGatherer() { m_PanelSort = new PanelComparer { Panels = Panels }; }

    sealed class PanelComparer
    {
        public List<PanelEntry> Panels = null!;
        public int Compare(int a, int b)
        {
            var pa = Panels[a]; var pb = Panels[b];
            int c = pa.Panel.depth.CompareTo(pb.Panel.depth);
            return c != 0 ? c : pa.Order.CompareTo(pb.Order);
        }
    }
}
