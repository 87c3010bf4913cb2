/*
 * Queues named sprites with their size and a drawing callback, and draws nothing until Build.
 * Build sorts them, asks Pack for a width and one position per name, then runs each callback on a
 * canvas shifted and clipped to its cell. The same positions go into the asset table, so picture
 * and table agree.
 */
using GameContent.Bundles;
using SkiaSharp;

namespace GameContent.Art;

/// <summary>Collects sprites and packs them into one picture with shelf packing in a fixed order.</summary>
public sealed class AtlasBuilder
{
    private const int Padding = 2;
    /// <summary>
    /// One array is handed to each sprite added without a border, so its elements must not be
    /// changed.
    /// </summary>
    private static readonly int[] s_NoBorder = [0, 0, 0, 0];
    private readonly List<SpriteDef> m_Sprites = [];
    private readonly HashSet<string> m_Names = new(StringComparer.Ordinal);

    public AtlasBuilder(string name) => Name = name;

    public string Name { get; }

    public IEnumerable<string> Names => m_Sprites.Select(s => s.Name);

    public AtlasBuilder Add(string name, int width, int height, Action<SKCanvas> draw, int[]? border = null)
    {
        if (!m_Names.Add(name)) throw new InvalidOperationException($"Atlas '{Name}' already has a sprite '{name}'.");
        m_Sprites.Add(new SpriteDef(name, width, height, border ?? s_NoBorder, draw));
        return this;
    }

    /// <summary>A 9-slice sprite with the same inset on every side.</summary>
    public AtlasBuilder AddSliced(string name, int width, int height, int inset, Action<SKCanvas> draw) =>
        Add(name, width, height, draw, [inset, inset, inset, inset]);

    public AtlasImage Build()
    {
        // Tallest first lets the first sprite of a shelf set its height; the unique name as last
        // key makes the result independent of the order of Add calls.
        var order = m_Sprites
            .OrderByDescending(s => s.Height)
            .ThenByDescending(s => s.Width)
            .ThenBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        var (width, places, used) = Pack(order);
        // Rounds up to a multiple of 4: 206 becomes 208.
        var height = (used + 3) / 4 * 4;

        using var bitmap = Painter.NewBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            foreach (var sprite in order)
            {
                var at = places[sprite.Name];
                canvas.Save();
                canvas.Translate(at.X, at.Y);
                canvas.ClipRect(new SKRect(0, 0, sprite.Width, sprite.Height));
                sprite.Draw(canvas);
                canvas.Restore();
            }
        }

        var asset = new AtlasAsset { TEXTURE = $"Atlas/{Name}.png" };
        foreach (var sprite in m_Sprites.OrderBy(s => s.Name, StringComparer.Ordinal))
        {
            var at = places[sprite.Name];
            asset.SPRITES.Add(new AtlasSprite { NAME = sprite.Name, X = at.X, Y = at.Y, W = sprite.Width, H = sprite.Height, BORDER = sprite.Border });
        }
        return new AtlasImage(Name, Painter.EncodePng(bitmap), ContentJson.Serialize(asset), asset.SPRITES, width, height);
    }

    private static (int Width, Dictionary<string, SKPointI> Places, int Used) Pack(List<SpriteDef> order)
    {
        var area = order.Sum(s => (long)(s.Width + Padding) * (s.Height + Padding));
        // Counts padding on both sides, so the widest sprite still fits on a fresh shelf.
        var widest = order.Count == 0 ? 1 : order.Max(s => s.Width + Padding * 2);
        var width = 256;
        while (width < widest || (long)width * width < area * 1.15) width *= 2;
        while (true)
        {
            var places = new Dictionary<string, SKPointI>(StringComparer.Ordinal);
            int x = Padding, y = Padding, shelf = 0;
            // Three 100×100 sprites at width 256: two land at x = 2 and 104, the third would need
            // 308 and opens a shelf at y = 104, so 206 rows are used.
            foreach (var s in order)
            {
                if (x + s.Width + Padding > width)
                {
                    x = Padding;
                    y += shelf + Padding;
                    shelf = 0;
                }
                places[s.Name] = new SKPointI(x, y);
                x += s.Width + Padding;
                shelf = Math.Max(shelf, s.Height);
            }
            var used = y + shelf + Padding;
            // A layout taller than twice its width is packed again at double width, until 4096,
            // where it is accepted at any height.
            if (used <= width * 2 || width >= 4096) return (width, places, used);
            width *= 2;
        }
    }
}
