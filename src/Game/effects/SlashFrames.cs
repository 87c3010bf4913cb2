using System.Globalization;

/// <summary>
/// The picture names of the slash effects ("Slash01_1" …), made once each: a slash is shown at every
/// hit, and formatting the names there would cost fresh strings every time.
/// </summary>
public static class SlashFrames
{
    const int Variants = 2, Frames = 4;
    static readonly string[] s_Names = Build();

    public static string Name(int variant, int frame)
        => variant >= 1 && variant <= Variants && frame >= 1 && frame <= Frames
            ? s_Names[(variant - 1) * Frames + frame - 1]
            : Format(variant, frame);

    static string[] Build()
    {
        var names = new string[Variants * Frames];
        for (int v = 1; v <= Variants; v++)
            for (int f = 1; f <= Frames; f++) names[(v - 1) * Frames + f - 1] = Format(v, f);
        return names;
    }

    static string Format(int variant, int frame) => string.Format(CultureInfo.InvariantCulture, "Slash{0:D2}_{1}", variant, frame);
}
