/*
 * Registers one 48-pixel picture per pad button with the atlas builder, each as a name and a
 * painter callback. AddTo is the entry point and routes the names to five private painters, which
 * share the body colour and draw in coordinates fixed to the 48-pixel square. Painter supplies the
 * shapes and UiKit the lettering, so changing kSIZE alone would not rescale the pictures.
 */
using SkiaSharp;

namespace GameContent.Art;

/// <summary>
/// The gamepad's buttons as small pictures for the key caps ("Pad_South" and so on, named after the
/// engine's pad buttons): coloured face buttons, shoulder and trigger tabs, the d-pad with the pressed
/// arm lit, and the stick with its direction.
/// </summary>
public static class PadGlyphs
{
    public const int kSIZE = 48;

    static readonly SKColor kFACE_SOUTH = new(0x4C, 0xB0, 0x50), kFACE_EAST = new(0xE0, 0x4A, 0x3C),
        kFACE_WEST = new(0x3C, 0x7F, 0xE0), kFACE_NORTH = new(0xF2, 0xC0, 0x2E), kBODY = new(0x2B, 0x2F, 0x3A);

    public static void AddTo(AtlasBuilder a, ArtContext art)
    {
        a.Add("Pad_South", kSIZE, kSIZE, c => Face(c, art, "A", kFACE_SOUTH));
        a.Add("Pad_East", kSIZE, kSIZE, c => Face(c, art, "B", kFACE_EAST));
        a.Add("Pad_West", kSIZE, kSIZE, c => Face(c, art, "X", kFACE_WEST));
        a.Add("Pad_North", kSIZE, kSIZE, c => Face(c, art, "Y", kFACE_NORTH));
        a.Add("Pad_LeftShoulder", kSIZE, kSIZE, c => Tab(c, art, "LB", false));
        a.Add("Pad_RightShoulder", kSIZE, kSIZE, c => Tab(c, art, "RB", false));
        a.Add("Pad_LeftTrigger", kSIZE, kSIZE, c => Tab(c, art, "LT", true));
        a.Add("Pad_RightTrigger", kSIZE, kSIZE, c => Tab(c, art, "RT", true));
        a.Add("Pad_Select", kSIZE, kSIZE, c => Middle(c, false));
        a.Add("Pad_Start", kSIZE, kSIZE, c => Middle(c, true));
        // The -1, -1 direction is a filler here: with a letter given, Stick returns before it
        // reads dx and dy.
        a.Add("Pad_LeftStickPress", kSIZE, kSIZE, c => Stick(c, art, "L", -1, -1));
        a.Add("Pad_RightStickPress", kSIZE, kSIZE, c => Stick(c, art, "R", -1, -1));
        a.Add("Pad_DPadUp", kSIZE, kSIZE, c => DPad(c, 0));
        a.Add("Pad_DPadDown", kSIZE, kSIZE, c => DPad(c, 1));
        a.Add("Pad_DPadLeft", kSIZE, kSIZE, c => DPad(c, 2));
        a.Add("Pad_DPadRight", kSIZE, kSIZE, c => DPad(c, 3));
        a.Add("Pad_StickUp", kSIZE, kSIZE, c => Stick(c, art, "", 0, -1));
        a.Add("Pad_StickDown", kSIZE, kSIZE, c => Stick(c, art, "", 0, 1));
        a.Add("Pad_StickLeft", kSIZE, kSIZE, c => Stick(c, art, "", -1, 0));
        a.Add("Pad_StickRight", kSIZE, kSIZE, c => Stick(c, art, "", 1, 0));
    }

    static void Face(SKCanvas c, ArtContext art, string letter, SKColor colour)
    {
        // The outline is added outside the radius, so the disc reaches 20 + 3 = 23 from the centre
        // and leaves one pixel free at the edge.
        Painter.CircleOutlined(c, 24, 24, 20, kBODY, Palette.Ink, 3);
        Painter.Circle(c, 24, 24, 15, colour);
        UiKit.Label(c, art, letter, new SKRect(4, 4, 44, 44), 22, Palette.White);
    }

    static void Tab(SKCanvas c, ArtContext art, string text, bool trigger)
    {
        // Triggers are taller than wide (36 by 40) and shoulders wider than tall (42 by 28), which
        // tells them apart beyond the text.
        var r = trigger ? new SKRect(6, 4, 42, 44) : new SKRect(3, 10, 45, 38);
        Painter.Slab(c, r, trigger ? 12 : 14, kBODY, Palette.Ink, 3, 3, false);
        UiKit.Label(c, art, text, r, 18, Palette.White);
    }

    static void Middle(SKCanvas c, bool start)
    {
        Painter.CircleOutlined(c, 24, 24, 19, kBODY, Palette.Ink, 3);
        if (start)
            for (int i = 0; i < 3; i++) Painter.RoundRect(c, new SKRect(15, 16 + i * 6.5f, 33, 19.5f + i * 6.5f), 1.5f, Palette.White);
        else
        {
            Painter.RoundRectStroke(c, new SKRect(14, 14, 28, 26), 2, Palette.White, 2.5f);
            Painter.RoundRectStroke(c, new SKRect(20, 22, 34, 34), 2, Palette.White, 2.5f);
        }
    }

    // Arms in the order up, down, left, right; the pressed one is lit.
    static void DPad(SKCanvas c, int lit)
    {
        var arms = new[] { new SKRect(17, 4, 31, 20), new SKRect(17, 28, 31, 44), new SKRect(4, 17, 20, 31), new SKRect(28, 17, 44, 31) };
        // Both ink bars go down first and reach 2 pixels past the arms, so what stays uncovered
        // becomes the outline of the whole cross.
        Painter.RoundRect(c, new SKRect(15, 2, 33, 46), 4, Palette.Ink);
        Painter.RoundRect(c, new SKRect(2, 15, 46, 33), 4, Palette.Ink);
        // The hub hides the ink where the bars cross. The arms overlap it by 3 pixels and are
        // drawn later, so the lit arm keeps its full shape.
        Painter.RoundRect(c, new SKRect(17, 17, 31, 31), 2, kBODY);
        for (int i = 0; i < 4; i++) Painter.RoundRect(c, arms[i], 3, i == lit ? Palette.White : kBODY);
    }

    static void Stick(SKCanvas c, ArtContext art, string letter, int dx, int dy)
    {
        Painter.CircleOutlined(c, 24, 24, 20, kBODY, Palette.Ink, 3);
        Painter.Ring(c, 24, 24, 12, Palette.Lighter(kBODY, 0.4f), 3);
        if (letter.Length > 0)
        {
            UiKit.Label(c, art, letter, new SKRect(4, 4, 44, 44), 20, Palette.White);
            return;
        }
        // An arrow from the middle toward the pushed side.
        var tip = new SKPoint(24 + dx * 15, 24 + dy * 15);
        // The direction turned by a quarter and scaled to 7, giving half the arrow's base. For
        // right (1, 0) the tip is (39, 24), back is (29, 24) and the base corners are (29, 31) and
        // (29, 17). A direction of 0, 0 would collapse the arrow to a point.
        var side = new SKPoint(-dy * 7, dx * 7);
        var back = new SKPoint(24 + dx * 5, 24 + dy * 5);
        using var p = Painter.Polygon(tip, new SKPoint(back.X + side.X, back.Y + side.Y), new SKPoint(back.X - side.X, back.Y - side.Y));
        Painter.Fill(c, p, Palette.White);
    }
}
