/*
 * Draws small pictures from vector shapes into a rectangle chosen by the caller. Most methods take
 * the shorter side as their unit and place parts as fractions of it around the centre, so an icon
 * keeps its proportions at different sizes; Bolt and Letter stretch with width and height instead.
 * Larger icons are built from smaller ones: PartsCard uses Gear and GradeLetters, GradeLetters
 * uses Letter, and Fuel uses Bolt. Box and Emblem take equipment shapes from the catalog by fixed
 * keys. Later calls paint over earlier ones, so the order inside a method matters.
 */
using GameContent.Mesh;
using GameContent.Tables.Balance;
using SkiaSharp;

namespace GameContent.Art;

/// <summary>
/// Icons shared by several atlases: currencies, boxes, cards, trophies, emblems.
/// Each draws into the given rectangle and leaves a little room for its outline.
/// </summary>
public static class Icons
{
    public static void Coin(SKCanvas c, SKRect r)
    {
        // The radius is 0.42 of the shorter side, to leave room for the lowered rim. The ink
        // reaches 1.17 radii below the centre, which is about 0.49 of the side and just inside the
        // rectangle.
        var cx = r.MidX; var cy = r.MidY; var rad = Math.Min(r.Width, r.Height) * 0.42f;
        var w = rad * 0.09f;
        Painter.Circle(c, cx, cy + rad * 0.08f, rad + w, Palette.Ink);
        Painter.Circle(c, cx, cy + rad * 0.08f, rad, Palette.GoldDark);
        // The face is smaller and slightly raised against the dark disc. Their top edges meet at
        // 0.92 radii above the centre, while 0.2 radii of dark rim stay visible below, which gives
        // the coin thickness.
        Painter.Circle(c, cx, cy - rad * 0.02f, rad * 0.9f, Palette.Gold);
        Painter.Ring(c, cx, cy - rad * 0.02f, rad * 0.68f, Palette.GoldDark, rad * 0.08f);
        using var star = Painter.Star(cx, cy - rad * 0.02f, rad * 0.42f, rad * 0.18f, 5);
        Painter.Fill(c, star, Palette.Lighter(Palette.Gold, 0.45f));
        using var shine = new SKPath();
        // Angles 200 to 260 run along the upper left, so the highlight fits light coming from
        // there.
        shine.AddArc(new SKRect(cx - rad * 0.75f, cy - rad * 0.8f, cx + rad * 0.75f, cy + rad * 0.7f), 200, 60);
        Painter.Stroke(c, shine, Palette.White.WithAlpha(200), rad * 0.1f);
    }

    public static void Gem(SKCanvas c, SKRect r) => Gem(c, r, Palette.GemLight, Palette.Gem, Palette.GemDark);

    public static void Gem(SKCanvas c, SKRect r, SKColor light, SKColor mid, SKColor dark)
    {
        var s = Math.Min(r.Width, r.Height);
        var cx = r.MidX; var top = r.MidY - s * 0.34f; var bottom = r.MidY + s * 0.4f; var mid0 = r.MidY - s * 0.1f;
        var hw = s * 0.42f; var tw = s * 0.24f;
        var outline = s * 0.045f;
        SKPoint[] outer = [new(cx - tw, top), new(cx + tw, top), new(cx + hw, mid0), new(cx, bottom), new(cx - hw, mid0)];
        using var body = Painter.Polygon(outer);
        // The whole gem is filled with the middle colour first. The upper right facet and the
        // central lower one get no polygon of their own and stay in this colour.
        Painter.FillOutlined(c, body, mid, Palette.Ink, outline);
        // The factor 0.55 sets the lower corners of the table. The side facets reuse these points,
        // so it must change in all of them together or gaps will open.
        using var table = Painter.Polygon(new(cx - tw, top), new(cx + tw, top), new(cx + tw * 0.55f, mid0), new(cx - tw * 0.55f, mid0));
        Painter.Fill(c, table, light);
        using var left = Painter.Polygon(new(cx - hw, mid0), new(cx - tw * 0.55f, mid0), new(cx, bottom));
        Painter.Fill(c, left, Palette.Mix(mid, light, 0.35f));
        using var right = Painter.Polygon(new(cx + hw, mid0), new(cx + tw * 0.55f, mid0), new(cx, bottom));
        Painter.Fill(c, right, dark);
        using var leftTop = Painter.Polygon(new(cx - tw, top), new(cx - tw * 0.55f, mid0), new(cx - hw, mid0));
        Painter.Fill(c, leftTop, Palette.Mix(light, Palette.White, 0.3f));
        Painter.Line(c, cx - tw * 0.3f, top + s * 0.06f, cx - tw * 0.05f, top + s * 0.06f, Palette.White, s * 0.04f);
    }

