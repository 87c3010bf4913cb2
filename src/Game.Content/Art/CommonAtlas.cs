/*
 * Draws the sprite sheet shared between screens in code. Build registers its sprites on one
 * AtlasBuilder as a name, a pixel size and a drawing callback, then adds the key caps from
 * PadGlyphs and one picture from LobbyAtlas before it builds the image. Simple sprites are drawn
 * inline or by UiKit and Icons, larger ones by private helpers whose fixed coordinates match the
 * registered size. Generator and Gift take a target rectangle instead and fit themselves to it, so
 * they can be drawn at other sizes, as BattleAtlas does with Generator.
 */
using GameContent.Tables.Balance;
using SkiaSharp;

namespace GameContent.Art;

/// <summary>
/// "common": currencies, buttons, panels, gauges, badges, tabs, toggles and menu icons
/// shared by every screen. It is also shipped built in, for the title and mail slots.
/// </summary>
public static class CommonAtlas
{
    public static AtlasImage Build(ArtContext art)
    {
        var a = new AtlasBuilder("common");

        a.Add("Gold", 96, 96, c => Icons.Coin(c, new SKRect(4, 4, 92, 92)));
        a.Add("Gem", 96, 96, c => Icons.Gem(c, new SKRect(4, 4, 92, 92)));
        a.Add("SpecialFuel", 96, 96, c => Icons.Fuel(c, new SKRect(4, 4, 92, 92)));
        a.Add("Box", 128, 128, c => Icons.Box(c, new SKRect(4, 4, 124, 124), ItemCode.NormalBox));
        a.Add("Box_Premium", 128, 128, c => Icons.Box(c, new SKRect(4, 4, 124, 124), ItemCode.PremiumBox));

        // Buttons (9-slice).
        a.AddSliced("POPup_Button_01", 96, 96, 32, UiKit.Button(96, 96, Palette.Green, Palette.GreenDark));
        a.AddSliced("POPup_Button_02", 96, 96, 32, UiKit.Button(96, 96, Palette.Grey, Palette.GreyDark));
        a.AddSliced("Btn_Yellow", 96, 96, 32, UiKit.Button(96, 96, Palette.Orange, Palette.OrangeDark));
        a.AddSliced("Btn_Red", 96, 96, 32, UiKit.Button(96, 96, Palette.Red, Palette.RedDark));
        a.AddSliced("Btn_Blue", 96, 96, 32, UiKit.Button(96, 96, Palette.Blue, Palette.BlueDark));
        a.AddSliced("Btn_Purple", 96, 96, 32, UiKit.Button(96, 96, Palette.Purple, Palette.PurpleDark));
        a.AddSliced("CHR_Info_USE1", 96, 96, 32, UiKit.Button(96, 96, Palette.Orange, Palette.OrangeDark));
        a.AddSliced("CHR_Info_USE2", 96, 96, 32, UiKit.Button(96, 96, new SKColor(0x7E, 0x86, 0x96), new SKColor(0x55, 0x5C, 0x6A)));
        a.AddSliced("CHR_Info_Statbox", 96, 96, 30, UiKit.Flat(96, 96, Palette.CreamDark, 18, Palette.Ink));
        a.Add("Btn_Round_Green", 96, 96, UiKit.RoundButton(96, Palette.Green, Palette.GreenDark, null));
        a.Add("Btn_Close", 72, 72, UiKit.RoundButton(72, Palette.Red, Palette.RedDark, (c, r) => UiKit.Cross(c, r, Palette.White)));
        a.Add("Top_Back", 88, 88, UiKit.RoundButton(88, Palette.Blue, Palette.BlueDark, (c, r) => UiKit.Arrow(c, r, true, Palette.White)));
        a.Add("Top_Set", 88, 88, UiKit.RoundButton(88, Palette.PanelLight, Palette.PanelMid, UiKit.GearGlyph));
        a.Add("Top_Plus", 44, 44, UiKit.RoundButton(44, Palette.Green, Palette.GreenDark, (c, r) => UiKit.Plus(c, r, Palette.White)));

        // Panels and frames (9-slice).
        a.AddSliced("Top_Bar", 64, 64, 24, UiKit.Flat(64, 64, Palette.Ink.WithAlpha(200), 20));
        // The 22-pixel border matches the corner radius, so the curves stay out of the stretched
        // part; a smaller border would distort them. With a height of 48 it leaves 48 - 44 = 4
        // rows to stretch.
        a.AddSliced("Top_CurrencyBox", 64, 48, 22, UiKit.Flat(64, 48, Palette.PanelDark, 22, Palette.Ink));
        a.AddSliced("Panel_Popup", 128, 128, 44, UiKit.Panel(128, 128, Palette.Cream, Palette.CreamDark, 28, 10));
        a.AddSliced("Panel_Dark", 96, 96, 32, UiKit.Panel(96, 96, Palette.PanelMid, Palette.PanelDark, 20, 6));
        a.AddSliced("Panel_Light", 96, 96, 30, UiKit.Flat(96, 96, Palette.Cream, 20));
        a.AddSliced("Panel_Slot", 96, 96, 30, UiKit.Flat(96, 96, Palette.PanelLight, 18, Palette.Ink));
        a.AddSliced("Panel_Toast", 96, 64, 30, UiKit.Flat(96, 64, Palette.Ink.WithAlpha(215), 30));
        a.AddSliced("Panel_TextBox", 128, 96, 40, TextBox);
        a.Add("Panel_Header", 160, 64, Header, [48, 20, 48, 20]);
        a.Add("Panel_Line", 64, 8, c => Painter.RoundRect(c, new SKRect(0, 2, 64, 6), 2, Palette.CreamDark), [8, 0, 8, 0]);
        a.AddSliced("Pixel_White", 8, 8, 2, c => c.Clear(SKColors.White));
        a.AddSliced("Fade_Black", 8, 8, 2, c => c.Clear(SKColors.Black));
        a.AddSliced("Frame_Select", 96, 96, 30, SelectFrame);
        a.AddSliced("Frame_Item", 96, 96, 30, c => Painter.Slab(c, new SKRect(1, 1, 95, 95), 18, Palette.PanelLight, Palette.PanelMid, 3, 5, false));

        // Gauges (9-slice horizontally).
        a.Add("Gauge_BG", 64, 32, UiKit.GaugeBack(64, 32), [16, 15, 16, 15]);
        // The fills reuse the size and borders of Gauge_BG, so a fill stretched to the same size
        // as its back lines up with it. Of the 32 rows 15 + 15 are fixed, which leaves 2 that
        // stretch.
        a.Add("Gauge_Fill_Green", 64, 32, UiKit.Gauge(64, 32, Palette.Green), [16, 15, 16, 15]);
        a.Add("Gauge_Fill_Yellow", 64, 32, UiKit.Gauge(64, 32, Palette.Orange), [16, 15, 16, 15]);
        a.Add("Gauge_Fill_Blue", 64, 32, UiKit.Gauge(64, 32, Palette.Blue), [16, 15, 16, 15]);
        a.Add("Gauge_Fill_Red", 64, 32, UiKit.Gauge(64, 32, Palette.Red), [16, 15, 16, 15]);
        a.Add("Gauge_Fill_Purple", 64, 32, UiKit.Gauge(64, 32, Palette.Purple), [16, 15, 16, 15]);
        a.Add("Title_Bar_BG", 64, 32, UiKit.GaugeBack(64, 32), [16, 15, 16, 15]);
        a.Add("Title_Bar_Fill", 64, 32, UiKit.Gauge(64, 32, Palette.Energy), [16, 15, 16, 15]);

        // Badges and marks.
        a.Add("Badge_New", 72, 36, c =>
        {
            Painter.Slab(c, new SKRect(1, 1, 71, 35), 16, Palette.Red, Palette.RedDark, 2.5f, 3, false);
            UiKit.Label(c, art, "NEW", new SKRect(0, 0, 72, 32), 20, Palette.White);
        });
        a.Add("Badge_Red", 40, 40, c => { Painter.CircleOutlined(c, 20, 20, 15, Palette.Red, Palette.Ink, 3); Painter.Circle(c, 16, 15, 5, Palette.Lighter(Palette.Red, 0.5f)); });
        a.Add("Mark_Check", 64, 64, c => UiKit.Check(c, new SKRect(6, 6, 58, 58), Palette.Green));
        a.Add("Mark_Lock", 64, 64, Lock);
        a.Add("Mark_Exclaim", 48, 48, c =>
        {
            Painter.CircleOutlined(c, 24, 24, 19, Palette.Orange, Palette.Ink, 3);
            Painter.RoundRect(c, new SKRect(20.5f, 11, 27.5f, 29), 3, Palette.White);
            Painter.Circle(c, 24, 35, 3.6f, Palette.White);
        });
        a.Add("Mark_Ad", 56, 48, AdMark);
        // The turn is set first, about the sprite's centre (64, 32), so the frame and the text
        // tilt together. A negative angle is counter-clockwise in Skia.
        a.Add("Mark_Sold", 128, 64, c =>
        {
            c.RotateDegrees(-8, 64, 32);
            Painter.RoundRectStroke(c, new SKRect(8, 10, 120, 54), 10, Palette.Red, 5);
            UiKit.Label(c, art, "SOLD", new SKRect(8, 8, 120, 52), 30, Palette.Red);
        });

        // Tabs and toggles.
        a.Add("Tab_On", 96, 64, c => Painter.Slab(c, new SKRect(1, 1, 95, 80), 18, Palette.Cream, Palette.CreamDark, 3, 0, false), [30, 24, 30, 8]);
        // Both tabs run to y 80 on a sprite 64 high, so the bottom edge is cut off and the tab
        // looks open below. This one starts 7 pixels lower than Tab_On, so its rounded corner ends
        // at 8 + 18 = 26 instead of 19, and the border of 28 still covers it.
        a.Add("Tab_Off", 96, 64, c => Painter.Slab(c, new SKRect(1, 8, 95, 80), 18, Palette.PanelMid, Palette.PanelDark, 3, 0, false), [30, 28, 30, 8]);
        a.Add("Toggle_On", 96, 48, c => Toggle(c, true));
        a.Add("Toggle_Off", 96, 48, c => Toggle(c, false));
        a.Add("Check_Box", 48, 48, c => Painter.Slab(c, new SKRect(2, 2, 46, 46), 10, Palette.Cream, Palette.CreamDark, 3, 3, false));
        a.Add("Check_Mark", 48, 48, c => UiKit.Check(c, new SKRect(6, 4, 44, 42), Palette.Green));

        // Icons.
        a.Add("Icon_Quest_Day", 96, 96, QuestDay);
        a.Add("Icon_Quest_Stack", 96, 96, QuestStack);
        // The bound is inclusive, so this makes TrophyCount + 1 icons, starting at 00. D2 pads to
        // two digits: rank 3 becomes Icon_Rank_03, and code that looks an icon up has to form the
        // name the same way.
        for (var rank = 0; rank <= InfinityTables.TrophyCount; rank++)
        {
            // Each callback needs its own copy. A lambda captures the for variable itself, so
            // callbacks run after the loop would all see its last value, TrophyCount + 1.
            var rr = rank;
            a.Add($"Icon_Rank_{rank:D2}", 96, 96, c => Icons.Rank(c, new SKRect(4, 4, 92, 92), rr));
        }
        a.Add("Icon_Mail", 96, 96, Mail);
        a.Add("Icon_Quest", 96, 96, c => { QuestStack(c); });
        a.Add("Icon_Shop", 96, 96, Shop);
        a.Add("Icon_Box", 96, 96, c => Icons.Box(c, new SKRect(6, 6, 90, 90), ItemCode.WeaponBox));
        a.Add("Icon_Inventory", 96, 96, c => Icons.Emblem(c, new SKRect(14, 8, 82, 88), 1));
        a.Add("Icon_Generator", 96, 96, c => Generator(c, new SKRect(10, 6, 86, 92)));
        a.Add("Icon_Package", 96, 96, c => Gift(c, new SKRect(8, 8, 88, 88), Palette.Green, Palette.Red));
        a.Add("Icon_FreeGem", 96, 96, c => { Icons.Gem(c, new SKRect(10, 16, 80, 86)); Painter.CircleOutlined(c, 72, 26, 14, Palette.Green, Palette.Ink, 3); UiKit.Plus(c, new SKRect(62, 16, 82, 36), Palette.White); });
        a.Add("Icon_Play", 96, 96, c => { using var p = Painter.Polygon(new(30, 18), new(80, 48), new(30, 78)); Painter.FillOutlined(c, p, Palette.White, Palette.Ink, 4); });
        a.Add("Icon_Infinity", 96, 96, Infinity);
        a.Add("Icon_Music", 96, 96, Music);
        a.Add("Icon_Sound", 96, 96, Speaker);
        a.Add("Icon_Language", 96, 96, Globe);
        a.Add("Icon_Info", 96, 96, c => { Painter.CircleOutlined(c, 48, 48, 36, Palette.Blue, Palette.Ink, 4); Painter.Circle(c, 48, 28, 6, Palette.White); Painter.RoundRect(c, new SKRect(42, 40, 54, 72), 4, Palette.White); });
        a.Add("Icon_Star", 64, 64, c => { using var s = Painter.Star(32, 34, 28, 12, 5); Painter.FillOutlined(c, s, Palette.Gold, Palette.Ink, 3); });
        a.Add("Icon_Arrow_Left", 64, 64, c => UiKit.Arrow(c, new SKRect(8, 10, 56, 54), true, Palette.Orange));
        a.Add("Icon_Arrow_Right", 64, 64, c => UiKit.Arrow(c, new SKRect(8, 10, 56, 54), false, Palette.Orange));
        a.Add("Loading_Spinner", 64, 64, Spinner);
        a.Add("Finger", 96, 96, Finger);
        // The key caps show the pad's buttons as soon as a pad is used, on every screen.
        PadGlyphs.AddTo(a, art);
        // The update pop-up can open before any bundle is loaded, so its picture is built in too.
        a.Add("LB_Shop_Worker_2", 256, 256, LobbyAtlas.ShopWorker);
        return a.Build();
    }

