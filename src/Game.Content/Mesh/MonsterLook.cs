using GameContent.Art;
using GameContent.Tables.Balance;
using SkiaSharp;

namespace GameContent.Mesh;

/// <summary>
/// The colours and size of each monster. A world has one family of colours (sewer
/// green, graveyard grey-blue, ruin sand, ice, lava, void purple); variants shift the
/// tint, sizes grow the figure, bosses are big and dark, fever monsters glow.
/// </summary>
public static class MonsterLook
{
    private static readonly SKColor[] s_Body =
    [
        new(0x7D, 0xC0, 0x5A), new(0x8F, 0xA8, 0xB8), new(0xC9, 0xA8, 0x6A),
        new(0x8C, 0xD8, 0xE8), new(0xE0, 0x6A, 0x3C), new(0xA0, 0x74, 0xD8),
    ];
    private static readonly SKColor[] s_Eye =
    [
        new(0xFF, 0xE0, 0x3A), new(0xE8, 0x40, 0x40), new(0xFF, 0x90, 0x20),
        new(0x30, 0x60, 0xFF), new(0xFF, 0xF0, 0x80), new(0x60, 0xFF, 0xC0),
    ];

    public sealed record Look(SKColor Body, SKColor Limb, SKColor Eye, SKColor Head, float Scale);

    public static Look For(int id)
    {
        var world = id / 100;
        var size = MonsterRoster.SizeOf(id);
        var variant = id % 10;
        var body = s_Body[world - 1];
        // Each variant leans a little toward another hue, so a wave reads as a mixed crowd.
        SKColor[] leans = [Palette.White, Palette.Ink, Palette.Gold, Palette.Red, Palette.Blue, Palette.Purple];
        body = Palette.Mix(body, leans[(variant - 1) % leans.Length], variant == 1 ? 0 : 0.18f);
        var scale = size switch
        {
            1 => 1.0f + 0.04f * (variant - 1),
            2 => 1.2f + 0.03f * (variant - 1),
            3 => 1.55f,
            4 => 2.3f,
            _ => 0.8f,
        };
        if (size == 4) body = Palette.Mix(body, Palette.Ink, 0.35f);
        var eye = s_Eye[world - 1];
        if (size == 5)
        {
            body = Palette.Mix(body, Palette.White, 0.35f);
            eye = Palette.White;
        }
        var limb = Palette.Mix(body, Palette.Ink, 0.25f);
        var head = Palette.Mix(body, Palette.White, size == 4 ? 0.05f : 0.15f);
        return new Look(body, limb, eye, head, (float)Math.Round(scale, 2));
    }
}