    /// <summary>The energy item ("SpecialFuel"): a fuel canister with a lightning bolt.</summary>
    public static void Fuel(SKCanvas c, SKRect r)
    {
        var s = Math.Min(r.Width, r.Height);
        var body = new SKRect(r.MidX - s * 0.3f, r.MidY - s * 0.3f, r.MidX + s * 0.3f, r.MidY + s * 0.42f);
        var cap = new SKRect(r.MidX - s * 0.13f, r.MidY - s * 0.44f, r.MidX + s * 0.13f, r.MidY - s * 0.26f);
        // The cap goes first: it reaches 0.04 of the side into the body, which then covers its
        // lower edge.
        Painter.Slab(c, cap, s * 0.04f, Palette.Steel, Palette.SteelDark, s * 0.04f, s * 0.04f, false);
        Painter.Slab(c, body, s * 0.1f, Palette.Energy, Palette.EnergyDark, s * 0.045f, s * 0.07f);
        Bolt(c, new SKRect(body.Left + s * 0.12f, body.Top + s * 0.1f, body.Right - s * 0.12f, body.Bottom - s * 0.12f), Palette.White, Palette.EnergyDark);
    }

    /// <summary>
    /// A six-point zigzag given as fractions of width and height separately, so it stretches to
    /// fill the rectangle's full height and the middle 80 percent of its width. The outline is 6
    /// percent of the width but at least 1: a width of 24 gives 1.44, and widths below about 17 get
    /// 1.
    /// </summary>
    public static void Bolt(SKCanvas c, SKRect r, SKColor fill, SKColor outline)
    {
        var x = r.Left; var y = r.Top; var w = r.Width; var h = r.Height;
        using var bolt = Painter.Polygon(new(x + w * 0.62f, y), new(x + w * 0.1f, y + h * 0.56f), new(x + w * 0.45f, y + h * 0.56f),
            new(x + w * 0.32f, y + h), new(x + w * 0.9f, y + h * 0.4f), new(x + w * 0.55f, y + h * 0.4f));
        Painter.FillOutlined(c, bolt, fill, outline, Math.Max(1, w * 0.06f));
    }

