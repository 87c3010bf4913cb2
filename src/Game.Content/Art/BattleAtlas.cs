/*
 * Draws the in-battle sprite sheet in code. Build registers each sprite on one AtlasBuilder as a
 * name, a pixel size and a drawing callback, and returns the finished AtlasImage. The callbacks
 * use the sprite's own coordinates, so their numbers are tied to the size given beside the name.
 * Larger drawings sit in private helpers, some with a flag, side or type argument that picks the
 * variant, while the generator is borrowed from CommonAtlas so that both sheets show the same
 * machine.
 */
using SkiaSharp;

namespace GameContent.Art;

/// <summary>"Battle": the in-battle HUD (bar cells, gauges, buttons, warnings), the generator and the result pieces.</summary>
public static class BattleAtlas
{
    public static AtlasImage Build(ArtContext art)
    {
        var a = new AtlasBuilder("Battle");
        a.Add("IN_Energy_cell1", 28, 40, c => Cell(c, Palette.Energy, true));
        a.Add("IN_Energy_cell2", 28, 40, c => Cell(c, Palette.Energy, false));
        a.Add("IN_HP_cell1", 28, 40, c => Cell(c, Palette.Green, true));
        a.Add("IN_HP_cell2", 28, 40, c => Cell(c, Palette.Green, false));
        a.Add("IN_HP_Boss_cell1", 28, 40, c => Cell(c, Palette.Purple, true));
        a.Add("IN_HP_Boss_cell2", 28, 40, c => Cell(c, Palette.Purple, false));
        a.Add("IN_Icon_KnockBack", 96, 96, c => KnockBackIcon(c, true));
        a.Add("IN_Icon_KnockBack2", 96, 96, c => KnockBackIcon(c, false));

        a.Add("IN_Btn_Attack_L", 176, 176, c => AttackButton(c, -1));
        a.Add("IN_Btn_Attack_R", 176, 176, c => AttackButton(c, 1));
        a.Add("IN_Btn_KnockBack", 128, 128, UiKit.RoundButton(128, Palette.Blue, Palette.BlueDark, null));
        a.Add("IN_Btn_Skill", 128, 128, c =>
        {
            Painter.Circle(c, 64, 64, 62, Palette.Ink);
            Painter.Circle(c, 64, 64, 57, Palette.Gold);
            Painter.Circle(c, 64, 64, 50, Palette.PanelDark);
        });
        a.Add("IN_Skill_CoolTime", 112, 112, c => Painter.Circle(c, 56, 56, 55, Palette.Ink.WithAlpha(170)));
        a.Add("IN_Skill_Disable", 112, 112, c => { Painter.Circle(c, 56, 56, 55, new SKColor(0x40, 0x44, 0x50, 150)); });
        a.AddSliced("IN_Skill_Fever_Cover", 96, 96, 30, UiKit.Flat(96, 96, Palette.Ink.WithAlpha(150), 40));
        // RoundButton hands the glyph callback a rectangle r, and the two bars are cut from it by
        // fractions: each is 22% of the width, from 20% to 42% in from its side, which leaves a
        // 16% gap in the middle.
        a.Add("IN_Pause", 88, 88, UiKit.RoundButton(88, Palette.PanelLight, Palette.PanelMid, (c, r) =>
        {
            Painter.RoundRect(c, new SKRect(r.Left + r.Width * 0.2f, r.Top + r.Height * 0.12f, r.Left + r.Width * 0.42f, r.Bottom - r.Height * 0.05f), 4, Palette.White);
            Painter.RoundRect(c, new SKRect(r.Right - r.Width * 0.42f, r.Top + r.Height * 0.12f, r.Right - r.Width * 0.2f, r.Bottom - r.Height * 0.05f), 4, Palette.White);
        }));

        // The frame, fuel and record sprites share one size and one set of borders, so they line
        // up when stretched to the same size. The borders leave 96 - 40 = 56 columns but only 40 -
        // 36 = 4 rows to stretch.
        a.Add("IN_Gauge_Frame", 96, 40, UiKit.GaugeBack(96, 40), [20, 18, 20, 18]);
        a.Add("IN_Gauge_Fuel", 96, 40, UiKit.Gauge(96, 40, Palette.Energy), [20, 18, 20, 18]);
        a.Add("IN_Gauge_Record", 96, 40, UiKit.Flat(96, 40, Palette.White.WithAlpha(90), 19), [20, 18, 20, 18]);
        a.AddSliced("IN_HP_Frame", 96, 64, 24, UiKit.Flat(96, 64, Palette.Ink.WithAlpha(200), 20, Palette.Ink));
        a.AddSliced("IN_Boss_Frame", 96, 64, 24, UiKit.Flat(96, 64, new SKColor(0x3A, 0x1A, 0x4A, 220), 20, Palette.Ink));
        a.Add("IN_Boss_Skull", 64, 64, Skull);
        a.Add("IN_Stage_Marker", 40, 48, c => { using var m = Painter.Polygon(new(4, 4), new(36, 4), new(36, 30), new(20, 44), new(4, 30)); Painter.FillOutlined(c, m, Palette.Gold, Palette.Ink, 3); });
        a.Add("IN_Warning", 112, 112, Warning);
        a.Add("IN_Warning_Arrow", 64, 96, c => UiKit.Arrow(c, new SKRect(6, 12, 58, 84), false, Palette.Red));
        // The 64-pixel side borders hold the notched ends, which are 20 deep (252 to 232 on the
        // right, 4 to 24 on the left), so the middle 128 columns stretch and the points keep their
        // shape.
        a.Add("IN_StartMessage_BG", 256, 96, c =>
        {
            using var ribbon = Painter.Polygon(new(4, 16), new(252, 16), new(232, 48), new(252, 80), new(4, 80), new(24, 48));
            Painter.FillOutlined(c, ribbon, Palette.PanelMid, Palette.Ink, 3);
            Painter.RoundRect(c, new SKRect(30, 22, 226, 30), 3, Palette.PanelLight);
        }, [64, 30, 64, 30]);
        a.Add("IN_Generator", 192, 256, c => CommonAtlas.Generator(c, new SKRect(8, 4, 184, 252)));
        // Uses the same rectangle as IN_Generator, so one can replace the other without a jump.
        // The translucent disc goes on before the crack, as it would otherwise dull it.
        a.Add("IN_Generator_Broken", 192, 256, c =>
        {
            CommonAtlas.Generator(c, new SKRect(8, 4, 184, 252));
            Painter.Circle(c, 96, 120, 60, Palette.Ink.WithAlpha(140));
            using var crack = new SKPath();
            crack.MoveTo(70, 60); crack.LineTo(96, 110); crack.LineTo(80, 140); crack.LineTo(110, 190);
            Painter.Stroke(c, crack, Palette.Ink, 6);
        });
        a.Add("IN_Rune_Weapon", 48, 48, c => DecoArt.Draw(c, 9011, new SKRect(0, 0, 48, 48)));
        a.Add("IN_Rune_Shield", 48, 48, c => DecoArt.Draw(c, 9012, new SKRect(0, 0, 48, 48)));
        a.Add("IN_Rune_Helmet", 48, 48, c => DecoArt.Draw(c, 9013, new SKRect(0, 0, 48, 48)));
        a.Add("IN_Ore_Weapon", 48, 48, c => DecoArt.Draw(c, 9022, new SKRect(0, 0, 48, 48)));
        a.Add("IN_Ore_KnockBack", 48, 48, c => DecoArt.Draw(c, 9023, new SKRect(0, 0, 48, 48)));
        a.Add("IN_Ore_Shield", 48, 48, c => DecoArt.Draw(c, 9024, new SKRect(0, 0, 48, 48)));
        a.Add("Skill_WP", 96, 96, c => Skill(c, 1, Palette.Red));
        a.Add("Skill_SHD", 96, 96, c => Skill(c, 2, Palette.Blue));
        a.Add("Skill_HD", 96, 96, c => Skill(c, 3, Palette.Green));

        a.AddSliced("Result_Panel", 128, 128, 44, UiKit.Panel(128, 128, Palette.PanelMid, Palette.PanelDark, 28, 10));
        a.Add("Result_Ribbon", 320, 96, c =>
        {
            using var ribbon = Painter.Polygon(new(4, 20), new(316, 20), new(296, 52), new(316, 84), new(4, 84), new(24, 52));
            Painter.FillOutlined(c, ribbon, Palette.Orange, Palette.Ink, 3);
            Painter.RoundRect(c, new SKRect(30, 26, 290, 36), 4, Palette.Lighter(Palette.Orange, 0.35f));
        }, [72, 30, 72, 30]);
        a.Add("New_Record", 160, 64, c =>
        {
            Painter.Slab(c, new SKRect(2, 2, 158, 62), 24, Palette.Red, Palette.RedDark, 3, 5);
            UiKit.Label(c, art, "NEW!", new SKRect(0, 0, 160, 56), 34, Palette.White);
        });
        a.Add("Continue_Circle", 256, 256, c =>
        {
            Painter.Circle(c, 128, 128, 124, Palette.Ink);
            Painter.Circle(c, 128, 128, 116, Palette.PanelDark);
            Painter.Ring(c, 128, 128, 104, Palette.Energy, 14);
        });
        a.Add("Fever_Banner", 384, 112, c =>
        {
            using var s = Painter.Polygon(new(10, 20), new(374, 10), new(360, 56), new(380, 100), new(16, 96), new(30, 56));
            Painter.FillOutlined(c, s, Palette.Red, Palette.Ink, 4);
            UiKit.Label(c, art, "FEVER!", new SKRect(0, 4, 384, 104), 64, Palette.Gold);
        });
        return a.Build();
    }

