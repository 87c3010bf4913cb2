/*
 * Holds the shared colour constants and derives further shades from them. Grade and GradeDark pick
 * a matching face and side colour for a grade number, while Lighter and Darker both go through
 * Mix, a linear blend per channel. Everything is read-only or computed from the arguments, so the
 * painters can call it in any order.
 */
using SkiaSharp;

namespace GameContent.Art;

/// <summary>The game's colours: a dark navy ink outline around flat, saturated fills.</summary>
public static class Palette
{
    /// <summary>
    /// Besides being the outline colour, this is the target Darker blends toward and the ink Slab
    /// uses, so changing it shifts the derived shades too.
    /// </summary>
    public static readonly SKColor Ink = new(0x1E, 0x22, 0x33);
    public static readonly SKColor InkSoft = new(0x2E, 0x34, 0x4C);
    public static readonly SKColor PanelDark = new(0x2B, 0x31, 0x48);
    public static readonly SKColor PanelMid = new(0x3A, 0x42, 0x62);
    public static readonly SKColor PanelLight = new(0x4C, 0x56, 0x7C);
    public static readonly SKColor Cream = new(0xF4, 0xEB, 0xD9);
    public static readonly SKColor CreamDark = new(0xD9, 0xC9, 0xA8);
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);

    public static readonly SKColor Green = new(0x5C, 0xC8, 0x5A);
    public static readonly SKColor GreenDark = new(0x33, 0x8E, 0x3C);
    public static readonly SKColor Blue = new(0x3F, 0x8E, 0xDC);
    public static readonly SKColor BlueDark = new(0x26, 0x5E, 0xA6);
    public static readonly SKColor Orange = new(0xFF, 0xB5, 0x2E);
    public static readonly SKColor OrangeDark = new(0xD9, 0x7F, 0x10);
    public static readonly SKColor Red = new(0xE8, 0x50, 0x4A);
    public static readonly SKColor RedDark = new(0xAE, 0x30, 0x30);
    public static readonly SKColor Purple = new(0xA0, 0x5C, 0xE6);
    public static readonly SKColor PurpleDark = new(0x6C, 0x36, 0xAE);
    public static readonly SKColor Grey = new(0x9A, 0xA3, 0xAE);
    public static readonly SKColor GreyDark = new(0x67, 0x6F, 0x7D);

    public static readonly SKColor Gold = new(0xFF, 0xC9, 0x33);
    public static readonly SKColor GoldDark = new(0xD8, 0x8E, 0x0F);
    public static readonly SKColor GemLight = new(0x9F, 0xEE, 0xFF);
    public static readonly SKColor Gem = new(0x3C, 0xC4, 0xF0);
    public static readonly SKColor GemDark = new(0x1D, 0x7F, 0xC4);
    public static readonly SKColor Energy = new(0xA6, 0xF0, 0x3A);
    public static readonly SKColor EnergyDark = new(0x4E, 0xA8, 0x1E);
    public static readonly SKColor Zombie = new(0x7D, 0xC0, 0x5A);
    public static readonly SKColor Steel = new(0xC9, 0xD3, 0xDE);
    public static readonly SKColor SteelDark = new(0x86, 0x93, 0xA3);
    public static readonly SKColor Wood = new(0xA8, 0x6B, 0x3C);
    public static readonly SKColor WoodDark = new(0x73, 0x45, 0x24);

    /// <summary>Grade colours: C grey, B green, A blue, S purple, S+ orange.</summary>
    public static SKColor Grade(int grade) => grade switch
    {
        1 => Grey,
        2 => Green,
        3 => Blue,
        4 => Purple,
        _ => Orange,
    };

    /// <summary>
    /// Keep the cases in step with Grade, since the two form a pair. Numbers outside 1 to 4, zero
    /// and negatives included, give the orange pair.
    /// </summary>
    public static SKColor GradeDark(int grade) => grade switch
    {
        1 => GreyDark,
        2 => GreenDark,
        3 => BlueDark,
        4 => PurpleDark,
        _ => OrangeDark,
    };

    /// <summary>
    /// A t of 0 gives a and 1 gives b, alpha included. A red of 43 mixed toward 255 at 0.4 gives
    /// 127.8, rounded to 128. Keep t within 0 to 1, as nothing clamps the result before the byte
    /// cast.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// White is opaque, so a translucent colour also becomes more opaque.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t = 0.35f) => Mix(c, White, t);

    /// <summary>
    /// Blends toward the navy ink instead of black, which keeps shadows in the outline's tint. A
    /// channel already below the ink's value rises.
    /// </summary>
    public static SKColor Darker(SKColor c, float t = 0.3f) => Mix(c, Ink, t);

    /// <summary>
    /// Alpha comes last and the digits are lower case: Ink becomes #1e2233ff.
    /// </summary>
    public static string Hex(SKColor c) => $"#{c.Red:x2}{c.Green:x2}{c.Blue:x2}{c.Alpha:x2}";
}
