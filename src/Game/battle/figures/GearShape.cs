/// <summary>
/// A worn item's drawing for the battle hero: the item's shape from the mesh bundle (read by the
/// inventory's shape library), or a plain sword, round shield or cap when the bundle has none.
/// </summary>
public sealed class GearShape
{
    public readonly List<GearPart> Parts = new();
    public bool IsFallback;

    /// <summary>
    /// Only a null from the library leads to the plain look; a shape without parts is kept and
    /// draws nothing.
    /// </summary>
    public static GearShape For(int itemKey)
    {
        var shape = InventoryShapeLibrary.Get(itemKey);
        return shape != null ? From(shape) : Fallback(itemKey);
    }

    /// <summary>
    /// Copies the points into new arrays and parses the colours once, so drawing needs no
    /// conversion and moving a point here leaves the library's shape as it was.
    /// </summary>
    public static GearShape From(InventoryShape shape)
    {
        var g = new GearShape();
        foreach (var p in shape.PARTS)
        {
            var pts = new Vector2[p.POINTS.Count];
            for (int i = 0; i < pts.Length; i++)
            {
                var xy = p.POINTS[i];
                // A missing coordinate becomes 0, so the point keeps its place in the order: [5]
                // gives (5, 0).
                pts[i] = new Vector2(xy.Length > 0 ? xy[0] : 0f, xy.Length > 1 ? xy[1] : 0f);
            }
            // When ParseColor gives null the fill turns white; a null outline takes the fill
            // instead, so the edge blends in.
            var fill = InventoryShape.ParseColor(p.COLOR) ?? Color.white;
            g.Parts.Add(new GearPart
            {
                TYPE = p.TYPE,
                POINTS = pts,
                RADIUS = p.RADIUS,
                COLOR = fill,
                OUTLINE = InventoryShape.ParseColor(p.OUTLINE) ?? fill,
                WIDTH = p.WIDTH,
            });
        }
        return g;
    }

    /// <summary>The item key's type digit picks the plain look: 1 weapon, 2 shield, 3 helmet.</summary>
    public static GearShape Fallback(int itemKey)
    {
        var s = new GearShape { IsFallback = true };
        // The hundreds digit alone decides: 4205 gives 2, a shield, and 2050 gives 0, which takes
        // the default sword.
        int type = itemKey / 100 % 10;
        switch (type)
        {
            case 2:
                // Disc first, boss second: Draw follows list order, so the small circle lands on
                // top.
                s.Parts.Add(new GearPart { TYPE = "circle", POINTS = new[] { Vector2.Zero }, RADIUS = 26, COLOR = Color.Hex("#8a6a3a"), OUTLINE = Color.Hex("#3a2a10"), WIDTH = 4 });
                s.Parts.Add(new GearPart { TYPE = "circle", POINTS = new[] { Vector2.Zero }, RADIUS = 8, COLOR = Color.Hex("#d0d0d0") });
                break;
            case 3:
                s.Parts.Add(new GearPart { TYPE = "poly", POINTS = new Vector2[] { new(-17, 2), new(17, 2), new(14, 16), new(0, 22), new(-14, 16) }, COLOR = Color.Hex("#707a88") });
                break;
            default:
                // The blade rises from the origin to y 80, and the guard is laid across it at y 4.
                s.Parts.Add(new GearPart { TYPE = "poly", POINTS = new Vector2[] { new(-3, 0), new(3, 0), new(4, 70), new(0, 80), new(-4, 70) }, COLOR = Color.Hex("#dfe6ee"), OUTLINE = Color.Hex("#505860"), WIDTH = 2 });
                s.Parts.Add(new GearPart { TYPE = "line", POINTS = new Vector2[] { new(-12, 4), new(12, 4) }, WIDTH = 6, COLOR = Color.Hex("#8a6a3a") });
                break;
        }
        return s;
    }

    public void Draw(IFigureCanvas c)
    {
        foreach (var p in Parts) p.Draw(c);
    }
}