    /// <summary>
    /// Layers go from back to front: ink frame, darkened well, colour, highlight. A cell that is
    /// not full starts its fill at the middle of the well: the well runs from y 5 to 35, so MidY is
    /// 20, the lower half is coloured and the dark well shows above it.
    /// </summary>
    private static void Cell(SKCanvas c, SKColor color, bool full)
    {
        var r = new SKRect(2, 2, 26, 38);
        Painter.RoundRect(c, r, 5, Palette.Ink);
        var inner = Painter.Inset(r, 3);
        Painter.RoundRect(c, inner, 3, Palette.Darker(color, 0.55f));
        var fill = full ? inner : new SKRect(inner.Left, inner.MidY, inner.Right, inner.Bottom);
        Painter.RoundRect(c, fill, 3, color);
        // The highlight is measured from the fill, not the well, so it follows the level: y 7 to
        // 32 when full, 22 to 32 when half filled.
        Painter.RoundRect(c, new SKRect(fill.Left + 2, fill.Top + 2, fill.Left + 6, fill.Bottom - 3), 2, Palette.Lighter(color, 0.45f));
    }

    /// <summary>
    /// The shield goes on before the arrows because its not-ready version ends with a grey veil.
    /// The arrows stay above that veil and pick their own grey instead.
    /// </summary>
    private static void KnockBackIcon(SKCanvas c, bool ready)
    {
        var color = ready ? Palette.Blue : Palette.GreyDark;
        Painter.CircleOutlined(c, 48, 48, 40, color, Palette.Ink, 4);
        ShapeRendererShield(c, ready);
        foreach (var side in new[] { -1, 1 })
        {
            // side mirrors the arrow about x = 48: -1 gives a base at 18 and a tip at 6, while 1
            // gives 78 and 90, so both point outward.
            var x = 48 + side * 30;
            using var arrow = Painter.Polygon(new(x, 38), new(x + side * 12, 48), new(x, 58));
            Painter.FillOutlined(c, arrow, ready ? Palette.White : Palette.Grey, Palette.Ink, 2);
        }
    }

