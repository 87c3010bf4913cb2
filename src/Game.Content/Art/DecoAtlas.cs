/*
 * Builds the decoration atlas by registering named pictures, each with a size and a paint
 * callback, in an AtlasBuilder. Icons are created from the decoration table, while the battle
 * pieces are a fixed list. Most of the pieces reuse DecoArt.Draw with a fixed id and a rectangle
 * chosen for the picture's shape; the rest are painted here, the larger ones in Barrier and Bomb.
 */
using SkiaSharp;

namespace GameContent.Art;

/// <summary>
/// "Deco": the decoration icons ("icon_" + key), the generator's barrier picture ("9009")
/// and the pieces the decoration objects show in battle.
/// </summary>
public static class DecoAtlas
{
    public static AtlasImage Build(ArtContext art)
    {
        var a = new AtlasBuilder("Deco");
        foreach (var deco in art.Tables.Decorations)
        {
            var key = deco.INDEX;
            // The margin of 6 leaves a square of 116, so the 100-unit drawing is scaled by 1.16.
            a.Add($"icon_{key}", 128, 128, c => DecoArt.Draw(c, key, new SKRect(6, 6, 122, 122)));
        }
        a.Add("9009", 320, 240, Barrier);
        // A square of 144 on a picture only 100 high: it overhangs by 22 at the top and bottom to
        // draw the flat jet larger. Its outline runs from y 18 to 84, which lands on about 4 to 99
        // and so isn't cut off.
        a.Add("Deco_Jet", 160, 100, c => DecoArt.Draw(c, 9001, new SKRect(8, -22, 152, 122)));
        a.Add("Deco_Bomber", 160, 100, c => DecoArt.Draw(c, 9004, new SKRect(8, -22, 152, 122)));
        a.Add("Deco_Crow", 96, 96, c => DecoArt.Draw(c, 9002, new SKRect(0, 0, 96, 96)));
        // The same trick with a scale of 1.6: the cloud's top at y 16 lands on 9.6 and the lowest
        // drop at y 84 on 118.4, within the 128 available.
        a.Add("Deco_RainCloud", 192, 128, c => DecoArt.Draw(c, 9003, new SKRect(16, -16, 176, 144)));
        a.Add("Deco_Tower", 112, 112, c => DecoArt.Draw(c, 9006, new SKRect(0, 0, 112, 112)));
        a.Add("Deco_Dog", 96, 96, c => DecoArt.Draw(c, 9019, new SKRect(0, 0, 96, 96)));
        a.Add("Deco_Cat", 96, 96, c => DecoArt.Draw(c, 9020, new SKRect(0, 0, 96, 96)));
        a.Add("Deco_UFO", 160, 128, c => DecoArt.Draw(c, 9028, new SKRect(16, 0, 144, 128)));
        a.Add("Deco_Mite", 64, 64, c => DecoArt.Draw(c, 9027, new SKRect(0, 0, 64, 64)));
        a.Add("Deco_Moai", 128, 160, c => DecoArt.Draw(c, 9018, new SKRect(0, 16, 128, 144)));
        a.Add("Deco_Lurker", 128, 96, c => DecoArt.Draw(c, 9029, new SKRect(16, 0, 112, 96)));
        a.Add("Deco_Bomb", 48, 64, Bomb);
        a.Add("Deco_Dropping", 32, 32, c => { Painter.CircleOutlined(c, 16, 18, 9, Palette.White, Palette.Ink, 2.5f); Painter.Circle(c, 13, 15, 3, Palette.Cream); });
        a.Add("Deco_RainDrop", 24, 40, c => { using var d = Painter.Polygon(new(12, 2), new(20, 26), new(12, 38), new(4, 26)); Painter.FillOutlined(c, d, new SKColor(0x9B, 0xD8, 0x4A), Palette.Ink, 2); });
        // The beam touches the top and bottom edges of its picture and widens from 36 to 92 on the
        // way down.
        a.Add("Deco_UFO_Beam", 96, 256, c =>
        {
            using var paint = Painter.Vertical(new SKRect(0, 0, 96, 256), Palette.Energy.WithAlpha(170), Palette.Energy.WithAlpha(20));
            using var beam = Painter.Polygon(new(30, 0), new(66, 0), new(94, 256), new(2, 256));
            c.DrawPath(beam, paint);
        }, [0, 0, 0, 0]);
        a.Add("Deco_Thorn", 48, 128, c => { using var t = Painter.Polygon(new(4, 126), new(24, 4), new(44, 126)); Painter.FillOutlined(c, t, Palette.Cream, Palette.Ink, 3); Painter.Line(c, 24, 20, 24, 120, Palette.CreamDark, 3); });
        a.Add("Deco_Spark", 64, 64, c => { using var s = Painter.Star(32, 32, 30, 10, 4); Painter.Fill(c, s, Palette.Gold); Painter.Circle(c, 32, 32, 8, Palette.White); });
        return a.Build();
    }

    private static void Barrier(SKCanvas c)
    {
        using var dome = new SKPath();
        // The oval is 464 high and centred on y 240, so its upper half ends exactly at the
        // picture's lower edge.
        dome.AddArc(new SKRect(8, 8, 312, 472), 180, 180);
        dome.Close();
        using var fill = Painter.Vertical(new SKRect(0, 0, 320, 240), Palette.GemLight.WithAlpha(120), Palette.Gem.WithAlpha(60));
        c.DrawPath(dome, fill);
        Painter.Stroke(c, dome, Palette.GemLight.WithAlpha(230), 6);
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 8; col++)
            {
                // Odd rows move by 17, half of the column step of 34, which staggers the cells
                // like a honeycomb.
                var hx = 40 + col * 34 + (row % 2) * 17f; var hy = 60 + row * 40f;
                using var hex = Painter.RegularPolygon(hx, hy, 16, 6, 0);
                Painter.Stroke(c, hex, Palette.White.WithAlpha(70), 2);
            }
        using var shine = new SKPath(); shine.AddArc(new SKRect(40, 30, 280, 420), 205, 40);
        Painter.Stroke(c, shine, Palette.White.WithAlpha(200), 8);
    }

    private static void Bomb(SKCanvas c)
    {
        Painter.CircleOutlined(c, 24, 40, 17, Palette.PanelDark, Palette.Ink, 3);
        Painter.RoundRect(c, new SKRect(18, 14, 30, 24), 3, Palette.SteelDark);
        // The fuse starts at the top of the neck and ends at (38, 8), next to the spark's centre;
        // move both together.
        using var fuse = new SKPath(); fuse.MoveTo(24, 14); fuse.QuadTo(30, 4, 38, 8);
        Painter.Stroke(c, fuse, Palette.Wood, 3);
        using var spark = Painter.Star(39, 8, 7, 3, 5);
        Painter.Fill(c, spark, Palette.Orange);
        Painter.Circle(c, 18, 34, 5, Palette.PanelLight);
    }
}
