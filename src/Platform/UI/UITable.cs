/*
 * Arranges the direct children of its transform as a table by writing their localPosition. Start
 * lays out once unless Reposition has already run; later changes need a Reposition call or
 * repositionNow, which the next Update consumes. Reposition collects and sorts the children,
 * measures them all, and only then places them, because a cell's offset depends on the largest
 * child in each earlier column and row.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// Lays children of different sizes out in rows of <see cref="columns"/> (0 = one row): each
/// column as wide as its widest child, each row as tall as its tallest, plus
/// <see cref="padding"/> around every cell; rows go down from the origin (or up).
/// </summary>
public sealed class UITable : Behaviour
{
    public enum Direction { Down, Up }

    readonly List<Transform> m_List = new();
    bool m_Positioned;

    public int columns { get; set; }
    public Direction direction { get; set; } = Direction.Down;
    public UIGrid.Sorting sorting { get; set; } = UIGrid.Sorting.None;
    public Vector2 padding { get; set; }
    public bool hideInactive { get; set; } = true;
    public bool repositionNow { get; set; }
    public Comparison<Transform>? onCustomSort { get; set; }
    public Action? onReposition { get; set; }

    protected override void Start() { if (!m_Positioned) Reposition(); }

    protected override void Update()
    {
        if (!repositionNow) return;
        // Cleared first, so a request made by onReposition during the layout survives until the
        // next Update.
        repositionNow = false;
        Reposition();
    }

    public List<Transform> GetChildList()
    {
        var list = new List<Transform>();
        Collect(list);
        return list;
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
        // List.Sort is not stable, so children that compare equal may swap places; Custom without
        // a comparison keeps child order.
        switch (sorting)
        {
            case UIGrid.Sorting.Alphabetic: list.Sort(static (a, b) => string.CompareOrdinal(a.gameObject.name, b.gameObject.name)); break;
            case UIGrid.Sorting.Horizontal: list.Sort(static (a, b) => a.localPosition.X.CompareTo(b.localPosition.X)); break;
            case UIGrid.Sorting.Vertical: list.Sort(static (a, b) => b.localPosition.Y.CompareTo(a.localPosition.Y)); break;
            case UIGrid.Sorting.Custom when onCustomSort != null: list.Sort(onCustomSort); break;
        }
    }

    public void Reposition()
    {
        m_Positioned = true;
        Collect(m_List);
        int n = m_List.Count;
        // At least one column keeps the division and modulo below valid without children. Five
        // children with columns 2 give three rows; three children with columns 10 give three
        // columns.
        int cols = columns > 0 ? Math.Min(columns, Math.Max(n, 1)) : Math.Max(n, 1);
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        var bounds = new Rect[n];
        var colW = new float[cols];
        var rowH = new float[Math.Max(rows, 1)];
        for (int i = 0; i < n; i++)
        {
            var t = m_List[i];
            // A child without bounds counts as zero-sized but still takes a cell with its padding.
            if (!UIMath.TryGetRelativeWidgetBounds(t, t, out bounds[i])) bounds[i] = default;
            colW[i % cols] = MathF.Max(colW[i % cols], bounds[i].width);
            rowH[i / cols] = MathF.Max(rowH[i / cols], bounds[i].height);
        }
        float y = 0;
        for (int row = 0; row < rows; row++)
        {
            float x = 0;
            for (int col = 0; col < cols; col++)
            {
                int i = row * cols + col;
                if (i >= n) break;
                var b = bounds[i];
                var t = m_List[i];
                // Subtracting the bounds' own edge makes placement independent of the pivot: with
                // x 0, padding 5 and xMin -50 the child goes to 55, and its left edge lands at 5.
                float px = x + padding.X - b.xMin;
                float py = direction == Direction.Down ? y - padding.Y - b.yMax : y + padding.Y - b.yMin;
                t.localPosition = new Vector3(px, py, t.localPosition.Z);
                x += colW[col] + padding.X * 2;
            }
            float h = rowH[row] + padding.Y * 2;
            y += direction == Direction.Down ? -h : h;
        }
        onReposition?.Invoke();
    }
}
