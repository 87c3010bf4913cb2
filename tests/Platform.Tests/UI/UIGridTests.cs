/*
 * Checks grid and table layout by building children under a fresh UI root, running a layout pass
 * and comparing the children's local positions. Grid tests go through one helper that applies the
 * settings, adds the children and lays them out, so a test gets back a finished grid. Y grows
 * upwards, so later rows have more negative Y. xUnit makes a new instance of the class for each
 * test case, which gives every case its own scene.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

public class UIGridTests
{
    readonly UIScene s = new();

    /// <summary>
    /// The setup callback runs before the children exist and before the layout pass, so a hook it
    /// installs sees that pass. With the default inactiveIndex of -1 no child is hidden.
    /// </summary>
    UIGrid Grid(int children, Action<UIGrid> setup, int inactiveIndex = -1)
    {
        var go = new GameObject("grid", s.Root.transform);
        var g = go.AddComponent<UIGrid>();
        setup(g);
        for (int i = 0; i < children; i++)
        {
            // Names count down while creation order counts up (4 children give c4, c3, c2, c1), so
            // name order and child order differ and a sorting test can tell them apart.
            var c = new GameObject($"c{children - i}", go.transform);
            if (i == inactiveIndex) c.SetActive(false);
        }
        g.Reposition();
        return g;
    }

    static Vector2 P(Transform t) => new(t.localPosition.X, t.localPosition.Y);

    [Theory]
    // arrangement, maxPerLine, pivot, expected positions of the first four cells (cells 100 × 50)
    [InlineData(UIGrid.Arrangement.Horizontal, 0, UIWidget.Pivot.TopLeft, new float[] { 0, 0, 100, 0, 200, 0, 300, 0 })]
    [InlineData(UIGrid.Arrangement.Horizontal, 2, UIWidget.Pivot.TopLeft, new float[] { 0, 0, 100, 0, 0, -50, 100, -50 })]
    [InlineData(UIGrid.Arrangement.Vertical, 0, UIWidget.Pivot.TopLeft, new float[] { 0, 0, 0, -50, 0, -100, 0, -150 })]
    [InlineData(UIGrid.Arrangement.Vertical, 3, UIWidget.Pivot.TopLeft, new float[] { 0, 0, 0, -50, 0, -100, 100, 0 })]
    [InlineData(UIGrid.Arrangement.Horizontal, 0, UIWidget.Pivot.Center, new float[] { -150, 0, -50, 0, 50, 0, 150, 0 })]
    [InlineData(UIGrid.Arrangement.Horizontal, 2, UIWidget.Pivot.Center, new float[] { -50, 25, 50, 25, -50, -25, 50, -25 })]
    public void Cells_are_laid_out_by_arrangement_line_length_and_pivot(UIGrid.Arrangement arrangement, int maxPerLine, UIWidget.Pivot pivot, float[] expected)
    {
        // Four cells in one row span x 0 to 300, so the centre pivot shifts them by -150. In two
        // rows of two they span 100 by 50, so the shift is -50 in x and +25 in y.
        var g = Grid(4, g => { g.arrangement = arrangement; g.maxPerLine = maxPerLine; g.pivot = pivot; g.cellWidth = 100; g.cellHeight = 50; });
        for (int i = 0; i < 4; i++)
            Assert.Equal(new Vector2(expected[i * 2], expected[i * 2 + 1]), P(g.transform.GetChild(i)));
    }

    [Fact]
    public void Hidden_children_take_no_cell_and_sorting_by_name_reorders_the_cells()
    {
        int repositions = 0;
        var g = Grid(4, g => { g.cellWidth = 10; g.sorting = UIGrid.Sorting.Alphabetic; g.onReposition = () => repositions++; }, inactiveIndex: 1);
        // Children were created as c4, c3 (inactive), c2, c1: sorted by name the active ones are c1, c2, c4.
        var byName = g.GetChildList().Select(t => t.gameObject.name);
        Assert.Equal(new[] { "c1", "c2", "c4" }, byName);
        Assert.Equal(new Vector2(0, 0), P(g.transform.Find("c1")!));
        Assert.Equal(new Vector2(10, 0), P(g.transform.Find("c2")!));
        // c4 is the first child but the third active name, so it lands at 2 × 10. A cell kept for
        // the hidden c3 would push it to 30.
        Assert.Equal(new Vector2(20, 0), P(g.transform.Find("c4")!));
        Assert.Equal(1, repositions);
    }

    [Fact]
    public void Reposition_now_flag_lays_out_children_added_later_on_the_next_frame()
    {
        var g = Grid(1, g => g.cellWidth = 100);
        // Let the grid's first frame pass before the child is added, so that the later move comes
        // from the flag.
        s.Step();
        var late = new GameObject("late", g.transform);
        // A position far from any cell makes sure the assertion cannot pass unless the layout
        // really moved the child.
        late.transform.localPosition = new Vector3(999, 999, 0);
        g.repositionNow = true;
        s.Step();
        Assert.Equal(new Vector2(100, 0), P(late.transform));
        Assert.False(g.repositionNow);
    }

    [Fact]
    public void Table_sizes_columns_and_rows_by_their_largest_child_plus_padding()
    {
        var go = new GameObject("table", s.Root.transform);
        var table = go.AddComponent<UITable>();
        table.columns = 2;
        table.padding = new Vector2(5, 5);
        var sizes = new (int w, int h)[] { (100, 40), (50, 60), (80, 20) };
        var cells = new List<UIWidget>();
        foreach (var (w, h) in sizes)
        {
            var c = new GameObject("cell", go.transform).AddComponent<UISprite>();
            // With a centre pivot the local position is the cell's top-left corner plus half the
            // widget's size, which is how the expected values below are built.
            c.pivot = UIWidget.Pivot.Center;
            c.SetDimensions(w, h);
            cells.Add(c);
        }
        table.Reposition();
        // Top-left corners: column 0 at x 5, column 1 at 5 + 100 + 10; row 0 at y -5, row 1 at -(60 + 10) - 5.
        Assert.Equal(new Vector2(5 + 50, -5 - 20), P(cells[0].transform));
        Assert.Equal(new Vector2(115 + 25, -5 - 30), P(cells[1].transform));
        // The third child wraps to row 1. Row 0 is 60 high because of its taller second child,
        // while column 0 stays 100 wide although this child is 80.
        Assert.Equal(new Vector2(5 + 40, -75 - 10), P(cells[2].transform));
    }
}
