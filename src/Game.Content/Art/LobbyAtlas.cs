/*
 * Collects the lobby's pictures in one atlas, from world cards to buttons, stage marks and
 * portraits. Build gives an AtlasBuilder a name, a size and a drawing callback for each sprite,
 * then returns the built image. The scenes and characters come from BackgroundPainter, Figures,
 * CommonAtlas and EffectAtlas, while the private helpers here frame a world picture and draw the
 * energy flag. Sizes inside a callback are fixed pixels, so changing a sprite's size means
 * changing its drawing too.
 */
using SkiaSharp;

namespace GameContent.Art;

/// <summary>"Lobby": world cards for the stage select, stage flags, portraits and the lobby's big buttons.</summary>
public static class LobbyAtlas
{
    public static AtlasImage Build(ArtContext art)
    {
        var a = new AtlasBuilder("Lobby");
        for (var w = 0; w < WorldTheme.Worlds.Length; w++)
        {
            // Declared inside the loop, so each callback keeps its own world; the shared index w
            // would have moved on by the time a later call reads it. The theme's key also
            // completes the sprite name.
            var theme = WorldTheme.Worlds[w];
            a.Add($"LB_Play_Thumbnail_{theme.Key}", 320, 200, c => Thumbnail(c, theme));
        }
        a.Add("LB_Play_Thumbnail_Infinite", 320, 200, c => Thumbnail(c, WorldTheme.Infinity));
        a.Add("LB_Character_Base", 256, 256, c =>
        {
            Painter.Circle(c, 128, 128, 120, Palette.Lighter(Palette.Blue, 0.2f));
            using var rays = Painter.Star(128, 128, 120, 70, 12);
            Painter.Fill(c, rays, Palette.Lighter(Palette.Blue, 0.4f));
            // Standing at x = 116, 12 left of the disc's centre, leaves room for the sword raised
            // on the right. At a height of 210 the head ends near y = 30, inside the disc's top at
            // 8.
            Figures.Hero(c, 116, 236, 210, 1, true);
        });
        a.Add("LB_Shop_Worker_2", 256, 256, ShopWorker);
        a.AddSliced("LB_Start_Button", 160, 128, 48, UiKit.Button(160, 128, Palette.Orange, Palette.OrangeDark, 30));
        a.AddSliced("LB_Infinity_Button", 160, 128, 48, UiKit.Button(160, 128, Palette.Purple, Palette.PurpleDark, 30));
        a.AddSliced("LB_Menu_Button", 128, 128, 40, UiKit.Button(128, 128, Palette.PanelLight, Palette.PanelMid, 26));
        a.Add("Energy_Flag", 96, 112, c => Flag(c, true));
        a.Add("Energy_Flag_Grey", 96, 112, c => Flag(c, false));
        a.AddSliced("Stage_Card_Frame", 128, 128, 40, c =>
        {
            var r = new SKRect(3, 3, 125, 125);
            Painter.RoundRectStroke(c, r, 22, Palette.Ink, 10);
            Painter.RoundRectStroke(c, r, 22, Palette.Cream, 5);
        });
        a.AddSliced("Stage_Card_Highlight", 128, 128, 40, c =>
        {
            var r = new SKRect(4, 4, 124, 124);
            // The translucent stroke is 12 wide and the solid one over it 5, so 3.5 pixels of soft
            // glow remain on each side.
            Painter.RoundRectStroke(c, r, 22, Palette.Gold.WithAlpha(120), 12);
            Painter.RoundRectStroke(c, r, 22, Palette.Gold, 5);
        });
        a.AddSliced("Stage_Card_Disable", 96, 96, 30, UiKit.Flat(96, 96, Palette.Ink.WithAlpha(170), 20));
        a.Add("Stage_Lock", 96, 96, c =>
        {
            using var shackle = new SKPath(); shackle.AddArc(new SKRect(28, 12, 68, 56), 180, 180);
            // The same arc is stroked twice, and the narrower steel leaves 3 pixels of ink along
            // each side.
            Painter.Stroke(c, shackle, Palette.Ink, 14); Painter.Stroke(c, shackle, Palette.Steel, 8);
            Painter.Slab(c, new SKRect(16, 40, 80, 90), 10, Palette.Gold, Palette.GoldDark, 3.5f, 6);
            Painter.Circle(c, 48, 60, 7, Palette.Ink);
            Painter.RoundRect(c, new SKRect(45, 62, 51, 76), 3, Palette.Ink);
        });
        // Back and fill share the size and the four slice borders, so they stretch alike and stay
        // aligned when laid over each other. Change both together.
        a.Add("Stage_Gauge_BG", 96, 40, UiKit.GaugeBack(96, 40), [20, 18, 20, 18]);
        a.Add("Stage_Gauge_Fill", 96, 40, UiKit.Gauge(96, 40, Palette.Energy), [20, 18, 20, 18]);
        a.Add("LB_Generator", 256, 320, c =>
        {
            // The glow has to come first, or it would tint the generator instead of shining behind
            // it.
            EffectAtlas.Glow(c, 128, 150, 120, Palette.Energy.WithAlpha(110));
            CommonAtlas.Generator(c, new SKRect(40, 20, 216, 312));
        });
        a.Add("LB_Floor", 256, 64, c =>
        {
            Painter.RoundRect(c, new SKRect(0, 0, 256, 64), 0, Palette.PanelDark);
            Painter.RoundRect(c, new SKRect(0, 0, 256, 10), 0, Palette.PanelLight);
        }, [0, 12, 0, 0]);
        return a.Build();
    }