    private static void TextBox(SKCanvas c)
    {
        var r = new SKRect(2, 2, 126, 94);
        Painter.RoundRect(c, r, 26, Palette.Ink);
        Painter.RoundRect(c, Painter.Inset(r, 3.5f), 23, Palette.White);
        Painter.RoundRect(c, new SKRect(8, 8, 120, 22), 7, Palette.Mix(Palette.White, Palette.Gem, 0.12f));
    }

    /// <summary>
    /// The ends are notched 12 pixels deep, to x 146 and 14, and the light and dark bars run from
    /// 20 to 140 to stay clear of them. The 48-pixel side borders keep the notches out of the
    /// stretched middle.
    /// </summary>
    private static void Header(SKCanvas c)
    {
        using var ribbon = Painter.Polygon(new(2, 10), new(158, 10), new(146, 33), new(158, 56), new(2, 56), new(14, 33));
        Painter.FillOutlined(c, ribbon, Palette.Orange, Palette.Ink, 2.5f);
        Painter.RoundRect(c, new SKRect(20, 14, 140, 22), 4, Palette.Lighter(Palette.Orange, 0.35f));
        Painter.RoundRect(c, new SKRect(20, 46, 140, 52), 3, Palette.OrangeDark);
    }

    /// <summary>
    /// Two strokes on the same outline make the border: 5 pixels of gold over 9 of ink leave 2 of
    /// ink on each side. Nothing is filled, so whatever lies under the frame shows through.
    /// </summary>
    private static void SelectFrame(SKCanvas c)
    {
        var r = new SKRect(3, 3, 93, 93);
        Painter.RoundRectStroke(c, r, 20, Palette.Ink, 9);
        Painter.RoundRectStroke(c, r, 20, Palette.Gold, 5);
        Painter.RoundRectStroke(c, Painter.Inset(r, 4), 16, Palette.White.WithAlpha(140), 2);
    }

