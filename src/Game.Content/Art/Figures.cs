/*
 * Draws whole characters from strokes, circles and small paths. Each public method saves the
 * canvas, moves the origin to the point between the feet and scales so that 100 local units equal
 * the requested height; body coordinates are therefore negative upwards. Parts are painted from
 * back to front, so the order of calls decides what overlaps. Limb draws the outlined arms and
 * legs, and DrawShape places equipment from the catalog on the hero. The canvas is restored at the
 * end, leaving the caller's transform unchanged.
 */
using GameContent.Mesh;
using GameContent.Tables.Balance;
using SkiaSharp;

namespace GameContent.Art;

/// <summary>
/// Stick figures for the still pictures (title, cut-scene, portraits). In battle the game
/// poses its own vector figures; these follow the same proportions and colours.
/// </summary>
public static class Figures
{
    /// <summary>The hero facing right (or left), standing on <paramref name="footY"/>, about <paramref name="height"/> tall.</summary>
    public static void Hero(SKCanvas c, float x, float footY, float height, int facing = 1, bool swing = false)
    {
        // With a height of 210, u is 2.1 and the head centre at -86 lands about 181 pixels above
        // footY. Line widths pass through the same scale, so outlines thicken with the figure.
        var u = height / 100f;
        c.Save();
        c.Translate(x, footY);
        // A facing of -1 mirrors everything drawn below, equipment included. The value multiplies
        // the x scale, so it must be 1 or -1: 0 would flatten the figure and 2 would widen it.
        c.Scale(facing * u, u);
        var limb = 7f;
        var skin = Palette.White;
        // legs
        Limb(c, new(0, -44), new(-10, -22), new(-14, 0), limb, skin);
        Limb(c, new(0, -44), new(10, -22), new(16, 0), limb, skin);
        // body
        Limb(c, new(0, -46), new(2, -74), null, limb + 1, skin);
        // back arm with shield
        Limb(c, new(1, -70), new(-12, -58), new(-6, -48), limb - 1, skin);
        // Placed near the back hand at (-6, -48), and drawn before the head and front arm so that
        // both can cover it.
        DrawShape(c, EquipmentShapes.For(EquipmentCatalog.Get(EquipmentCatalog.StarterShield)), new SKPoint(-6, -50), 0.75f, 0);
        // head with helmet
        Painter.CircleOutlined(c, 3, -86, 12, skin, Palette.Ink, 3.5f);
        Painter.Circle(c, 8, -87, 2.2f, Palette.Ink);
        DrawShape(c, EquipmentShapes.For(EquipmentCatalog.Get(EquipmentCatalog.StarterHelmet)), new SKPoint(3, -86), 0.95f, 0);
        // front arm with sword
        var hand = swing ? new SKPoint(26, -80) : new SKPoint(22, -58);
        Limb(c, new(2, -70), swing ? new SKPoint(16, -76) : new SKPoint(14, -62), hand, limb - 1, skin);
        // DrawShape flips y, so negative angles turn the weapon clockwise on screen while facing
        // right. A point straight above the grip leans 20 degrees forward in the swing and 55
        // degrees at rest.
        DrawShape(c, EquipmentShapes.For(EquipmentCatalog.Get(EquipmentCatalog.StarterWeapon)), hand, 0.9f, swing ? -20 : -55);
        c.Restore();
    }

    /// <summary>A shambling zombie with arms reaching forward, coloured like a monster of the given id.</summary>
    public static void Zombie(SKCanvas c, float x, float footY, float height, int facing, int monsterId)
    {
        // The id only selects limb, body, head and eye colours; the pose is the same for each
        // monster.
        var look = MonsterLook.For(monsterId);
        var u = height / 100f;
        c.Save();
        c.Translate(x, footY);
        c.Scale(facing * u, u);
        Limb(c, new(0, -40), new(-8, -20), new(-12, 0), 9, look.Limb);
        Limb(c, new(0, -40), new(8, -20), new(10, 0), 9, look.Limb);
        // Painted after the legs: the torso reaches down to -36 and hides the hip joint at -40.
        // The arms come later, so their shoulders lie on top of it.
        using (var torso = new SKPath())
        {
            torso.AddRoundRect(new SKRect(-13, -74, 13, -36), 10, 10);
            Painter.FillOutlined(c, torso, look.Body, Palette.Ink, 3.5f);
        }
        Limb(c, new(4, -66), new(22, -64), new(36, -62), 8, look.Limb);
        Limb(c, new(-2, -64), new(16, -58), new(30, -54), 8, look.Limb);
        Painter.CircleOutlined(c, 8, -84, 13, look.Head, Palette.Ink, 3.5f);
        Painter.Circle(c, 13, -87, 3.4f, look.Eye);
        Painter.Circle(c, 5, -86, 2.6f, look.Eye);
        Painter.Line(c, 6, -77, 16, -78, Palette.Ink, 2.5f);
        c.Restore();
    }

