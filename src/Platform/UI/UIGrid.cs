using System.Numerics;

namespace Platform;

/// <summary>
/// Lays its children out in cells of <see cref="cellWidth"/> × <see cref="cellHeight"/>: left to
/// right (or top to bottom), wrapping after <see cref="maxPerLine"/> cells (0 = never), with the
/// first cell at the grid's origin unless <see cref="pivot"/> moves the block. Runs on start, when
/// <see cref="repositionNow"/> is set, or on <see cref="Reposition"/>.
/// </summary>
public sealed class UIGrid : Behaviour
{
    public enum Arrangement { Horizontal, Vertical }
    public enum Sorting { None, Alphabetic, Horizontal, Vertical, Custom }

    readonly List<Transform> m_List = new();
    bool m_Positioned;

    public Arrangement arrangement { get; set; } = Arrangement.Horizontal;
    public Sorting sorting { get; set; } = Sorting.None;
    public UIWidget.Pivot pivot { get; set; } = UIWidget.Pivot.TopLeft;
    public int maxPerLine { get; set; }
    public float cellWidth { get; set; } = 200f;
    public float cellHeight { get; set; } = 200f;
    /// <summary>Children glide to their cells instead of jumping.</summary>
    public bool animateSmoothly { get; set; }
    /// <summary>Inactive children take no cell.</summary>
    public bool hideInactive { get; set; } = true;
    public bool repositionNow { get; set; }
    public Comparison<Transform>? onCustomSort { get; set; }
    public Action? onReposition { get; set; }

    protected override void Start() { if (!m_Positioned) Reposition(); }

    protected override void Update()
    {
        if (!repositionNow) return;
        repositionNow = false;
        Reposition();
    }

    /// <summary>The children that take a cell, in layout order.</summary>
    public List<Transform> GetChildList()
    {
        var list = new List<Transform>();
        Collect(list);
        return list;
    }

    public Transform? GetChild(int index)
    {
        Collect(m_List);
        return index >= 0 && index < m_List.Count ? m_List[index] : null;
    }

    public int GetIndex(Transform t)
    {
        Collect(m_List);
        return m_List.IndexOf(t);
    }

    void Collect(List<Transform> list)
    {
        list.Clear();
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (!hideInactive || c.gameObject.activeSelf) list.Add(c);
        }
        switch (sorting)
        {
            case Sorting.Alphabetic: list.Sort(static (a, b) => string.CompareOrdinal(a.gameObject.name, b.gameObject.name)); break;
            case Sorting.Horizontal: list.Sort(static (a, b) => a.localPosition.X.CompareTo(b.localPosition.X)); break;
            case Sorting.Vertical: list.Sort(static (a, b) => b.localPosition.Y.CompareTo(a.localPosition.Y)); break;
            case Sorting.Custom when onCustomSort != null: list.Sort(onCustomSort); break;
        }
    }

    /// <summary>Places every child in its cell now.</summary>
    public void Reposition()
    {
        m_Positioned = true;
        Collect(m_List);
        int n = m_List.Count;
        int perLine = maxPerLine > 0 ? maxPerLine : int.MaxValue;
        int lines = n == 0 ? 0 : (n + Math.Min(perLine, n) - 1) / Math.Min(perLine, n);
        int across = Math.Min(perLine, n);
        int cols = arrangement == Arrangement.Horizontal ? across : lines;
        int rows = arrangement == Arrangement.Horizontal ? lines : across;
        var po = UIWidget.PivotOffset(pivot);
        float dx = -po.X * Math.Max(0, cols - 1) * cellWidth;
        float dy = (1f - po.Y) * Math.Max(0, rows - 1) * cellHeight;
        for (int i = 0; i < n; i++)
        {
            int along = i % perLine, line = i / perLine;
            int col = arrangement == Arrangement.Horizontal ? along : line;
            int row = arrangement == Arrangement.Horizontal ? line : along;
            var t = m_List[i];
            var target = new Vector3(col * cellWidth + dx, -row * cellHeight + dy, t.localPosition.Z);
            if (animateSmoothly && isActiveAndEnabled) SpringPosition.Begin(t.gameObject, target, 15f);
            else t.localPosition = target;
        }
        onReposition?.Invoke();
    }
}
