/*
 * Assembles the "Shop" atlas from card backgrounds, numbered icons, a bonus tag and a sold-out
 * overlay. Build registers each picture as a name and a painter callback, then hands over to the
 * builder. The icons are keyed by number and the first registration of a key wins, so the order
 * products, no-ads item, boxes, equipment decides which drawing is used. Product translates a shop
 * index into one of the private painters, which scale their drawing to the rectangle they receive.
 */
using System.Globalization;
using GameContent.Tables.Balance;
using SkiaSharp;

namespace GameContent.Art;

/// <summary>
/// "Shop": card backgrounds per tab, an icon per product key, and an icon per item code
/// a mail can carry (boxes, cards, the no-ads item and every equipment key).
/// </summary>
public static class ShopAtlas
{
    public const int IconSize = 160;

    public static AtlasImage Build(ArtContext art)
    {
        var a = new AtlasBuilder("Shop");
        (string Name, SKColor Color)[] bases =
        [
            ("Shop_Package_IconBase", new SKColor(0x3C, 0xA8, 0x4A)),
            ("Shop_AD_IconBase", new SKColor(0xE0, 0xB0, 0x10)),
            ("Shop_Box_IconBase", new SKColor(0x2C, 0x6E, 0xC0)),
            ("Shop_Gold_IconBase", new SKColor(0xF0, 0x9A, 0x10)),
            ("Shop_Gem_IconBase", new SKColor(0xA8, 0x2C, 0xA0)),
            ("Shop_Card_IconBase", new SKColor(0x5E, 0x32, 0x9C)),
        ];
        foreach (var (name, color) in bases)
        {
            var col = color;
            // The 48-pixel insets hold the card's rounded corners, so these stay unstretched when
            // the card is resized.
            a.AddSliced(name, 192, 240, 48, c => CardBase(c, col));
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        void Icon(int key, Action<SKCanvas, SKRect> draw)
        {
            var name = key.ToString(CultureInfo.InvariantCulture);
            // A key already seen is skipped, so a box or equipment item that is also a shop
            // product keeps the Product drawing. The 8-pixel margin leaves a 144-pixel square to
            // draw in.
            if (names.Add(name)) a.Add(name, IconSize, IconSize, c => draw(c, new SKRect(8, 8, IconSize - 8, IconSize - 8)));
        }

        foreach (var product in art.Tables.Shop)
        {
            var p = product;
            Icon(p.INDEX, (c, r) => Product(c, r, p.INDEX));
        }
        Icon(ItemCode.NoAds, NoAds);
        foreach (var box in ItemCode.Boxes) { var b = box; Icon(box, (c, r) => Icons.Box(c, r, b)); }
        foreach (var def in EquipmentCatalog.All)
        {
            var d = def;
            Icon(def.Key, (c, r) => EquipmentAtlas.DrawItem(c, d, Painter.Inset(r, 10)));
        }
        a.Add("Shop_Bonus_Tag", 112, 48, c =>
        {
            using var tag = Painter.Polygon(new(2, 6), new(102, 6), new(110, 24), new(102, 42), new(2, 42));
            Painter.FillOutlined(c, tag, Palette.Red, Palette.Ink, 2.5f);
            // The label area ends at 104 instead of the tip at 110, which centres the text on the
            // tag's body and not on its point.
            UiKit.Label(c, art, "x2", new SKRect(0, 4, 104, 44), 26, Palette.White);
        });
        a.AddSliced("Shop_SoldOut", 96, 96, 30, UiKit.Flat(96, 96, Palette.Ink.WithAlpha(170), 20));
        return a.Build();
    }

    private static void CardBase(SKCanvas c, SKColor color)
    {
        var r = new SKRect(2, 2, 190, 238);
        Painter.Slab(c, r, 24, color, Palette.Darker(color, 0.35f), 3.5f, 8, false);
        var inner = new SKRect(14, 14, 178, 196);
        Painter.RoundRect(c, inner, 16, Palette.Lighter(color, 0.18f));
        using var rays = new SKPath();
        // Steps of two give six wedges of 30 degrees with equal gaps: 0 to 30, 60 to 90 and so on,
        // all starting from (96, 100).
        for (var i = 0; i < 12; i += 2)
        {
            var a0 = i * Math.PI / 6; var a1 = (i + 1) * Math.PI / 6;
            rays.MoveTo(96, 100);
            rays.LineTo(96 + (float)(140 * Math.Cos(a0)), 100 + (float)(140 * Math.Sin(a0)));
            rays.LineTo(96 + (float)(140 * Math.Cos(a1)), 100 + (float)(140 * Math.Sin(a1)));
            rays.Close();
        }
        c.Save();
        // The rays reach 140 from their centre, far beyond the panel's side edges 82 away, so they
        // are clipped to it. Save and Restore keep the clip from affecting later drawing.
        c.ClipRoundRect(new SKRoundRect(inner, 16));
        Painter.Fill(c, rays, Palette.Lighter(color, 0.3f));
        c.Restore();
    }

    private static void Product(SKCanvas c, SKRect r, int index)
    {
        // The ranges subtract a base to get a box code or a size starting at 1: 913 becomes box
        // 903, 950 becomes 1, 994 becomes 4 and 11806 becomes 6. An index without a case is drawn
        // as a single coin, so a new product needs a case here to get its own picture.
        switch (index)
        {
            case >= ItemCode.NormalBox and <= ItemCode.SBox: Icons.Box(c, r, index); break;
            case >= 913 and <= 915: BoxPile(c, r, index - 10); break;
            case >= 950 and <= 954: Icons.PartsCard(c, r, index - 949); break;
            case >= 991 and <= 994: CoinPile(c, r, index - 990); break;
            case 11601: CommonAtlas.Gift(c, Painter.Inset(r, 8), Palette.Green, Palette.Red); break;
            case 11602: CommonAtlas.Gift(c, Painter.Inset(r, 8), Palette.Purple, Palette.Gold); break;
            case 11603: NoAds(c, r); break;
            case 11701: Advert(c, r, (cc, rr) => Icons.Gem(cc, rr)); break;
            case 11702: Advert(c, r, (cc, rr) => Icons.Box(cc, rr, ItemCode.NormalBox)); break;
            case >= 11801 and <= 11806: GemPile(c, r, index - 11800); break;
            default: Icons.Coin(c, r); break;
        }
    }

    private static void BoxPile(SKCanvas c, SKRect r, int box)
    {
        var s = r.Width;
        Icons.Box(c, new SKRect(r.Left, r.Top + s * 0.28f, r.Left + s * 0.6f, r.Top + s * 0.88f), box);
        Icons.Box(c, new SKRect(r.Right - s * 0.6f, r.Top + s * 0.28f, r.Right, r.Top + s * 0.88f), box);
        // Drawn after the two lower boxes, so it overlaps them as the front one; the badge then
        // goes over the pile.
        Icons.Box(c, new SKRect(r.MidX - s * 0.32f, r.Top, r.MidX + s * 0.32f, r.Top + s * 0.64f), box);
        Badge(c, new SKRect(r.Right - s * 0.36f, r.Bottom - s * 0.3f, r.Right, r.Bottom), "5");
    }

    private static void Badge(SKCanvas c, SKRect r, string digit)
    {
        Painter.CircleOutlined(c, r.MidX, r.MidY, r.Width * 0.42f, Palette.Red, Palette.Ink, 3);
        // The digit is stroked as a path, so no font is needed. Only "5" has a shape; another text
        // leaves the disc blank.
        if (digit == "5")
        {
            using var path = new SKPath();
            var x = r.Left + r.Width * 0.32f; var y = r.Top + r.Height * 0.25f; var w = r.Width * 0.38f; var h = r.Height * 0.5f;
            path.MoveTo(x + w, y); path.LineTo(x, y); path.LineTo(x, y + h * 0.45f);
            // The bowl of the five: the control points lie right of the stem, so the curve swings
            // out and returns to the lower left.
            path.CubicTo(x + w * 1.3f, y + h * 0.3f, x + w * 1.3f, y + h * 1.1f, x, y + h);
            Painter.Stroke(c, path, Palette.White, r.Width * 0.1f);
        }
    }

    private static void CoinPile(SKCanvas c, SKRect r, int size)
    {
        var s = r.Width;
        var count = size switch { 1 => 3, 2 => 6, 3 => 10, _ => 15 };
        // The rows match the counts as full triangles: 2 + 1 = 3, 3 + 2 + 1 = 6, then 10 for four
        // rows and 15 for five. Change both lists together, or the pile ends early or loses its
        // top.
        var rows = size switch { 1 => 2, 2 => 3, 3 => 4, _ => 5 };
        var coin = s * (size >= 3 ? 0.26f : 0.32f);
        var placed = 0;
        for (var row = 0; row < rows && placed < count; row++)
        {
            var inRow = Math.Max(1, rows - row);
            // Each row rises by just over half a coin and is painted over the one below.
            var y = r.Bottom - coin - row * coin * 0.55f;
            for (var k = 0; k < inRow && placed < count; k++, placed++)
            {
                // Coins sit 0.76 of their width apart, and half the row's span is taken off to
                // centre it. Two coins have their centres 0.38 of a coin either side of the
                // middle.
                var x = r.MidX - (inRow - 1) * coin * 0.38f + k * coin * 0.76f - coin / 2;
                Icons.Coin(c, new SKRect(x, y, x + coin, y + coin));
            }
        }
        if (size == 4) Icons.Box(c, new SKRect(r.MidX - s * 0.22f, r.Top, r.MidX + s * 0.22f, r.Top + s * 0.44f), ItemCode.PremiumBox);
    }

    private static void GemPile(SKCanvas c, SKRect r, int size)
    {
        var s = r.Width;
        // Size must be 1 to 6; anything else falls outside the array and throws.
        var count = new[] { 1, 3, 5, 7, 9, 12 }[size - 1];
        var gem = s * (count <= 3 ? 0.5f : count <= 7 ? 0.38f : 0.3f);
        // The two largest piles, 9 and 12 gems, get a glow, painted first so it stays behind them.
        if (size >= 5)
        {
            using var glow = Painter.Star(r.MidX, r.MidY, s * 0.5f, s * 0.32f, 10);
            Painter.Fill(c, glow, Palette.GemLight.WithAlpha(120));
        }
        var placed = 0;
        for (var row = 0; placed < count; row++)
        {
            // Rows hold 4, 3, 2 and then 1, cut to what is left: 5 gems give 4 and 1, while 12
            // give 4, 3, 2, 1, 1, 1. The minimum of one per row guarantees the loop ends.
            var inRow = Math.Min(count - placed, Math.Max(1, 4 - row));
            var y = r.Bottom - gem - row * gem * 0.55f;
            for (var k = 0; k < inRow; k++, placed++)
            {
                var x = r.MidX - (inRow - 1) * gem * 0.35f + k * gem * 0.7f - gem / 2;
                Icons.Gem(c, new SKRect(x, y, x + gem, y + gem));
            }
        }
    }

    private static void NoAds(SKCanvas c, SKRect r)
    {
        var s = r.Width;
        var tv = new SKRect(r.Left + s * 0.1f, r.Top + s * 0.18f, r.Right - s * 0.1f, r.Bottom - s * 0.22f);
        Painter.Slab(c, tv, s * 0.08f, Palette.PanelMid, Palette.PanelDark, 3.5f, 5, false);
        Painter.RoundRect(c, Painter.Inset(tv, s * 0.07f), s * 0.05f, Palette.Blue);
        using var play = Painter.Polygon(new(tv.MidX - s * 0.08f, tv.MidY - s * 0.11f), new(tv.MidX + s * 0.11f, tv.MidY), new(tv.MidX - s * 0.08f, tv.MidY + s * 0.11f));
        Painter.Fill(c, play, Palette.White);
        // Ink goes under red and is wider by 0.04 of the size, which leaves a rim of 0.02 on each
        // side.
        Painter.Ring(c, r.MidX, r.MidY - s * 0.02f, s * 0.36f, Palette.Ink, s * 0.1f);
        Painter.Ring(c, r.MidX, r.MidY - s * 0.02f, s * 0.36f, Palette.Red, s * 0.06f);
        // 0.7071 is the cosine of 45 degrees, so the slash ends exactly on the ring's centre line.
        var d = s * 0.36f * 0.7071f;
        Painter.Line(c, r.MidX - d, r.MidY - s * 0.02f - d, r.MidX + d, r.MidY - s * 0.02f + d, Palette.Ink, s * 0.1f);
        Painter.Line(c, r.MidX - d, r.MidY - s * 0.02f - d, r.MidX + d, r.MidY - s * 0.02f + d, Palette.Red, s * 0.06f);
    }

    private static void Advert(SKCanvas c, SKRect r, Action<SKCanvas, SKRect> prize)
    {
        var s = r.Width;
        var tv = new SKRect(r.Left + s * 0.04f, r.Top + s * 0.08f, r.Left + s * 0.74f, r.Top + s * 0.62f);
        Painter.Slab(c, tv, s * 0.07f, Palette.PanelMid, Palette.PanelDark, 3.5f, 5, false);
        Painter.RoundRect(c, Painter.Inset(tv, s * 0.06f), s * 0.04f, Palette.Orange);
        using var play = Painter.Polygon(new(tv.MidX - s * 0.07f, tv.MidY - s * 0.1f), new(tv.MidX + s * 0.1f, tv.MidY), new(tv.MidX - s * 0.07f, tv.MidY + s * 0.1f));
        Painter.FillOutlined(c, play, Palette.White, Palette.Ink, 2);
        // The prize comes last because its square overlaps the lower right corner of the screen.
        prize(c, new SKRect(r.Right - s * 0.56f, r.Bottom - s * 0.56f, r.Right, r.Bottom));
    }
}
