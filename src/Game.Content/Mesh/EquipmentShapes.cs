/*
 * Turns an equipment definition into a list of coloured vector parts, ordered from back to front.
 * The type selects the builder method, the last two digits of the key select the silhouette
 * through StyleOf, and the grade sets the metal, the glow, the gem and, for weapons and shields,
 * the size. The y axis points up, and the origin is the hand or the head centre. The helpers at
 * the end compute point lists for curved and star-shaped outlines. No state is kept between calls.
 */
using GameContent.Art;
using GameContent.Tables.Balance;
using SkiaSharp;
using P = SkiaSharp.SKPoint;

namespace GameContent.Mesh;

/// <summary>
/// The look of every weapon, shield and helmet as vector parts. The same parts are the
/// mesh the hero holds in battle and the icon drawn in the atlases, so the two always match.
/// Weapons and shields are drawn around the hand, helmets around the head centre.
/// </summary>
public static class EquipmentShapes
{
    /// <summary>
    /// Stroke width of the main parts; inner plates and small details use thinner strokes.
    /// </summary>
    private const float Outline = 1.6f;

    /// <summary>
    /// An unknown type gives an empty list, not an exception.
    /// </summary>
    public static IReadOnlyList<ShapePart> For(EquipmentDef def) => def.Type switch
    {
        EquipmentCatalog.Weapon => Weapon(def),
        EquipmentCatalog.Shield => Shield(def),
        EquipmentCatalog.Helmet => Helmet(def),
        _ => [],
    };

    /// <summary>The metal of a grade: steel, jade, sapphire, amethyst, gold.</summary>
    public static (SKColor Face, SKColor Edge) Metal(int grade) => grade switch
    {
        1 => (Palette.Steel, Palette.SteelDark),
        2 => (new SKColor(0x9B, 0xE0, 0x8E), new SKColor(0x4E, 0xA2, 0x52)),
        3 => (new SKColor(0x8F, 0xC8, 0xFF), new SKColor(0x3E, 0x7C, 0xD0)),
        4 => (new SKColor(0xD2, 0xA6, 0xFF), new SKColor(0x8A, 0x4E, 0xD6)),
        _ => (new SKColor(0xFF, 0xDD, 0x6A), new SKColor(0xD9, 0x8E, 0x14)),
    };

    /// <summary>
    /// The silhouette family of an item. Weapons cycle club, sword, axe, mace, spear
    /// (so the starter 1102 is a sword), shields round, kite, tower, heater, helmets
    /// cap, horns, crest, visor, crown.
    /// </summary>
    public static int StyleOf(EquipmentDef def)
    {
        // Slots count from 1. Key 1102 has slot 2, so as a weapon it gets (2 + 3) % 5 = 0, the
        // sword, while slot 1 gets 4, the club. Slot 0 would make shields and helmets -1, because
        // % keeps the sign.
        var slot = def.Key % 100;
        return def.Type switch
        {
            EquipmentCatalog.Weapon => (slot + 3) % 5,
            EquipmentCatalog.Shield => (slot - 1) % 4,
            _ => (slot - 1) % 5,
        };
    }

    /// <summary>
    /// Alpha 90 of 255 leaves the grade colour about one third opaque.
    /// </summary>
    private static SKColor Glow(int grade) => Palette.Grade(grade).WithAlpha(90);

