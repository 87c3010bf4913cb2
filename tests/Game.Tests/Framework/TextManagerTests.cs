/*
 * Checks which language the game picks and how TextManager turns JSON tables into texts looked up
 * by number code. There are two tables, a local one read from resources and one from the scripts
 * bundle, and each keeps only the texts of the language current when it was loaded.
 * LocalizationSettings supplies that language from the saved preference or the device. The tests
 * also cover broken tables, random picks, and labels that TextInitializer fills from either table.
 */
using Platform;
using Quenmark;

namespace Game.Tests.Framework;

public sealed class TextManagerTests : IDisposable
{
    /// <summary>
    /// Each row is there for a case: code 5 appears twice, 6 has no English text, 7 has no SCRIPT
    /// at all, and 8 comes after all of them to show that loading went on to the end.
    /// </summary>
    const string kTable = """
        [
          {"INDEX":5,"SCRIPT":{"KOREAN":"다섯","ENGLISH":"five"}},
          {"INDEX":6,"SCRIPT":{"KOREAN":"여섯"}},
          {"INDEX":7,"NOTE":"no script"},
          {"INDEX":5,"SCRIPT":{"KOREAN":"중복","ENGLISH":"repeat"}},
          {"INDEX":8,"SCRIPT":{"KOREAN":"여덟","ENGLISH":"eight"}}
        ]
        """;

    /// <summary>
    /// The same rows serve as the bundle's table here and as the local table written by the
    /// constructor.
    /// </summary>
    readonly BundleTestSite m_Site = new(kTable);

    public TextManagerTests() => m_Site.WriteResource("Scripts/STRING_LOCAL.json", kTable);

    public void Dispose() => m_Site.Dispose();


    /// <summary>
    /// An empty saved value means no preference is stored. Japanese isn't supported, so it falls to
    /// English unless a choice was saved; a saved choice beats even a supported device language, as
    /// in the third case.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "", SystemLanguage.Korean)]
    [InlineData(SystemLanguage.Japanese, "", SystemLanguage.English)]
    [InlineData(SystemLanguage.Korean, "English", SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese, "Korean", SystemLanguage.Korean)]
    public void The_saved_choice_wins_then_a_supported_device_language_then_the_default(SystemLanguage device, string saved, SystemLanguage expected)
    {
        Application.systemLanguage = device;
        if (saved != "") PlayerPrefs.SetString(LocalizationSettings.kPREFERENCE_KEY, saved);
        Assert.Equal(expected, LocalizationSettings.Instance.GetCurrentLanguage());
        Assert.Equal(expected.ToString(), LocalizationSettings.Instance.GetCurrentLanguageToString());
    }

    [Fact]
    public void SetLanguage_stores_only_a_change_to_a_supported_language()
    {
        Application.systemLanguage = SystemLanguage.Korean;
        var settings = LocalizationSettings.Instance;
        // Korean is already current through the device, so nothing is stored. French below is
        // unsupported and is ignored as well.
        settings.SetLanguage(SystemLanguage.Korean);
        Assert.False(PlayerPrefs.HasKey(LocalizationSettings.kPREFERENCE_KEY));
        settings.SetLanguage(SystemLanguage.French);
        Assert.False(PlayerPrefs.HasKey(LocalizationSettings.kPREFERENCE_KEY));

        settings.SetLanguage(SystemLanguage.English);
        Assert.Equal("English", settings.GetSaveData());
        Application.systemLanguage = SystemLanguage.Korean;
        // The saved English outranks the Korean device language.
        Assert.True(settings.IsCurrentLanguage(SystemLanguage.English));
    }

    [Fact]
    public void The_table_keeps_the_current_language_and_a_repeated_code_keeps_the_first_text()
    {
        Application.systemLanguage = SystemLanguage.Korean;
        var tm = TextManager.Instance;
        tm.LoadLocalTextFile("Scripts/STRING_LOCAL");

        // The first row for code 5 wins; the later repeat is dropped.
        Assert.Equal("다섯", tm.GetLocalText(5));
        Assert.Equal("여덟", tm.GetLocalText(8));
        Assert.Equal("", tm.GetLocalText(7));
        // A row without SCRIPT makes no entry, unlike code 6 further down, which has an entry
        // holding null. GetLocalText gives empty text for both, so only TryGetLocalText tells them
        // apart.
        Assert.False(tm.TryGetLocalText(7, out _));

        PlayerPrefs.SetString(LocalizationSettings.kPREFERENCE_KEY, "English");
        // Changing the saved language doesn't touch texts already loaded; the table has to be read
        // again.
        tm.LoadLocalTextFile("Scripts/STRING_LOCAL");
        Assert.Equal("five", tm.GetLocalText(5));
        // The entry exists without an English text: it holds none, and reads as an empty label.
        Assert.True(tm.TryGetLocalText(6, out var six));
        Assert.Null(six);
        Assert.Equal("", tm.GetLocalText(6));
        Assert.Equal("", tm.GetLocalText(12345));
    }