    /// <summary>A treasure box; each kind has its own colours and emblem.</summary>
    public static void Box(SKCanvas c, SKRect r, int box)
    {
        var s = Math.Min(r.Width, r.Height);
        // Any code not listed gets the wooden box with steel bands.
        var (body, side, band) = box switch
        {
            ItemCode.PremiumBox => (Palette.Purple, Palette.PurpleDark, Palette.Gold),
            ItemCode.WeaponBox => (Palette.Red, Palette.RedDark, Palette.Steel),
            ItemCode.ShieldBox => (Palette.Blue, Palette.BlueDark, Palette.Steel),
            ItemCode.HelmetBox => (Palette.Green, Palette.GreenDark, Palette.Steel),
            ItemCode.SBox => (new SKColor(0x3A, 0x2E, 0x5C), new SKColor(0x22, 0x1A, 0x3A), Palette.Gold),
            _ => (Palette.Wood, Palette.WoodDark, Palette.Steel),
        };
        var o = s * 0.035f;
        var lower = new SKRect(r.MidX - s * 0.42f, r.MidY - s * 0.08f, r.MidX + s * 0.42f, r.MidY + s * 0.4f);
        var lid = new SKRect(r.MidX - s * 0.45f, r.MidY - s * 0.36f, r.MidX + s * 0.45f, r.MidY - 0.02f * s);
        // The glow is painted before the box, so only its rays show around the edges. SBox has the
        // stronger one, with alpha 150 against 90.
        if (box is ItemCode.SBox or ItemCode.PremiumBox)
        {
            using var glow = Painter.Star(r.MidX, r.MidY - s * 0.05f, s * 0.5f, s * 0.3f, 8, -90);
            Painter.Fill(c, glow, Palette.Gold.WithAlpha(box == ItemCode.SBox ? (byte)150 : (byte)90));
        }
        Painter.Slab(c, lower, s * 0.05f, body, side, o, s * 0.05f);
        // The lid overlaps the lower part by 0.06 of the side and is drawn second, so the seam
        // shows as the lid's lower edge.
        Painter.Slab(c, lid, s * 0.1f, Palette.Lighter(body, 0.12f), side, o, s * 0.05f);
        foreach (var x in new[] { -0.28f, 0.28f })
        {
            // Bands run over lid and lower part alike, and stop one outline width short at top and
            // bottom so the ink edge stays visible.
            Painter.RoundRect(c, new SKRect(r.MidX + (x - 0.05f) * s, lid.Top + o, r.MidX + (x + 0.05f) * s, lower.Bottom - o), s * 0.015f, band);
        }
        var plate = new SKRect(r.MidX - s * 0.11f, r.MidY - s * 0.12f, r.MidX + s * 0.11f, r.MidY + s * 0.12f);
        Painter.Slab(c, plate, s * 0.03f, band, Palette.Darker(band, 0.35f), o * 0.8f, s * 0.025f, false);
        var emblem = Painter.Inset(plate, s * 0.04f);
        // The emblem tells the kinds apart. Equipment keys are written out here, and the shield is
        // 1201 while Emblem uses 1202, so changing one picture does not change the other.
        // PremiumBox has no case and gets the keyhole of the default branch.
        switch (box)
        {
            case ItemCode.WeaponBox: ShapeRenderer.Draw(c, EquipmentShapes.For(EquipmentCatalog.Get(1102)), emblem, -35); break;
            case ItemCode.ShieldBox: ShapeRenderer.Draw(c, EquipmentShapes.For(EquipmentCatalog.Get(1201)), emblem); break;
            case ItemCode.HelmetBox: ShapeRenderer.Draw(c, EquipmentShapes.For(EquipmentCatalog.Get(1302)), emblem); break;
            case ItemCode.SBox:
                Letter(c, "S", emblem);
                break;
            default:
                Painter.Circle(c, emblem.MidX, emblem.MidY - emblem.Height * 0.1f, emblem.Width * 0.22f, Palette.Ink);
                Painter.RoundRect(c, new SKRect(emblem.MidX - emblem.Width * 0.08f, emblem.MidY, emblem.MidX + emblem.Width * 0.08f, emblem.Bottom - emblem.Height * 0.1f), 2, Palette.Ink);
                break;
        }
    }