    private static void Lock(SKCanvas c)
    {
        using var shackle = new SKPath();
        // Skia measures angles clockwise from the right, so starting at 180 and sweeping 180 draws
        // the upper half of the oval: from (18, 23) over the top at (32, 8) to (46, 23).
        shackle.AddArc(new SKRect(18, 8, 46, 38), 180, 180);
        Painter.Stroke(c, shackle, Palette.Ink, 11);
        Painter.Stroke(c, shackle, Palette.Steel, 6);
        Painter.Slab(c, new SKRect(10, 26, 54, 60), 8, Palette.Gold, Palette.GoldDark, 3, 5);
        Painter.Circle(c, 32, 39, 5, Palette.Ink);
        Painter.RoundRect(c, new SKRect(30, 40, 34, 50), 2, Palette.Ink);
    }

    private static void AdMark(SKCanvas c)
    {
        Painter.Slab(c, new SKRect(2, 4, 54, 40), 8, Palette.Blue, Palette.BlueDark, 3, 4, false);
        using var play = Painter.Polygon(new(22, 12), new(36, 21), new(22, 30));
        Painter.Fill(c, play, Palette.White);
        Painter.Line(c, 20, 44, 36, 44, Palette.Ink, 4);
    }

    /// <summary>
    /// Each radius is half the height of its shape (20 of 40, then 17 of 34 after the inset), which
    /// makes the ends fully round. The knob sits at 72 or 24, equally far from the centre at 48.
    /// </summary>
    private static void Toggle(SKCanvas c, bool on)
    {
        var r = new SKRect(2, 4, 94, 44);
        Painter.RoundRect(c, r, 20, Palette.Ink);
        Painter.RoundRect(c, Painter.Inset(r, 3), 17, on ? Palette.Green : Palette.GreyDark);
        var x = on ? 72f : 24f;
        Painter.CircleOutlined(c, x, 23, 15, Palette.White, Palette.Ink, 3);
    }

