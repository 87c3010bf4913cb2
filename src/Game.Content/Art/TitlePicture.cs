/*
 * Paints the title screen onto a composited world background and returns it as PNG bytes. Build
 * works from back to front: glow, generator, zombies and hero first, then the logo plate, its
 * words and the bolts, so each later step may cover earlier ones. The canvas is disposed before
 * the bitmap is encoded.
 */
using SkiaSharp;

namespace GameContent.Art;

/// <summary>The title picture (1280×720): the hero and the generator against the sewer, zombies closing in, and the logo.</summary>
public static class TitlePicture
{
    public static byte[] Build(ArtContext art)
    {
        using var bitmap = BackgroundPainter.Composite(WorldTheme.Worlds[0]);
        using (var c = new SKCanvas(bitmap))
        {
            // One shared ground line for the figures and the generator's lower edge, so they stand
            // level.
            const float floor = BackgroundPainter.FloorY + 6;
            EffectAtlas.Glow(c, 640, 430, 260, Palette.Energy.WithAlpha(80));
            CommonAtlas.Generator(c, new SKRect(560, 300, 720, floor));
            int[] left = [112, 121, 131];
            int[] right = [114, 124, 113];
            // The id's middle digit sets the size: 121 gives 130 + 2 * 16 = 162. This group steps
            // right from x 120, the other steps left from 1190.
            for (var i = 0; i < left.Length; i++) Figures.Zombie(c, 120 + i * 120, floor, 130 + (left[i] / 10 % 10) * 16, 1, left[i]);
            for (var i = 0; i < right.Length; i++) Figures.Zombie(c, 1190 - i * 105, floor, 130 + (right[i] / 10 % 10) * 16, -1, right[i]);
            Figures.Hero(c, 840, floor, 170, 1, true);

            // Logo: two words on a ribbon-like plate.
            var plate = new SKRect(290, 52, 990, 232);
            Painter.Slab(c, plate, 36, Palette.PanelMid, Palette.PanelDark, 5, 12);
            using (var font = art.Font(96))
            {
                font.Embolden = true;
                Painter.Text(c, font, "GENERATOR", 640, 148, Palette.Energy, Palette.Ink, 9);
            }
            using (var font = art.Font(64))
            {
                font.Embolden = true;
                Painter.Text(c, font, "GUARD", 640, 212, Palette.Gold, Palette.Ink, 8);
            }
            using (var font = art.Font(34))
            {
                var pill = new SKRect(500, 238, 780, 286);
                Painter.Slab(c, pill, 22, Palette.Red, Palette.RedDark, 3, 5);
                Painter.Text(c, font, "제너레이터 가드", 640, 274, Palette.White, Palette.Ink, 3);
            }
            // The bolts straddle the plate's ends at 290 and 990, reaching 40 pixels to either
            // side, so they must be drawn after it.
            Icons.Bolt(c, new SKRect(250, 70, 330, 200), Palette.Gold, Palette.Ink);
            Icons.Bolt(c, new SKRect(950, 70, 1030, 200), Palette.Gold, Palette.Ink);
        }
        return Painter.EncodePng(bitmap);
    }
}