    /// <summary>A big letter made of strokes, so no font is needed in small icons.</summary>
    public static void Letter(SKCanvas c, string letter, SKRect r)
    {
        var w = r.Width; var h = r.Height; var x = r.Left; var y = r.Top;
        // At a width of 20 the white stroke is 4 and the ink stroke 6, so 1 unit of ink shows on
        // each side. The minimum of 2 keeps tiny letters readable.
        var stroke = Math.Max(2, w * 0.2f);
        using var path = new SKPath();
        switch (letter)
        {
            case "S":
                path.MoveTo(x + w * 0.8f, y + h * 0.18f);
                // Three curves joined end to end form the S: the upper bowl, the diagonal and the
                // lower bowl. Each starts where the last one ended, so moving an end point changes
                // two curves.
                path.CubicTo(x + w * 0.55f, y - h * 0.02f, x + w * 0.1f, y + h * 0.1f, x + w * 0.25f, y + h * 0.38f);
                path.CubicTo(x + w * 0.38f, y + h * 0.6f, x + w * 0.9f, y + h * 0.5f, x + w * 0.75f, y + h * 0.82f);
                path.CubicTo(x + w * 0.6f, y + h * 1.02f, x + w * 0.25f, y + h * 0.95f, x + w * 0.18f, y + h * 0.8f);
                break;
            case "A":
                path.MoveTo(x + w * 0.15f, y + h * 0.92f); path.LineTo(x + w * 0.5f, y + h * 0.08f); path.LineTo(x + w * 0.85f, y + h * 0.92f);
                // MoveTo starts a second contour for the crossbar, which avoids a line from the
                // foot of the A.
                path.MoveTo(x + w * 0.3f, y + h * 0.6f); path.LineTo(x + w * 0.7f, y + h * 0.6f);
                break;
            case "B":
                path.MoveTo(x + w * 0.25f, y + h * 0.92f); path.LineTo(x + w * 0.25f, y + h * 0.08f);
                path.CubicTo(x + w * 0.95f, y + h * 0.05f, x + w * 0.95f, y + h * 0.5f, x + w * 0.25f, y + h * 0.48f);
                // The lower bowl bulges to about 0.81 of the width and the upper to about 0.78,
                // which keeps the B from looking top-heavy.
                path.CubicTo(x + w * 1.0f, y + h * 0.48f, x + w * 1.0f, y + h * 0.95f, x + w * 0.25f, y + h * 0.92f);
                break;
            case "C":
                // The arc starts at 45 degrees and sweeps 270, leaving the gap on the right side.
                path.AddArc(new SKRect(x + w * 0.15f, y + h * 0.1f, x + w * 0.9f, y + h * 0.9f), 45, 270);
                break;
            // Every string other than S, A, B and C ends here and is drawn as a plus.
            default: // "+"
                path.MoveTo(x + w * 0.5f, y + h * 0.2f); path.LineTo(x + w * 0.5f, y + h * 0.8f);
                path.MoveTo(x + w * 0.2f, y + h * 0.5f); path.LineTo(x + w * 0.8f, y + h * 0.5f);
                break;
        }
        Painter.Stroke(c, path, Palette.Ink, stroke + Math.Max(2, w * 0.1f));
        Painter.Stroke(c, path, Palette.White, stroke);
    }

    /// <summary>
    /// Maps grades 1 to 4 to C, B, A and S. All other values, 5 included, become S with a plus.
    /// </summary>
    public static void GradeLetters(SKCanvas c, int grade, SKRect r)
    {
        switch (grade)
        {
            case 1: Letter(c, "C", r); break;
            case 2: Letter(c, "B", r); break;
            case 3: Letter(c, "A", r); break;
            case 4: Letter(c, "S", r); break;
            default:
                // The two rectangles overlap on purpose, since the plus leaves 20 percent of its
                // own box empty at each side. In a width of 32, the S takes the first 23 units and
                // the box of the plus starts at 16, in the upper 55 percent of the height.
                Letter(c, "S", new SKRect(r.Left, r.Top, r.Left + r.Width * 0.72f, r.Bottom));
                Letter(c, "+", new SKRect(r.Left + r.Width * 0.5f, r.Top, r.Right, r.Top + r.Height * 0.55f));
                break;
        }
    }

