/*
 * Loads one typeface from the font bytes and makes sized fonts from it on request; the atlas
 * painters share this instance across threads, so dispose it only after the last one is done.
 */
using GameContent.Tables;
using SkiaSharp;

namespace GameContent.Art;

/// <summary>What every painter needs: the game font and the tables whose rows get pictures.</summary>
public sealed class ArtContext : IDisposable
{
    private readonly SKData m_FontData;

    public ArtContext(byte[] font, TableSet tables)
    {
        m_FontData = SKData.CreateCopy(font);
        Typeface = SKTypeface.FromData(m_FontData) ?? throw new InvalidOperationException("The font file cannot be read.");
        Tables = tables;
    }

    public SKTypeface Typeface { get; }

    public TableSet Tables { get; }

    public SKFont Font(float size) => new(Typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = false, Hinting = SKFontHinting.None };

    public void Dispose()
    {
        // The typeface goes before the data it was created from.
        Typeface.Dispose();
        m_FontData.Dispose();
    }
}