    /// <summary>A stick-figure shopkeeper in an apron, waving.</summary>
    public static void ShopKeeper(SKCanvas c, float x, float footY, float height)
    {
        var u = height / 100f;
        c.Save();
        c.Translate(x, footY);
        c.Scale(u, u);
        Limb(c, new(0, -44), new(-8, -22), new(-10, 0), 7, Palette.White);
        Limb(c, new(0, -44), new(8, -22), new(10, 0), 7, Palette.White);
        using (var apron = Painter.Polygon(new(-13, -72), new(13, -72), new(16, -34), new(-16, -34)))
            Painter.FillOutlined(c, apron, Palette.Green, Palette.Ink, 3);
        Limb(c, new(-10, -68), new(-22, -56), new(-24, -44), 6, Palette.White);
        Limb(c, new(10, -68), new(24, -80), new(30, -98), 6, Palette.White);
        Painter.CircleOutlined(c, 0, -86, 12, Palette.White, Palette.Ink, 3.5f);
        Painter.Circle(c, -4, -87, 2, Palette.Ink); Painter.Circle(c, 5, -87, 2, Palette.Ink);
        // Skia measures arc angles clockwise from the right, so 20 to 160 degrees is the lower
        // part of the oval, which gives a smile.
        using (var smile = new SKPath()) { smile.AddArc(new SKRect(-5, -86, 5, -78), 20, 140); Painter.Stroke(c, smile, Palette.Ink, 2); }
        // The sweep from 180 over 180 degrees is the upper half of the oval. Close adds the
        // straight brim at y = -90, just above the eyes at -87.
        using (var cap = new SKPath()) { cap.AddArc(new SKRect(-13, -100, 13, -80), 180, 180); cap.Close(); Painter.FillOutlined(c, cap, Palette.Red, Palette.Ink, 3); }
        c.Restore();
    }

    /// <summary>
    /// Strokes one path twice, first in ink 5 wider and then in colour, which leaves 2.5 of ink on
    /// each side. Both segments share the path, so no ink line crosses the joint. A null end gives
    /// a single straight segment, as for the hero's body.
    /// </summary>
    private static void Limb(SKCanvas c, SKPoint a, SKPoint b, SKPoint? end, float width, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(a); path.LineTo(b);
        if (end is { } e) path.LineTo(e);
        Painter.Stroke(c, path, Palette.Ink, width + 5);
        Painter.Stroke(c, path, color, width);
    }

    /// <summary>Draws shape parts (y up, hero units) with their origin at <paramref name="at"/> in a y-down canvas.</summary>
    private static void DrawShape(SKCanvas c, IReadOnlyList<ShapePart> parts, SKPoint at, float scale, float rotation)
    {
        c.Save();
        c.Translate(at.X, at.Y);
        // The negative y scale turns y-up shape points into canvas space. Points are rotated
        // first, then scaled and flipped, then moved: without rotation, (0, 10) at scale 0.75 and
        // origin (-6, -50) lands on (-6, -57.5).
        c.Scale(scale, -scale);
        c.RotateDegrees(rotation);
        foreach (var part in parts)
        {
            switch (part.Type)
            {
                case "circle":
                    // The outline is a larger disc underneath, so it lies wholly outside Radius. A
                    // width of 0 skips it. The centre is the first point, so a circle part needs
                    // at least one.
                    if (part.Width > 0) Painter.Circle(c, part.Points[0].X, part.Points[0].Y, part.Radius + part.Width, part.Outline);
                    Painter.Circle(c, part.Points[0].X, part.Points[0].Y, part.Radius, part.Color);
                    break;
                case "line":
                    // Lines stay open and use only Color and Width; their Outline is ignored.
                    using (var p = new SKPath()) { p.AddPoly(part.Points.ToArray(), false); Painter.Stroke(c, p, part.Color, part.Width); }
                    break;
                // Any type other than circle or line is treated as a polygon.
                default:
                    using (var p = Painter.Polygon(part.Points.ToArray())) Painter.FillOutlined(c, p, part.Color, part.Outline, part.Width);
                    break;
            }
        }
        c.Restore();
    }
}
