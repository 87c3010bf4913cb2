using SkiaSharp;

namespace GameContent.Art;

/// <summary>
/// The story cut-scene: one wide picture panned from left to right. A town lit by its
/// generator, the sewer cracking open, the zombies pouring out, the hero standing guard.
/// </summary>
public static class StoryCutScene
{
    public const int Width = 2560, Height = 720;

    public static byte[] Paint(ArtContext art)
    {
        using var bitmap = Painter.NewBitmap(Width, Height);
        using (var c = new SKCanvas(bitmap))
        {
            var night = WorldTheme.Worlds[1];
            using (var left = BackgroundPainter.Composite(night)) c.DrawBitmap(left, 0, 0);
            using (var right = BackgroundPainter.Composite(WorldTheme.Worlds[0])) c.DrawBitmap(right, 1280, 0);
            // Town windows glowing in the night part.
            for (var i = 0; i < 6; i++)
            {
                var x = 80 + i * 190f;
                Painter.Slab(c, new SKRect(x, 380, x + 120, 560), 6, Palette.PanelMid, Palette.PanelDark, 3, 4, false);
                using var roof = Painter.Polygon(new(x - 12, 384), new(x + 60, 320), new(x + 132, 384));
                Painter.FillOutlined(c, roof, Palette.Red, Palette.Ink, 3);
                foreach (var (wx, wy) in new[] { (20f, 410f), (70f, 410f), (20f, 470f) })
                    Painter.RoundRect(c, new SKRect(x + wx, wy, x + wx + 30, wy + 30), 4, Palette.Gold);
            }
            // Cable from the generator to the town.
            using (var cable = new SKPath()) { cable.MoveTo(1180, 470); cable.QuadTo(1000, 300, 700, 330); cable.QuadTo(400, 360, 100, 330); Painter.Stroke(c, cable, Palette.Ink, 6); }
            CommonAtlas.Generator(c, new SKRect(1180, 330, 1380, 566));
            EffectAtlas.Glow(c, 1280, 420, 170, Palette.Energy.WithAlpha(90));
            // The crack and the horde on the right.
            using (var crack = Painter.Polygon(new(1700, 566), new(1760, 540), new(1840, 560), new(1920, 536), new(2000, 566)))
                Painter.FillOutlined(c, crack, Palette.Ink, Palette.Ink, 2);
            EffectAtlas.Glow(c, 1850, 560, 120, Palette.Energy.WithAlpha(110));
            var ids = new[] { 111, 122, 113, 131, 124, 112, 126, 114 };
            for (var i = 0; i < ids.Length; i++)
                Figures.Zombie(c, 1620 + i * 110, 566, 120 + (ids[i] / 10 % 10) * 18, -1, ids[i]);
            Figures.Hero(c, 1440, 566, 150, 1, true);
        }
        return Painter.EncodePng(bitmap);
    }
}