    public static void ShopWorker(SKCanvas c)
    {
        Painter.Circle(c, 128, 128, 120, Palette.Lighter(Palette.Orange, 0.25f));
        // The shopkeeper is scaled by 2 here, so the waving hand at -98 reaches y = 40, still
        // within the sprite.
        Figures.ShopKeeper(c, 128, 236, 200);
    }

    private static void Thumbnail(SKCanvas c, WorldTheme theme)
    {
        // The composed scene is a full bitmap used for this one card, and it is disposed when the
        // method ends.
        using var scene = BackgroundPainter.Composite(theme);
        var card = new SKRect(3, 3, 317, 197);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(card, 20));
        // Show the lower middle of the map, where the fight happens.
        var src = new SKRect(240, 180, 1040, 680);
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawBitmap(scene, src, card, paint);
        // Restoring drops the rounded clip before the frame is drawn. With the clip still active,
        // the outer half of the 6 pixel stroke would be cut off; drawn now, the frame also covers
        // the picture's clipped edge.
        c.Restore();
        Painter.RoundRectStroke(c, card, 20, Palette.Ink, 6);
    }

    private static void Flag(SKCanvas c, bool lit)
    {
        var cloth = lit ? Palette.Energy : Palette.Grey;
        Painter.RoundRect(c, new SKRect(18, 6, 28, 108), 4, Palette.Ink);
        Painter.RoundRect(c, new SKRect(20, 8, 26, 106), 3, Palette.Steel);
        // The cloth starts at x = 26, where the steel of the pole ends, and the point at (76, 40)
        // cuts the notch into its free end.
        using var flag = Painter.Polygon(new(26, 10), new(90, 22), new(76, 40), new(90, 58), new(26, 64));
        Painter.FillOutlined(c, flag, cloth, Palette.Ink, 3);
        Icons.Bolt(c, new SKRect(40, 18, 64, 58), lit ? Palette.White : Palette.Lighter(Palette.Grey, 0.4f), Palette.Ink);
        // The foot is painted last, so it hides the lower end of the pole.
        Painter.Slab(c, new SKRect(8, 98, 40, 110), 4, Palette.SteelDark, Palette.GreyDark, 2, 2, false);
    }
}