    /// <summary>
    /// The hand is at the origin and the weapon points up. Scale stretches the weapon along y but
    /// leaves its widths alone, so a higher grade is longer and still fits the hand.
    /// </summary>
    private static List<ShapePart> Weapon(EquipmentDef def)
    {
        var (face, edge) = Metal(def.Grade);
        var ink = Palette.Ink;
        // Used by the sword and the mace only; the other shafts are always wood.
        var grip = def.Grade >= 4 ? Palette.InkSoft : Palette.WoodDark;
        var style = StyleOf(def);
        var parts = new List<ShapePart>();
        // Grade 1 gives 1 and grade 5 gives 1.24, which moves the sword's tip from y = 59 to about
        // 73.
        var scale = 1 + 0.06f * (def.Grade - 1);
        // The glow has to be added first so that it lies behind the weapon.
        if (def.Grade >= 4)
            parts.Add(Poly(Glow(def.Grade), Glow(def.Grade), 0, Ring(0, 36 * scale, 20 * scale, 34 * scale, 12)));
        switch (style)
        {
            case 0: // sword
                parts.Add(ShapePart.Box(grip, ink, Outline, -2.8f, -9, 2.8f, 9));
                parts.Add(ShapePart.Circle(edge, ink, Outline, 0, -11, 3));
                parts.Add(ShapePart.Poly(face, ink, Outline, new P(-6f, 11), new P(6f, 11), new P(5.5f, 50 * scale), new P(0, 59 * scale), new P(-5.5f, 50 * scale)));
                parts.Add(ShapePart.Line(Palette.Lighter(face, 0.6f), 1.2f, new P(-1.5f, 14), new P(-1.5f, 50 * scale)));
                // The guard comes after grip and blade because it spans y = 8 to 12 and hides the
                // joint between them, at 9 to 11.
                parts.Add(ShapePart.Box(edge, ink, Outline, -11, 8, 11, 12));
                break;
            case 1: // axe
                parts.Add(ShapePart.Box(Palette.Wood, ink, Outline, -3f, -12, 3f, 52 * scale));
                // Blade and back spike start at x = 2 and -2, inside the shaft's half width of 3,
                // so no gap shows.
                parts.Add(ShapePart.Poly(face, ink, Outline, new P(2, 34 * scale), new P(18, 28 * scale), new P(22, 40 * scale), new P(18, 54 * scale), new P(2, 48 * scale)));
                parts.Add(ShapePart.Line(Palette.Lighter(face, 0.6f), 1.4f, new P(19, 31 * scale), new P(20, 50 * scale)));
                parts.Add(ShapePart.Poly(edge, ink, Outline, new P(-2, 38 * scale), new P(-9, 36 * scale), new P(-9, 46 * scale), new P(-2, 44 * scale)));
                break;
            case 2: // mace
                parts.Add(ShapePart.Box(grip, ink, Outline, -3f, -10, 3f, 38 * scale));
                // Six triangular flanges, 60 degrees apart. (cx, cy) points outwards and (-cy, cx)
                // runs across it, so each base lies 7 from the head's centre with half width 3,
                // and the tip at 15. For i = 0 the points are (7, 3), (15, 0) and (7, -3) from
                // that centre.
                for (var i = 0; i < 6; i++)
                {
                    var a = i * Math.PI / 3;
                    var cx = (float)Math.Cos(a); var cy = (float)Math.Sin(a);
                    parts.Add(ShapePart.Poly(edge, ink, Outline,
                        new P(cx * 7 - cy * 3, 46 * scale + cy * 7 + cx * 3), new P(cx * 15, 46 * scale + cy * 15), new P(cx * 7 + cy * 3, 46 * scale + cy * 7 - cx * 3)));
                }
                // Drawn after the flanges: radius 9.5 covers their base corners, which lie about
                // 7.6 from the centre.
                parts.Add(ShapePart.Circle(face, ink, Outline, 0, 46 * scale, 9.5f));
                parts.Add(ShapePart.Circle(Palette.Lighter(face, 0.6f), Palette.Lighter(face, 0.6f), 0, -3, 49 * scale, 2.5f));
                break;
            case 3: // spear
                parts.Add(ShapePart.Box(Palette.Wood, ink, Outline, -2.8f, -18, 2.8f, 60 * scale));
                parts.Add(ShapePart.Poly(face, ink, Outline, new P(-7f, 58 * scale), new P(7f, 58 * scale), new P(0, 82 * scale)));
                // The collar hides the place where the shaft, ending at 60, runs into the head,
                // which starts at 58.
                parts.Add(ShapePart.Box(edge, ink, Outline, -4, 54 * scale, 4, 59 * scale));
                parts.Add(ShapePart.Poly(Palette.Grade(def.Grade), ink, 1, new P(2, 54 * scale), new P(9, 46 * scale), new P(5, 53 * scale)));
                break;
            default: // spiked club
                parts.Add(ShapePart.Poly(Palette.Wood, ink, Outline, new P(-3f, -10), new P(3f, -10), new P(8.5f, 46 * scale), new P(0, 55 * scale), new P(-8.5f, 46 * scale)));
                // Each pair is the lower root of a spike. The sign of x sends the tip outwards: at
                // grade 1, (5.5, 40) has its tip at (11.5, 42) and (-5.5, 34) at (-11.5, 36).
                foreach (var (x, y) in new[] { (5.5f, 40f), (-5.5f, 34f), (4.5f, 28f), (-4f, 46f) })
                    parts.Add(ShapePart.Poly(face, ink, 1, new P(x, y * scale), new P(x + Math.Sign(x) * 6, y * scale + 2), new P(x, y * scale + 4)));
                parts.Add(ShapePart.Line(Palette.WoodDark, 1.2f, new P(0, 0), new P(0, 40 * scale)));
                break;
        }
        // The gem comes last to stay on top. On the sword it sits in the middle of the guard, on
        // the others in the handle below the hand.
        if (def.Grade >= 3)
            parts.Add(ShapePart.Circle(Palette.Grade(def.Grade), ink, 1, 0, style == 0 ? 10 : -6, 2.6f));
        return parts;
    }