    private static void QuestDay(SKCanvas c)
    {
        Painter.Slab(c, new SKRect(12, 16, 84, 86), 10, Palette.Cream, Palette.CreamDark, 3.5f, 5, false);
        Painter.RoundRect(c, new SKRect(15, 19, 81, 38), 7, Palette.Red);
        foreach (var x in new[] { 30f, 66f }) { Painter.RoundRect(c, new SKRect(x - 4, 8, x + 4, 26), 4, Palette.Ink); }
        using var sun = Painter.Star(48, 60, 19, 12, 8);
        Painter.FillOutlined(c, sun, Palette.Orange, Palette.Ink, 2.5f);
        Painter.Circle(c, 48, 60, 9, Palette.Gold);
    }

    private static void QuestStack(SKCanvas c)
    {
        // Runs from 2 down to 0 so that the front sheet is drawn last. The sheets start at y 54,
        // 38 and 22 and are 26 high, so each covers the top 10 pixels of the one behind it, which
        // is also 2 pixels narrower per side.
        for (var i = 2; i >= 0; i--)
        {
            var y = 22 + i * 16;
            Painter.Slab(c, new SKRect(14 + i * 2, y, 80 - i * 2, y + 26), 6, i == 0 ? Palette.Cream : Palette.CreamDark, Palette.Darker(Palette.CreamDark, 0.2f), 3, 4, false);
        }
        UiKit.Check(c, new SKRect(22, 20, 44, 42), Palette.Green);
        Painter.RoundRect(c, new SKRect(48, 28, 72, 34), 3, Palette.GreyDark);
        using var star = Painter.Star(72, 72, 14, 6, 5);
        Painter.FillOutlined(c, star, Palette.Gold, Palette.Ink, 2.5f);
    }

