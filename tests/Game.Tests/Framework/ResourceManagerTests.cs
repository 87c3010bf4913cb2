/*
 * Checks how ResourceManager reads assets from downloaded bundles, built-in resources and
 * streaming files, and how the settings record decides which of these may be used. BundleTestSite
 * supplies the bundles and a resource folder whose files the tests rewrite. Settings are held in a
 * singleton, so a test that changes the record must reset that instance before its next read. The
 * later tests follow the loaded data on into widgets and parsed tables.
 */
using Platform;
using Quenmark;

namespace Game.Tests.Framework;

public sealed class ResourceManagerTests : IDisposable
{
    /// <summary>
    /// This JSON becomes the site's server text table, read below as Scripts/STRING_SERVER.
    /// </summary>
    readonly BundleTestSite m_Site = new("[{\"INDEX\":7,\"SCRIPT\":{\"ENGLISH\":\"seven\"}}]");

    public void Dispose() => m_Site.Dispose();

    /// <summary>
    /// The order matters: the bundle list must have arrived before the bundles can be loaded from
    /// local storage. Both steps finish over several frames, so each is waited for until all five
    /// bundles are counted.
    /// </summary>
    void LoadAll()
    {
        m_Site.PreCache(BundleTestSite.Names);
        var bm = BundleManager.Instance;
        bm.Initialization(BundleTestSite.Base, 1);
        bm.ReqBundleDataFromServer("BundleData.json", false, _ => { });
        BundleTestSite.StepUntil(() => bm.GetLoadPacketCount() == 5);
        bm.ReqBundleLoadFromLocal(null);
        BundleTestSite.StepUntil(() => bm.GetLoadedBundleCount() == 5);
    }

    [Fact]
    public void Assets_load_as_bytes_text_and_pictures_and_missing_ones_give_none()
    {
        LoadAll();
        var rm = ResourceManager.Instance;
        Assert.Equal("mesh v1"u8.ToArray(), rm.LoadBundle<byte[]>(kBUNDLE.Mesh, "mesh/info", ".txt"));
        // A bundle can also be named by text, and the letter case of that name doesn't matter.
        Assert.Equal("mesh v1", rm.LoadBundle<TextAsset>("MESH", "mesh/info", ".txt")?.text);
        var png = rm.LoadBundle<Texture2D>(kBUNDLE.Atlas, "Atlas/common", ".png");
        Assert.Equal((64, 32), (png!.width, png.height));
        // A second load returns the same picture object, so callers share it and a change made by
        // one is seen by the others.
        Assert.Same(png, rm.LoadBundle<Texture2D>(kBUNDLE.Atlas, "Atlas/common", ".png"));
        Assert.Null(rm.LoadBundle<string>(kBUNDLE.Mesh, "mesh/none", ".txt"));
        Assert.Null(rm.LoadBundle<string>("nosuch", "mesh/info", ".txt"));
    }

    [Fact]
    public void Nothing_is_read_from_bundles_unless_the_settings_say_Server()
    {
        LoadAll();
        // The bundles are already loaded at this point; changing m_BundleType from 1 to 2 alone is
        // enough to make the same kind of read give null.
        m_Site.WriteResource("AssetBundleSetting.json", "{\"m_BundleType\":2,\"m_SheetType\":0,\"m_BundleResourcePath\":\"BundleResources/\"}");
        AssetBundleSetting.ResetInstance();
        Assert.Null(ResourceManager.Instance.LoadBundle<string>(kBUNDLE.BG, "bg/info", ".txt"));
    }

    /// <summary>
    /// Values 0 and 2 let both tables through, the server table from its bundle and the local one
    /// from resources. Value 1 makes both reads return empty text, even though both sources exist.
    /// </summary>
    [Theory]
    [InlineData(0, "[{\"INDEX\":7,\"SCRIPT\":{\"ENGLISH\":\"seven\"}}]")]
    [InlineData(1, "")]
    [InlineData(2, "[{\"INDEX\":7,\"SCRIPT\":{\"ENGLISH\":\"seven\"}}]")]
    public void The_sheet_rule_decides_what_a_table_reads(int sheetType, string expected)
    {
        LoadAll();
        m_Site.WriteResource("AssetBundleSetting.json", $"{{\"m_BundleType\":1,\"m_SheetType\":{sheetType},\"m_BundleResourcePath\":\"BundleResources/\"}}");
        m_Site.WriteResource("Scripts/LOCAL_TABLE.json", "[1]");
        AssetBundleSetting.ResetInstance();
        Assert.Equal(expected, ResourceManager.Instance.LoadBundleJson(kBUNDLE.Scripts, "Scripts/STRING_SERVER"));
        Assert.Equal(sheetType == 1 ? "" : "[1]", ResourceManager.Instance.LoadResourceJson("Scripts/LOCAL_TABLE"));
    }