    /// <summary>
    /// Unlike a weapon, a shield grows in both directions, from 1 at grade 1 to 1.2 at grade 5.
    /// Each style lays a smaller body over an edge shape, and what remains visible of the edge is
    /// the rim: 20 - 16.5 = 3.5 for the buckler at grade 1.
    /// </summary>
    private static List<ShapePart> Shield(EquipmentDef def)
    {
        var (face, edge) = Metal(def.Grade);
        var ink = Palette.Ink;
        var body = def.Grade == 1 ? Palette.Wood : Palette.Mix(Palette.Grade(def.Grade), Palette.Ink, 0.15f);
        var style = StyleOf(def);
        var s = 1 + 0.05f * (def.Grade - 1);
        var parts = new List<ShapePart>();
        if (def.Grade >= 4)
            parts.Add(ShapePart.Circle(Glow(def.Grade), Glow(def.Grade), 0, 0, 0, 30 * s));
        switch (style)
        {
            case 0: // round buckler
                parts.Add(ShapePart.Circle(edge, ink, Outline, 0, 0, 20 * s));
                parts.Add(ShapePart.Circle(body, ink, 0.8f, 0, 0, 16.5f * s));
                parts.Add(ShapePart.Circle(face, ink, Outline, 0, 0, 6 * s));
                break;
            case 1: // kite
                parts.Add(ShapePart.Poly(edge, ink, Outline, new P(-17 * s, 18 * s), new P(17 * s, 18 * s), new P(15 * s, -2 * s), new P(0, -26 * s), new P(-15 * s, -2 * s)));
                parts.Add(ShapePart.Poly(body, ink, 0.8f, new P(-13.5f * s, 15 * s), new P(13.5f * s, 15 * s), new P(12 * s, -1 * s), new P(0, -21 * s), new P(-12 * s, -1 * s)));
                parts.Add(ShapePart.Poly(face, ink, 1, new P(-2.5f * s, 13 * s), new P(2.5f * s, 13 * s), new P(2.5f * s, -16 * s), new P(-2.5f * s, -16 * s)));
                parts.Add(ShapePart.Poly(face, ink, 1, new P(-11 * s, 5 * s), new P(11 * s, 5 * s), new P(11 * s, 0), new P(-11 * s, 0)));
                break;
            case 2: // tower
                parts.Add(ShapePart.Poly(edge, ink, Outline, Rounded(-16 * s, -22 * s, 16 * s, 22 * s, 5)));
                parts.Add(ShapePart.Poly(body, ink, 0.8f, Rounded(-12.5f * s, -18.5f * s, 12.5f * s, 18.5f * s, 3.5f)));
                foreach (var (x, y) in new[] { (-8f, 14f), (8f, 14f), (-8f, -14f), (8f, -14f) })
                    parts.Add(ShapePart.Circle(face, ink, 0.8f, x * s, y * s, 2));
                parts.Add(Poly(face, ink, 1, Star(0, 0, 8 * s, 3.6f * s, 4)));
                break;
            default: // heater with chevron
                parts.Add(ShapePart.Poly(edge, ink, Outline, new P(-18 * s, 19 * s), new P(18 * s, 19 * s), new P(17 * s, -4 * s), new P(8 * s, -17 * s), new P(0, -22 * s), new P(-8 * s, -17 * s), new P(-17 * s, -4 * s)));
                parts.Add(ShapePart.Poly(body, ink, 0.8f, new P(-14.5f * s, 15.5f * s), new P(14.5f * s, 15.5f * s), new P(13.5f * s, -3 * s), new P(6.5f * s, -13.5f * s), new P(0, -17.5f * s), new P(-6.5f * s, -13.5f * s), new P(-13.5f * s, -3 * s)));
                // The lower three points are the upper three moved down by 6, which gives the
                // chevron an even height.
                parts.Add(ShapePart.Poly(face, ink, 1, new P(-11 * s, 6 * s), new P(0, -4 * s), new P(11 * s, 6 * s), new P(11 * s, 0), new P(0, -10 * s), new P(-11 * s, 0)));
                break;
        }
        // The buckler carries the gem on its central boss, the other styles above the centre.
        if (def.Grade >= 3) parts.Add(ShapePart.Circle(Palette.Grade(def.Grade), ink, 1, 0, style == 0 ? 0 : 8 * s, 2.8f));
        return parts;
    }