    /// <summary>A parts card: a gear on a card of the grade's colour.</summary>
    public static void PartsCard(SKCanvas c, SKRect r, int grade)
    {
        var s = Math.Min(r.Width, r.Height);
        var card = new SKRect(r.MidX - s * 0.33f, r.MidY - s * 0.44f, r.MidX + s * 0.33f, r.MidY + s * 0.44f);
        // SKRect is a struct, so this is a copy and Offset leaves card where it is. The second
        // card peeks out to the right and slightly above.
        var back = card; back.Offset(s * 0.06f, -s * 0.02f);
        Painter.Slab(c, back, s * 0.06f, Palette.Cream, Palette.CreamDark, s * 0.03f, s * 0.03f, false);
        Painter.Slab(c, card, s * 0.06f, Palette.Grade(grade), Palette.GradeDark(grade), s * 0.035f, s * 0.05f);
        // The inner panel stops 0.28 of the side above the card's bottom. The grade letters go
        // into that strip, so the two must be adjusted together.
        var inner = new SKRect(card.Left + s * 0.07f, card.Top + s * 0.08f, card.Right - s * 0.07f, card.Bottom - s * 0.28f);
        Painter.RoundRect(c, inner, s * 0.04f, Palette.Darker(Palette.Grade(grade), 0.25f));
        Gear(c, inner.MidX, inner.MidY, inner.Width * 0.36f, Palette.Steel, Palette.Ink);
        GradeLetters(c, grade, new SKRect(card.MidX - s * 0.12f, card.Bottom - s * 0.26f, card.MidX + s * 0.12f, card.Bottom - s * 0.05f));
    }