    private static void ShapeRendererShield(SKCanvas c, bool ready)
    {
        if (ready) Icons.Emblem(c, new SKRect(30, 24, 66, 72), 2);
        else
        {
            Icons.Emblem(c, new SKRect(30, 24, 66, 72), 2);
            Painter.Circle(c, 48, 48, 36, Palette.GreyDark.WithAlpha(150));
        }
    }

    private static void AttackButton(SKCanvas c, int side)
    {
        // RoundButton returns a drawing callback, so it is called on the spot. It runs before the
        // flip, which keeps the button's shading the same for both sides.
        UiKit.RoundButton(176, Palette.Red, Palette.RedDark, null)(c);
        c.Save();
        // Maps x to 176 - x, so the arrow tip at 150 lands at 26. The shift has to come before the
        // scale; the other way round the drawing would leave the canvas.
        if (side < 0) { c.Translate(176, 0); c.Scale(-1, 1); }
        Icons.Emblem(c, new SKRect(42, 36, 122, 130), 1);
        using var arrow = Painter.Polygon(new(126, 66), new(150, 86), new(126, 106));
        Painter.FillOutlined(c, arrow, Palette.White, Palette.Ink, 3);
        c.Restore();
    }

    private static void Skull(SKCanvas c)
    {
        Painter.CircleOutlined(c, 32, 28, 22, Palette.Cream, Palette.Ink, 3);
        Painter.RoundRect(c, new SKRect(20, 38, 44, 58), 5, Palette.Ink);
        Painter.RoundRect(c, new SKRect(23, 40, 41, 54), 4, Palette.Cream);
        Painter.Circle(c, 24, 28, 6, Palette.Ink); Painter.Circle(c, 40, 28, 6, Palette.Ink);
        Painter.Circle(c, 24, 28, 2.5f, Palette.Red); Painter.Circle(c, 40, 28, 2.5f, Palette.Red);
        Painter.Line(c, 28, 44, 28, 54, Palette.Ink, 2); Painter.Line(c, 36, 44, 36, 54, Palette.Ink, 2);
    }

    private static void Warning(SKCanvas c)
    {
        using var tri = Painter.Polygon(new(56, 8), new(106, 100), new(6, 100));
        Painter.FillOutlined(c, tri, Palette.Red, Palette.Ink, 4);
        using var inner = Painter.Polygon(new(56, 24), new(92, 92), new(20, 92));
        Painter.Fill(c, inner, Palette.Lighter(Palette.Red, 0.15f));
        Painter.RoundRect(c, new SKRect(50, 40, 62, 74), 4, Palette.White);
        Painter.Circle(c, 56, 84, 6, Palette.White);
    }

    /// <summary>
    /// The star's points reach 36, inside the disc's radius of 40, so the rim stays whole, and the
    /// emblem goes on last. type is only passed on to Icons.Emblem; color sets the disc and,
    /// lightened, the star.
    /// </summary>
    private static void Skill(SKCanvas c, int type, SKColor color)
    {
        Painter.CircleOutlined(c, 48, 48, 40, color, Palette.Ink, 4);
        using var burst = Painter.Star(48, 48, 36, 22, 8);
        Painter.Fill(c, burst, Palette.Lighter(color, 0.4f));
        Icons.Emblem(c, new SKRect(22, 20, 74, 76), type);
    }
}