    /// <summary>
    /// Helmets keep one size at all grades, so they fit the same head. Ornaments are added before
    /// the dome, which then covers the roots of horns and crest. Styles 0 and 3 have no ornament;
    /// the visor is shaped further down.
    /// </summary>
    private static List<ShapePart> Helmet(EquipmentDef def)
    {
        var (face, edge) = Metal(def.Grade);
        var ink = Palette.Ink;
        var style = StyleOf(def);
        var parts = new List<ShapePart>();
        if (def.Grade >= 4)
            parts.Add(ShapePart.Circle(Glow(def.Grade), Glow(def.Grade), 0, 0, 4, 21));
        switch (style)
        {
            case 1: // horns
                parts.Add(ShapePart.Poly(Palette.Cream, ink, Outline, new P(-10, 6), new P(-22, 14), new P(-20, 24), new P(-14, 14), new P(-8, 10)));
                parts.Add(ShapePart.Poly(Palette.Cream, ink, Outline, new P(10, 6), new P(22, 14), new P(20, 24), new P(14, 14), new P(8, 10)));
                break;
            case 2: // crest
                // Grade 1 borrows the colour of grade 2 for its crest.
                parts.Add(ShapePart.Poly(Palette.Grade(Math.Max(2, def.Grade)), ink, Outline, new P(-3, 13), new P(-8, 24), new P(4, 27), new P(12, 20), new P(3, 12)));
                break;
            case 4: // crown points
                parts.Add(ShapePart.Poly(Palette.Gold, ink, Outline, new P(-11, 10), new P(-9, 21), new P(-4, 14), new P(0, 23), new P(4, 14), new P(9, 21), new P(11, 10)));
                break;
        }
        // Cheek guards under the brim give every helmet a helmet's outline.
        parts.Add(ShapePart.Poly(edge, ink, Outline, new P(-15, 0), new P(-10, 0), new P(-10.5f, -9), new P(-14, -7)));
        parts.Add(ShapePart.Poly(edge, ink, Outline, new P(15, 0), new P(10, 0), new P(10.5f, -9), new P(14, -7)));
        // Both domes peak at y = 14 (-8 + 22 and -1 + 15), but the visor reaches 7 lower, to cover
        // the face below the brim.
        parts.Add(ShapePart.Poly(face, ink, Outline, style == 3 ? Dome(13.5f, -8, 22) : Dome(13.5f, -1, 15)));
        parts.Add(ShapePart.Box(edge, ink, Outline, -15, -3, 15, 1.5f));
        // The slit lies within the brim's height of -3 to 1.5, so it must be added after the brim
        // or it would be hidden.
        if (style == 3) // visor slit
            parts.Add(ShapePart.Box(Palette.Ink, ink, 0, -9, -1.5f, 9, 0.5f));
        parts.Add(ShapePart.Line(Palette.Lighter(face, 0.6f), 1.4f, new P(-7, 9), new P(-3, 11.5f)));
        if (def.Grade >= 3) parts.Add(ShapePart.Circle(Palette.Grade(def.Grade), ink, 1, 0, 6, 2.6f));
        return parts;
    }