    /// <summary>
    /// Builds the outline from 32 points, four for each of 8 teeth, at steps of 11.25 degrees. The
    /// first two of each four lie on the full radius and the next two at 78 percent of it, so the
    /// first tooth spans 0 to 11.25 degrees and the next starts at 45. The radius is measured to
    /// the tips, and the outline adds a little beyond it.
    /// </summary>
    public static void Gear(SKCanvas c, float cx, float cy, float radius, SKColor fill, SKColor outline)
    {
        using var path = new SKPath();
        const int teeth = 8;
        for (var i = 0; i < teeth * 4; i++)
        {
            var a = (i / (float)(teeth * 4)) * Math.PI * 2;
            var rr = (i % 4) < 2 ? radius : radius * 0.78f;
            var p = new SKPoint(cx + (float)(rr * Math.Cos(a)), cy + (float)(rr * Math.Sin(a)));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        Painter.FillOutlined(c, path, fill, outline, Math.Max(1, radius * 0.08f));
        Painter.Circle(c, cx, cy, radius * 0.35f, outline);
        Painter.Circle(c, cx, cy, radius * 0.22f, Palette.Lighter(fill, 0.3f));
    }

    /// <summary>A medal (ranks 1-3) or a trophy (4-5); rank 0 is an empty medal outline.</summary>
    public static void Rank(SKCanvas c, SKRect r, int rank)
    {
        // Sizes follow the shorter side, but some heights start from r.Top and others from the
        // centre. They fit together as designed as long as the rectangle is not taller than it is
        // wide.
        var s = Math.Min(r.Width, r.Height);
        var cx = r.MidX; var cy = r.MidY;
        (SKColor Face, SKColor Edge) metal = rank switch
        {
            1 => (new SKColor(0xE0, 0x94, 0x5A), new SKColor(0xA8, 0x5E, 0x2E)),
            2 => (new SKColor(0xE2, 0xE8, 0xEE), new SKColor(0x9A, 0xA6, 0xB4)),
            3 => (Palette.Gold, Palette.GoldDark),
            4 => (new SKColor(0xB8, 0xF0, 0xFF), new SKColor(0x4A, 0xA8, 0xD8)),
            5 => (new SKColor(0xE8, 0xB8, 0xFF), new SKColor(0x9A, 0x50, 0xE0)),
            _ => (Palette.PanelLight, Palette.PanelMid),
        };
        // Ranks up to 3 draw the medal and return; higher ones fall through to the trophy. Ranks
        // without a metal of their own use the panel colours.
        if (rank <= 3)
        {
            // The ribbons cross: each starts on its own side and ends past the centre. The right
            // one is painted second and darker, so it appears in front. The medal then hides their
            // lower ends.
            using var ribbonL = Painter.Polygon(new(cx - s * 0.22f, r.Top + s * 0.06f), new(cx - s * 0.02f, r.Top + s * 0.06f), new(cx + s * 0.06f, cy), new(cx - s * 0.12f, cy));
            using var ribbonR = Painter.Polygon(new(cx + s * 0.22f, r.Top + s * 0.06f), new(cx + s * 0.02f, r.Top + s * 0.06f), new(cx - s * 0.06f, cy), new(cx + s * 0.12f, cy));
            var ribbon = rank == 0 ? Palette.PanelMid : Palette.Red;
            Painter.FillOutlined(c, ribbonL, ribbon, Palette.Ink, s * 0.025f);
            Painter.FillOutlined(c, ribbonR, Palette.Darker(ribbon, 0.2f), Palette.Ink, s * 0.025f);
            Painter.CircleOutlined(c, cx, cy + s * 0.14f, s * 0.27f, metal.Edge, Palette.Ink, s * 0.035f);
            Painter.Circle(c, cx, cy + s * 0.12f, s * 0.22f, metal.Face);
            if (rank > 0)
            {
                using var star = Painter.Star(cx, cy + s * 0.12f, s * 0.13f, s * 0.055f, 5);
                Painter.Fill(c, star, Palette.Lighter(metal.Face, 0.5f));
            }
            else
            {
                Painter.Ring(c, cx, cy + s * 0.12f, s * 0.12f, Palette.PanelDark, s * 0.03f);
            }
            return;
        }
        // Disposed by hand after the fill below, so the path must not be used after that point.
        var cup = new SKPath();
        cup.MoveTo(cx - s * 0.3f, r.Top + s * 0.14f);
        cup.LineTo(cx + s * 0.3f, r.Top + s * 0.14f);
        cup.CubicTo(cx + s * 0.3f, cy + s * 0.1f, cx + s * 0.12f, cy + s * 0.14f, cx + s * 0.06f, cy + s * 0.16f);
        cup.LineTo(cx + s * 0.06f, cy + s * 0.26f);
        cup.LineTo(cx - s * 0.06f, cy + s * 0.26f);
        cup.LineTo(cx - s * 0.06f, cy + s * 0.16f);
        cup.CubicTo(cx - s * 0.12f, cy + s * 0.14f, cx - s * 0.3f, cy + s * 0.1f, cx - s * 0.3f, r.Top + s * 0.14f);
        cup.Close();
        // The handles come before the cup so that its body covers their inner ends.
        foreach (var side in new[] { -1, 1 })
        {
            using var handle = new SKPath();
            // Each arc is the outer half of its oval: the left runs from the bottom over the left
            // side to the top, the right from the top over the right side to the bottom.
            handle.AddArc(new SKRect(cx + side * s * 0.22f - s * 0.14f, r.Top + s * 0.18f, cx + side * s * 0.22f + s * 0.14f, cy), side < 0 ? 90 : -90, 180);
            Painter.Stroke(c, handle, Palette.Ink, s * 0.09f);
            Painter.Stroke(c, handle, metal.Edge, s * 0.05f);
        }
        Painter.FillOutlined(c, cup, metal.Face, Palette.Ink, s * 0.03f);
        cup.Dispose();
        var stand = new SKRect(cx - s * 0.22f, cy + s * 0.26f, cx + s * 0.22f, cy + s * 0.42f);
        Painter.Slab(c, stand, s * 0.03f, metal.Edge, Palette.Darker(metal.Edge, 0.3f), s * 0.03f, s * 0.03f, false);
        using var star2 = Painter.Star(cx, r.Top + s * 0.34f, s * 0.11f, s * 0.05f, 5);
        Painter.Fill(c, star2, Palette.White);
    }

    /// <summary>
    /// Type 1 is the weapon, tilted by -40 as in EquipmentAtlas.DrawItem, and 2 the shield. Any
    /// other value gives the helmet, so a wrong type does not fail.
    /// </summary>
    public static void Emblem(SKCanvas c, SKRect r, int type) =>
        ShapeRenderer.Draw(c, EquipmentShapes.For(EquipmentCatalog.Get(type switch { 1 => 1102, 2 => 1202, _ => 1302 })), r, type == 1 ? -40 : 0);
}