    private static void Mail(SKCanvas c)
    {
        Painter.Slab(c, new SKRect(10, 22, 86, 78), 8, Palette.White, Palette.CreamDark, 3.5f, 5, false);
        using var flap = new SKPath();
        flap.MoveTo(14, 26); flap.LineTo(48, 54); flap.LineTo(82, 26);
        Painter.Stroke(c, flap, Palette.Ink, 4);
        Painter.CircleOutlined(c, 48, 52, 7, Palette.Red, Palette.Ink, 2.5f);
    }

    private static void Shop(SKCanvas c)
    {
        Painter.Slab(c, new SKRect(14, 38, 82, 86), 6, Palette.Cream, Palette.CreamDark, 3.5f, 5, false);
        Painter.Slab(c, new SKRect(36, 56, 60, 86), 4, Palette.Wood, Palette.WoodDark, 3, 3, false);
        for (var i = 0; i < 5; i++)
        {
            var x = 8 + i * 16f;
            using var scallop = new SKPath();
            scallop.MoveTo(x, 20); scallop.LineTo(x + 16, 20); scallop.LineTo(x + 16, 38);
            // The arc starts at angle 0, the right end (x + 16, 38), exactly where the last line
            // stopped, and sweeps through the bottom at y 46 to (x, 38). The false argument keeps
            // it in the same contour, and Close then adds the left side.
            scallop.ArcTo(new SKRect(x, 30, x + 16, 46), 0, 180, false);
            scallop.Close();
            Painter.FillOutlined(c, scallop, i % 2 == 0 ? Palette.Red : Palette.White, Palette.Ink, 1.8f);
        }
        // Drawn last to cover the top edges of the strips at y 20.
        Painter.RoundRect(c, new SKRect(6, 14, 90, 22), 3, Palette.Ink);
    }