    [Fact]
    public void The_next_start_reads_its_own_text_table_not_the_one_a_start_before_it_read_elsewhere()
    {
        var tm = TextManager.Instance;
        tm.LoadLocalTextFile("Scripts/STRING_LOCAL");
        Assert.Equal("five", tm.GetLocalText(5));

        // The next start, as the next fixture or the game's restart makes it, with its built-in files
        // in another folder whose table holds other codes.
        var other = Path.Combine(m_Site.Root, "other-resources");
        Directory.CreateDirectory(Path.Combine(other, "Scripts"));
        foreach (var settings in new[] { "LocalizationSettings.json", "AssetBundleSetting.json" })
            File.Copy(Path.Combine(Resources.FileRoot, settings), Path.Combine(other, settings));
        File.WriteAllText(Path.Combine(other, "Scripts", "STRING_LOCAL.json"),
            "[{\"INDEX\":60316,\"SCRIPT\":{\"KOREAN\":\"만료\",\"ENGLISH\":\"expired\"}}]");
        // The folder is switched after the reset and before the first read, so the new TextManager
        // sees only the other folder.
        GlobalState.Reset();
        Resources.FileRoot = other;
        TextManager.Instance.LoadLocalTextFile("Scripts/STRING_LOCAL");

        // Code 60316 proves that the new table was read, and the empty text for 5 proves that the
        // earlier table wasn't carried over.
        Assert.Equal(("expired", ""), (EconomyText.Get(60316), TextManager.Instance.GetLocalText(5)));
    }

    /// <summary>
    /// Text that isn't JSON, a table that isn't an array, and a row with INDEX given twice all
    /// leave code 2 empty. A row with a wrong INDEX type, or one that isn't an object, is skipped
    /// and the good row after it still loads.
    /// </summary>
    [Theory]
    [InlineData("not json", "")]
    [InlineData("{\"INDEX\":2}", "")]
    [InlineData("[{\"INDEX\":2,\"INDEX\":3,\"SCRIPT\":{\"ENGLISH\":\"two\"}}]", "")]
    [InlineData("[{\"INDEX\":\"x\",\"SCRIPT\":{\"ENGLISH\":\"bad\"}},{\"INDEX\":2,\"SCRIPT\":{\"ENGLISH\":\"two\"}}]", "two")]
    [InlineData("[7,{\"INDEX\":2,\"SCRIPT\":{\"ENGLISH\":\"two\"}}]", "two")]
    public void A_broken_table_loads_what_it_can_and_never_throws(string json, string textOfTwo)
    {
        var tm = TextManager.Instance;
        tm.LoadBundleTextFile(json);
        Assert.Equal(textOfTwo, tm.GetBundleText(2));
    }

    [Fact]
    public void Random_texts_come_from_the_inclusive_range()
    {
        var tm = TextManager.Instance;
        tm.LoadBundleTextFile(kTable);
        for (int i = 0; i < 20; i++) Assert.Equal("five", tm.GetRandomBundleText(5, 5));
        var seen = new HashSet<string>();
        for (int i = 0; i < 200; i++) seen.Add(tm.GetRandomBundleText(5, 6));
        // Code 6 has no English text and counts as empty, so seeing both values shows that the
        // upper end of the range can be drawn. With even odds, 200 draws practically can't miss
        // either one.
        Assert.Equal(new HashSet<string> { "five", "" }, seen);
    }

    [Fact]
    public void The_server_table_comes_from_the_scripts_bundle_and_labels_fill_from_either_table()
    {
        m_Site.PreCache(BundleTestSite.Names);
        var bm = BundleManager.Instance;
        bm.Initialization(BundleTestSite.Base, 1);
        bm.ReqBundleDataFromServer("BundleData.json", false, _ => { });
        // Local loading may start only after the list has arrived and yielded its five load
        // packets.
        BundleTestSite.StepUntil(() => bm.GetLoadPacketCount() == 5);
        bm.ReqBundleLoadFromLocal(null);
        BundleTestSite.StepUntil(() => bm.GetLoadedBundleCount() == 5);

        var tm = TextManager.Instance;
        tm.LoadLocalTextFile("Scripts/STRING_LOCAL");
        tm.LoadBundleTextFile(kBUNDLE.Scripts, "Scripts/STRING_SERVER", ".json");
        Assert.Equal("eight", tm.GetBundleText(8));

        var go = new GameObject("label");
        var bundleLabel = new GameObject("b").AddComponent<UILabel>();
        var localLabel = new GameObject("l").AddComponent<UILabel>();
        // This one keeps the default m_Type and is meant for the bundle table; the second is
        // switched to the local table.
        var a = go.AddComponent<TextInitializer>();
        a.m_Label = bundleLabel;
        a.m_TextCode = 8;
        var b = go.AddComponent<TextInitializer>();
        b.m_Label = localLabel;
        b.m_TextCode = 5;
        b.m_Type = TextInitializer.kTYPE.Local;
        // Labels are filled during a frame, after which each initializer removes itself, so the
        // component list ends up empty.
        BundleTestSite.StepFrames(1);
        Assert.Equal(("eight", "five"), (bundleLabel.text, localLabel.text));
        Assert.Empty(go.GetComponents<TextInitializer>());

        tm.DisposeObject();
        // Disposing drops both tables, and the manager can still be asked afterwards: codes simply
        // read as empty.
        Assert.Equal("", TextManager.Instance.GetBundleText(8));
        Assert.Equal("", TextManager.Instance.GetLocalText(5));
    }
}