    [Fact]
    public void A_missing_settings_record_falls_back_to_reading_bundles()
    {
        File.Delete(Path.Combine(Resources.FileRoot, "AssetBundleSetting.json"));
        // Both the resource cache and the settings instance could still hold the deleted record,
        // so both are dropped before loading.
        Resources.ClearCache();
        AssetBundleSetting.ResetInstance();
        LoadAll();
        Assert.Equal("bg v1", ResourceManager.Instance.LoadBundle<string>(kBUNDLE.BG, "bg/info", ".txt"));
    }

    [Fact]
    public void Layout_initializers_fill_their_widgets_from_bundles_and_remove_themselves()
    {
        LoadAll();
        var go = new GameObject("widget");
        var sprite = new GameObject("sprite").AddComponent<UISprite>();
        var texture = new GameObject("texture").AddComponent<UITexture>();
        var si = go.AddComponent<BundleSpriteInitializer>();
        si.m_Sprite = sprite;
        si.m_BundleName = kBUNDLE.Atlas;
        // The folder and the name are joined as they stand, so the trailing slash is needed to
        // give "Atlas/common".
        si.m_Path = "Atlas/";
        si.m_AtlasName = "common";
        si.m_SpriteName = "btn";
        var ti = go.AddComponent<BundleTextureInitializer>();
        ti.m_Texture = texture;
        ti.m_BundleName = kBUNDLE.Atlas;
        ti.m_TexturePath = "Atlas/";
        ti.m_TextureName = "common";
        // The initializers do their work during a frame, not when they are added, which leaves
        // time to set their fields first.
        BundleTestSite.StepFrames(1);

        Assert.Equal("btn", sprite.spriteName);
        var spriteData = sprite.atlas?.GetSprite("btn");
        Assert.Equal((1, 2, 30, 20), (spriteData!.x, spriteData.y, spriteData.width, spriteData.height));
        Assert.Equal(64, sprite.atlas!.texture?.width);
        Assert.Equal(32, texture.mainTexture?.height);
        Assert.Null(go.GetComponent<BundleSpriteInitializer>());
        Assert.Null(go.GetComponent<BundleTextureInitializer>());
    }

    [Fact]
    public void Built_in_data_files_are_read_as_text_and_paths_leaving_the_folder_are_refused()
    {
        File.WriteAllText(Path.Combine(Application.streamingAssetsPath, "note.txt"), "built in");
        var texts = new List<string>();
        // The refused path calls back at once with empty text, since the check comes before any
        // frame is stepped. The valid file below may need some frames.
        ResourceManager.Instance.LoadStreamingAssetsToString("../resources/AssetBundleSetting.json", texts.Add);
        Assert.Equal(new[] { "" }, texts);
        ResourceManager.Instance.LoadStreamingAssetsToString("note.txt", texts.Add);
        BundleTestSite.StepUntil(() => texts.Count == 2);
        Assert.Equal("built in", texts[1]);
    }

    [Fact]
    public void Tables_parse_from_bundles_and_resources()
    {
        LoadAll();
        m_Site.WriteResource("Scripts/ROWS.json", "[{\"INDEX\":1,\"STRING\":\"a\"},{\"INDEX\":2}]");
        var fromBundle = UtilManager.Instance.ParseToBundleJson<StringData>(kBUNDLE.Scripts, "Scripts/STRING_SERVER");
        Assert.Equal(7, fromBundle.Single().INDEX);
        // The second row has no STRING, and it is still kept.
        Assert.Equal(new[] { 1, 2 }, UtilManager.Instance.ParseToResourceJson<StringData>("Scripts/ROWS").Select(r => r.INDEX));
        Assert.Single(UtilManager.Instance.ParseToBundleData<StringData>(kBUNDLE.Scripts, "Scripts/STRING_SERVER", ".json"));
        // A table that doesn't exist gives an empty result, not null or an exception.
        Assert.Empty(UtilManager.Instance.ParseToResourceJson<StringData>("Scripts/NONE"));
    }
}