    /// <summary>
    /// Positions are fractions of r, so the machine stretches with it, but outline widths stay
    /// fixed in pixels and look heavier in a small rectangle. Parts go from back to front: base,
    /// body, core, bolt. The body reaches down to 78% of the height and the base starts at 72%, so
    /// they overlap without a gap. Icon_Generator and both generator sprites in BattleAtlas use
    /// this, so a change shows in all three.
    /// </summary>
    public static void Generator(SKCanvas c, SKRect r)
    {
        var w = r.Width; var h = r.Height; var x = r.Left; var y = r.Top;
        Painter.Slab(c, new SKRect(x + w * 0.1f, y + h * 0.72f, x + w * 0.9f, y + h), w * 0.06f, Palette.SteelDark, Palette.GreyDark, 3, 4, false);
        Painter.Slab(c, new SKRect(x + w * 0.22f, y + h * 0.08f, x + w * 0.78f, y + h * 0.78f), w * 0.1f, Palette.Steel, Palette.SteelDark, 3, 5);
        var core = new SKRect(x + w * 0.33f, y + h * 0.2f, x + w * 0.67f, y + h * 0.64f);
        Painter.RoundRect(c, core, w * 0.08f, Palette.Ink);
        Painter.RoundRect(c, Painter.Inset(core, 3), w * 0.06f, Palette.Energy);
        Icons.Bolt(c, Painter.Inset(core, w * 0.07f), Palette.White, Palette.EnergyDark);
        Painter.RoundRect(c, new SKRect(x + w * 0.44f, y, x + w * 0.56f, y + h * 0.1f), 3, Palette.Ink);
    }

    /// <summary>
    /// Offsets from the top are fractions of the width; only the lower edges of the box and ribbon
    /// follow r.Bottom. In a taller rectangle the lid and bow therefore keep their size while the
    /// box grows, and the height has to exceed 0.4 of the width for the box to have any.
    /// </summary>
    public static void Gift(SKCanvas c, SKRect r, SKColor body, SKColor ribbon)
    {
        var s = r.Width;
        Painter.Slab(c, new SKRect(r.Left + s * 0.1f, r.Top + s * 0.4f, r.Right - s * 0.1f, r.Bottom), s * 0.05f, body, Palette.Darker(body, 0.3f), 3, 5);
        Painter.Slab(c, new SKRect(r.Left + s * 0.04f, r.Top + s * 0.26f, r.Right - s * 0.04f, r.Top + s * 0.46f), s * 0.05f, Palette.Lighter(body, 0.15f), Palette.Darker(body, 0.3f), 3, 4, false);
        Painter.RoundRect(c, new SKRect(r.MidX - s * 0.08f, r.Top + s * 0.28f, r.MidX + s * 0.08f, r.Bottom - 4), 2, ribbon);
        foreach (var side in new[] { -1f, 1f })
        {
            using var loop = new SKPath();
            // For Icon_Package s is 80 and MidX is 48, so the loops are centred at x 32 and 64 and
            // their inner edges lie at 43.2 and 52.8. The knot drawn afterwards, with a radius of
            // 5.6, covers the gap between them.
            loop.AddOval(new SKRect(r.MidX + side * s * 0.2f - s * 0.14f, r.Top + s * 0.06f, r.MidX + side * s * 0.2f + s * 0.14f, r.Top + s * 0.3f));
            Painter.FillOutlined(c, loop, ribbon, Palette.Ink, 2.5f);
        }
        Painter.CircleOutlined(c, r.MidX, r.Top + s * 0.24f, s * 0.07f, Palette.Darker(ribbon, 0.2f), Palette.Ink, 2.5f);
    }

    private static void Infinity(SKCanvas c)
    {
        using var path = new SKPath();
        path.MoveTo(48, 48);
        // The left loop comes first, then the right one, its mirror image about x = 48 (30 becomes
        // 66, 8 becomes 88, 10 becomes 86). Both begin and end at the centre, so a number changed
        // in one needs the mirrored change in the other.
        path.CubicTo(30, 22, 8, 30, 10, 48); path.CubicTo(8, 66, 30, 74, 48, 48);
        path.CubicTo(66, 22, 88, 30, 86, 48); path.CubicTo(88, 66, 66, 74, 48, 48);
        Painter.Stroke(c, path, Palette.Ink, 16);
        Painter.Stroke(c, path, Palette.Purple, 9);
        Painter.Stroke(c, path, Palette.Lighter(Palette.Purple, 0.5f), 3);
    }