    /// <summary>Pet helmets worn by the helmet skill's companion: a plain cap and a winged one.</summary>
    public static IReadOnlyList<ShapePart> PetHelmet(bool winged)
    {
        // With no definition to go by, the metal is fixed: grade 4 for the winged helmet, grade 2
        // for the plain one.
        var (face, edge) = Metal(winged ? 4 : 2);
        var parts = new List<ShapePart>();
        if (winged)
        {
            parts.Add(ShapePart.Poly(Palette.White, Palette.Ink, Outline, new P(-11, 4), new P(-22, 12), new P(-16, 14), new P(-20, 18), new P(-9, 10)));
            parts.Add(ShapePart.Poly(Palette.White, Palette.Ink, Outline, new P(11, 4), new P(22, 12), new P(16, 14), new P(20, 18), new P(9, 10)));
        }
        parts.Add(ShapePart.Poly(face, Palette.Ink, Outline, Dome(11, -1, 12.5f)));
        parts.Add(ShapePart.Box(edge, Palette.Ink, Outline, -12.5f, -3, 12.5f, 1));
        return parts;
    }

    private static ShapePart Poly(SKColor c, SKColor o, float w, P[] pts) => ShapePart.Poly(c, o, w, pts);

    /// <summary>A half ellipse standing on y = <paramref name="baseY"/>.</summary>
    private static P[] Dome(float r, float baseY, float height)
    {
        // Thirteen points run from left to right: i = 0 is (-r, baseY), i = 6 the top at (0, baseY
        // + height), i = 12 is (r, baseY). The flat base is the line from the last point back to
        // the first.
        var pts = new List<P>();
        for (var i = 0; i <= 12; i++)
        {
            var a = Math.PI * i / 12;
            pts.Add(new P((float)(-r * Math.Cos(a)), baseY + (float)(height * Math.Sin(a))));
        }
        return pts.ToArray();
    }

    /// <summary>
    /// Points on an ellipse, anticlockwise from its right end. The first isn't repeated at the end;
    /// 12 points stand 30 degrees apart in angle.
    /// </summary>
    private static P[] Ring(float cx, float cy, float rx, float ry, int n)
    {
        var pts = new P[n];
        for (var i = 0; i < n; i++)
        {
            var a = 2 * Math.PI * i / n;
            pts[i] = new P(cx + (float)(rx * Math.Cos(a)), cy + (float)(ry * Math.Sin(a)));
        }
        return pts;
    }

    /// <summary>
    /// Gives 2n points that alternate between the outer and inner radius, starting with a tip
    /// straight up. With n = 4 the step is 45 degrees, so the tips point up, left, down and right.
    /// </summary>
    private static P[] Star(float cx, float cy, float outer, float inner, int n)
    {
        var pts = new P[n * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = Math.PI / 2 + i * Math.PI / n;
            pts[i] = new P(cx + (float)(r * Math.Cos(a)), cy + (float)(r * Math.Sin(a)));
        }
        return pts;
    }

    /// <summary>
    /// Expects x0 &lt; x1, y0 &lt; y1 and a radius of at most half the shorter side, or the corners
    /// would overlap. Each corner is a quarter circle of five points, 22.5 degrees apart, so the
    /// outline has 20.
    /// </summary>
    private static P[] Rounded(float x0, float y0, float x1, float y1, float r)
    {
        var pts = new List<P>();
        void Corner(float cx, float cy, double start)
        {
            for (var i = 0; i <= 4; i++)
            {
                var a = start + Math.PI / 2 * i / 4;
                pts.Add(new P(cx + (float)(r * Math.Cos(a)), cy + (float)(r * Math.Sin(a))));
            }
        }
        // The corners must follow each other anticlockwise from the top right, each starting at
        // the angle where the one before ended; another order would make the outline cross itself.
        Corner(x1 - r, y1 - r, 0);
        Corner(x0 + r, y1 - r, Math.PI / 2);
        Corner(x0 + r, y0 + r, Math.PI);
        Corner(x1 - r, y0 + r, Math.PI * 1.5);
        return pts.ToArray();
    }
}
