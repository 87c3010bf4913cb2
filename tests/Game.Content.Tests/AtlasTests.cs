/*
 * Checks the built pictures that the shared ContentFixture holds. One group of tests compares
 * sprite names, fetched through Sprites, with fixed lists or with names derived from the tables.
 * The other decodes the PNG data and compares real sizes and pixels with what the atlas
 * description claims. The tests only read the products, so their order does not matter.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using GameContent.Art;
using GameContent.Tables;
using SkiaSharp;

namespace GameContent.Tests;

/// <summary>Every picture name a screen asks for is in its atlas or bundle, and atlases are well formed.</summary>
[Collection(ContentCollection.Name)]
public sealed class AtlasTests(ContentFixture content)
{
    private TableSet T => content.Products.Tables;

    /// <summary>
    /// Single makes the test fail if the atlas is missing or its name occurs twice. Repeated sprite
    /// names collapse in the set, so this does not reveal duplicates.
    /// </summary>
    private HashSet<string> Sprites(string atlas) =>
        content.Products.Atlases.Single(a => a.Name == atlas).Sprites.Select(s => s.NAME).ToHashSet();

    /// <summary>
    /// Each row is an atlas name and a space-separated list of sprites it must hold. Names match by
    /// exact case, and a double space would ask for an empty name.
    /// </summary>
    [Theory]
    [InlineData("common", "Gold Gem SpecialFuel Box Box_Premium Top_Back Top_Set POPup_Button_01 POPup_Button_02 CHR_Info_USE1 CHR_Info_USE2 CHR_Info_Statbox Icon_Quest_Day Icon_Quest_Stack Icon_Rank_00 Icon_Rank_01 Icon_Rank_05")]
    [InlineData("Battle", "IN_Energy_cell1 IN_Energy_cell2 IN_HP_cell1 IN_HP_cell2 IN_HP_Boss_cell1 IN_HP_Boss_cell2 IN_Icon_KnockBack IN_Icon_KnockBack2 Skill_WP Skill_SHD Skill_HD")]
    [InlineData("Lobby", "LB_Play_Thumbnail_01 LB_Play_Thumbnail_02 LB_Play_Thumbnail_03 LB_Play_Thumbnail_04 LB_Play_Thumbnail_05 LB_Play_Thumbnail_06 LB_Play_Thumbnail_Infinite LB_Character_Base LB_Shop_Worker_2 Energy_Flag Energy_Flag_Grey")]
    [InlineData("Equipment", "CHR_Icon_Border_1 CHR_Icon_Border_2 CHR_Icon_Border_3 CHR_Icon_Border_4 CHR_Icon_Border_5 Skill_WP Skill_SHD Skill_HD")]
    [InlineData("Shop", "Shop_Package_IconBase Shop_AD_IconBase Shop_Box_IconBase Shop_Gold_IconBase Shop_Gem_IconBase Shop_Card_IconBase")]
    [InlineData("Effect", "Slash01_1 Slash01_4 Slash02_1 Slash02_4 ZombieMass_01 ZombieMass_04 VFX_Button1_1 VFX_Button1_5 VFX_Button2_1 VFX_Button2_5")]
    [InlineData("Deco", "9009")]
    public void Named_sprites_exist(string atlas, string names)
    {
        var sprites = Sprites(atlas);
        Assert.All(names.Split(' '), n => Assert.Contains(n, sprites));
    }

    [Fact]
    public void Every_trophy_rank_the_table_can_give_has_an_icon()
    {
        var sprites = Sprites("common");
        // Rank 0 is added by hand so that its icon is required even if no table row gives it. D2
        // pads to two digits: rank 5 becomes "Icon_Rank_05".
        foreach (var rank in T.Trophies.Select(t => t.TROPHY).Append(0))
            Assert.Contains($"Icon_Rank_{rank:D2}", sprites);
    }

    [Fact]
    public void Every_item_decoration_and_product_has_its_icon()
    {
        var equipment = Sprites("Equipment");
        var shop = Sprites("Shop");
        var deco = Sprites("Deco");
        // Equipment icons are named by the bare index, decorations by "icon_" and the index, and
        // shop products by the name in their row. A new row in any of these tables needs its
        // picture, or this test fails.
        Assert.All(T.Equipment, e => Assert.Contains(e.INDEX.ToString(CultureInfo.InvariantCulture), equipment));
        Assert.All(T.Decorations, d => Assert.Contains("icon_" + d.INDEX, deco));
        Assert.All(T.Shop, s => Assert.Contains(s.SPRITE_NAME, shop));
        // The pop-up shows a bundle with its single box's icon (key - 10).
        Assert.All(T.Shop, s => Assert.Contains((s.TAB == 8 ? s.INDEX - 10 : s.INDEX).ToString(CultureInfo.InvariantCulture), shop));
        // Mail rewards of code 93 and above use the shop atlas by code.
        var mailCodes = T.Equipment.Select(e => e.INDEX).Concat([700, 901, 902, 903, 904, 905, 906, 951, 952, 953]);
        // Equipment indexes are looked up here as well, so an item needs a picture in both the
        // equipment and the shop atlas.
        Assert.All(mailCodes, c => Assert.Contains(c.ToString(CultureInfo.InvariantCulture), shop));
    }

    [Fact]
    public void Atlas_assets_describe_their_pictures()
    {
        foreach (var atlas in content.Products.Atlases)
        {
            // Reads the serialized description rather than the objects in memory, so mistakes made
            // in writing it show up too.
            var asset = JsonNode.Parse(atlas.Asset)!.AsObject();
            Assert.Equal($"Atlas/{atlas.Name}.png", (string?)asset["TEXTURE"]);
            using var bitmap = SKBitmap.Decode(atlas.Png);
            Assert.Equal((atlas.Width, atlas.Height), (bitmap.Width, bitmap.Height));
            var rects = new List<SKRectI>();
            foreach (var s in asset["SPRITES"]!.AsArray())
            {
                int x = (int)s!["X"]!, y = (int)s["Y"]!, w = (int)s["W"]!, h = (int)s["H"]!;
                var border = s["BORDER"]!.AsArray().Select(b => (int)b!).ToArray();
                // The right and bottom edges are exclusive: in a picture 256 wide, x = 200 with w
                // = 56 still fits, and w = 57 does not.
                Assert.True(x >= 0 && y >= 0 && x + w <= bitmap.Width && y + h <= bitmap.Height, $"{atlas.Name}/{s["NAME"]} out of the picture");
                Assert.Equal(4, border.Length);
                // Entries 0 and 2 share the width, 1 and 3 the height. Borders may meet but not
                // cross: for a width of 40, 20 + 20 passes and 21 + 20 fails.
                Assert.True(border[0] + border[2] <= w && border[1] + border[3] <= h, $"{atlas.Name}/{s["NAME"]} border larger than the sprite");
                var r = new SKRectI(x, y, x + w, y + h);
                // Each rectangle is tested against those before it, which covers every pair once.
                // Shared edges do not count as overlap, so sprites may sit directly side by side.
                Assert.DoesNotContain(rects, o => o.IntersectsWith(r));
                rects.Add(r);
            }
            // Catches a description that lists fewer or more sprites than the atlas has in memory.
            Assert.Equal(atlas.Sprites.Count, rects.Count);
        }
    }

    [Fact]
    public void Sprites_are_not_blank()
    {
        foreach (var atlas in content.Products.Atlases)
        {
            using var bitmap = SKBitmap.Decode(atlas.Png);
            foreach (var s in atlas.Sprites)
            {
                var opaque = 0;
                // Looks at every second pixel both ways to save time, so a 5 by 5 sprite gets 9
                // samples. One sample with alpha above 16 is enough; a mark lying wholly between
                // the samples would be missed.
                for (var y = s.Y; y < s.Y + s.H; y += 2)
                    for (var x = s.X; x < s.X + s.W; x += 2)
                        if (bitmap.GetPixel(x, y).Alpha > 16) opaque++;
                Assert.True(opaque > 0, $"{atlas.Name}/{s.NAME} is empty");
            }
        }
    }

    [Fact]
    public void The_contact_sheet_shows_every_atlas()
    {
        var png = ContactSheet.Render(content.Products.Atlases, File.ReadAllBytes(content.Sources.FontPath));
        using var sheet = SKBitmap.Decode(png);
        // The sheet must be as wide as the widest atlas and as high as all of them stacked:
        // heights of 512 and 1024 need at least 1536. Only the size is checked, not what is drawn.
        Assert.True(sheet.Width >= content.Products.Atlases.Max(a => a.Width));
        Assert.True(sheet.Height >= content.Products.Atlases.Sum(a => a.Height));
    }

    [Fact]
    public void The_common_atlas_is_also_built_in()
    {
        var common = content.Products.Atlases.Single(a => a.Name == "common");
        // Compares contents, so the built-in copy may not drift from the atlas in either the
        // picture or its description.
        Assert.Equal(common.Png, content.Products.Resources["Atlas/common.png"]);
        Assert.Equal(common.Asset, content.Products.Resources["Atlas/common.asset"]);
    }

    [Fact]
    public void Every_map_has_its_five_backgrounds_and_the_title_is_full_size()
    {
        var bg = content.Bundle("bg").Entries;
        // Gives "01" to "06" and "Infinite", seven keys with five layers each, so 35 pictures are
        // decoded. The height must be exactly 720, while the width may exceed 1280.
        var keys = Enumerable.Range(1, 6).Select(w => w.ToString("D2", CultureInfo.InvariantCulture)).Append("Infinite");
        foreach (var key in keys)
            for (var layer = 1; layer <= 5; layer++)
            {
                var png = bg[$"BundleResources/BG/IN_Background_{key}_{layer}.png"];
                using var bitmap = SKBitmap.Decode(png);
                Assert.Equal(720, bitmap.Height);
                Assert.True(bitmap.Width >= 1280);
            }
        using var title = SKBitmap.Decode(content.Products.Resources["Textures/Title.png"]);
        Assert.Equal((1280, 720), (title.Width, title.Height));
    }
}