    private static void Music(SKCanvas c)
    {
        Painter.Line(c, 40, 22, 40, 66, Palette.Ink, 9); Painter.Line(c, 72, 16, 72, 60, Palette.Ink, 9);
        using var beam = Painter.Polygon(new(36, 18), new(76, 10), new(76, 24), new(36, 32));
        Painter.FillOutlined(c, beam, Palette.White, Palette.Ink, 3);
        // The white stems repeat the dark ones at width 4 and come after the beam, so they run
        // through its outline and join up with it. The round heads then cover their lower ends.
        Painter.Line(c, 40, 22, 40, 66, Palette.White, 4); Painter.Line(c, 72, 16, 72, 60, Palette.White, 4);
        Painter.CircleOutlined(c, 32, 68, 11, Palette.White, Palette.Ink, 3.5f);
        Painter.CircleOutlined(c, 64, 62, 11, Palette.White, Palette.Ink, 3.5f);
    }

    private static void Speaker(SKCanvas c)
    {
        using var body = Painter.Polygon(new(16, 38), new(32, 38), new(52, 20), new(52, 76), new(32, 58), new(16, 58));
        Painter.FillOutlined(c, body, Palette.White, Palette.Ink, 3.5f);
        foreach (var (rad, w) in new[] { (14f, 5f), (26f, 5f) })
        {
            using var wave = new SKPath();
            // Centred on the speaker's front edge at (52, 48). Starting at -50 and sweeping 100
            // degrees, the arc opens to the right, evenly above and below the horizontal.
            wave.AddArc(new SKRect(52 - rad, 48 - rad, 52 + rad, 48 + rad), -50, 100);
            Painter.Stroke(c, wave, Palette.Ink, w + 4);
            Painter.Stroke(c, wave, Palette.White, w);
        }
    }

    private static void Globe(SKCanvas c)
    {
        Painter.CircleOutlined(c, 48, 48, 34, Palette.Blue, Palette.Ink, 4);
        using var land = Painter.Polygon(new(30, 30), new(48, 24), new(54, 38), new(40, 50), new(44, 66), new(30, 58), new(22, 44));
        Painter.Fill(c, land, Palette.Green);
        using var land2 = Painter.Polygon(new(62, 44), new(76, 48), new(72, 66), new(60, 62));
        Painter.Fill(c, land2, Palette.Green);
        Painter.Ring(c, 48, 48, 34, Palette.Ink, 4);
    }

    private static void Spinner(SKCanvas c)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * Math.PI / 4;
            var x = 32 + (float)(22 * Math.Cos(a)); var y = 32 + (float)(22 * Math.Sin(a));
            // Dots grow from radius 3 to 7.2 and from alpha 60 to 60 + 7 * 24 = 228. The sum has
            // to stay within 255, because the byte cast would wrap: i = 9 would give 276, which
            // becomes 20.
            Painter.Circle(c, x, y, 3 + i * 0.6f, Palette.White.WithAlpha((byte)(60 + i * 24)));
        }
    }

    private static void Finger(SKCanvas c)
    {
        // A white glove pointing up; the tutorial turns it to point any way.
        using var hand = new SKPath();
        // The fingertip spans x 40 to 54 at y 8, close to the middle of the 96-pixel width, so
        // moving it shifts the spot the glove points at once it is turned.
        hand.MoveTo(40, 8); hand.LineTo(54, 8); hand.LineTo(56, 44); hand.LineTo(76, 44);
        hand.CubicTo(88, 46, 88, 60, 84, 70); hand.LineTo(76, 88); hand.LineTo(34, 88); hand.LineTo(20, 62);
        hand.CubicTo(16, 54, 26, 48, 32, 56); hand.LineTo(38, 62); hand.LineTo(38, 12);
        hand.Close();
        Painter.FillOutlined(c, hand, Palette.White, Palette.Ink, 4);
        Painter.Line(c, 58, 54, 58, 66, Palette.CreamDark, 3); Painter.Line(c, 70, 54, 70, 66, Palette.CreamDark, 3);
        // The cuff comes last to cover the lower edge of the glove at y 88.
        Painter.RoundRect(c, new SKRect(32, 78, 80, 92), 4, Palette.Blue);
    }
}
