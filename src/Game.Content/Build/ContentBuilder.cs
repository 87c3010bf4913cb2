using System.Text.Json.Nodes;
using GameContent.Art;
using GameContent.Audio;
using GameContent.Bundles;
using GameContent.Mesh;
using GameContent.Tables;
using GameContent.Text;

namespace GameContent.Build;

/// <summary>Makes every table, text, picture, shape and sound and packs them.</summary>
public static class ContentBuilder
{
    public const string CommonAtlas = "common";

    public static ContentProducts Build(ContentSources sources)
    {
        var tables = BalanceBuilder.Build();
        var localText = TextTable.Load([sources.LocalTextFile]);
        var serverText = TextTable.Load(sources.ServerTextFiles);
        var font = File.ReadAllBytes(sources.FontPath);
        using var art = new ArtContext(font, tables);

        // The pictures and sounds are independent of each other; make them side by side.
        var atlasTask = Task.Run(() => AtlasLibrary.BuildAll(art));
        var bgTask = Task.Run(() => BackgroundLibrary.BuildAll(art));
        var titleTask = Task.Run(() => TitlePicture.Build(art));
        var soundTask = Task.Run(SoundLibrary.Build);
        var mesh = MeshLibrary.Build(tables);
        Task.WaitAll(atlasTask, bgTask, titleTask, soundTask);
        var atlases = atlasTask.Result;

        var atlasBundle = new BundleArchive("atlas");
        foreach (var atlas in atlases)
        {
            atlasBundle.AddResource($"Atlas/{atlas.Name}.png", atlas.Png);
            atlasBundle.AddResource($"Atlas/{atlas.Name}.asset", atlas.Asset);
        }
        var bgBundle = new BundleArchive("bg");
        foreach (var (name, png) in bgTask.Result) bgBundle.AddResource($"BG/{name}.png", png);
        var scriptBundle = new BundleArchive("scripts");
        foreach (var (name, rows) in tables.Named()) scriptBundle.AddResource($"Scripts/{name}.json", ContentJson.SerializeObject(rows));
        scriptBundle.AddResource("Scripts/STRING_SERVER.json", serverText.ToJson());
        // The notice board's announcements; their pictures are served beside the bundles, named relative to them.
        var noticeImages = new SortedDictionary<string, byte[]>(StringComparer.Ordinal) { ["notice_welcome.png"] = titleTask.Result };
        foreach (var (name, png) in bgTask.Result)
            if (name == "Story_CutScene") noticeImages["notice_story.png"] = png;
        scriptBundle.AddResource("Scripts/NOTICE.json", ContentJson.SerializeObject(NoticeRows(noticeImages.Keys)));
        var meshBundle = new BundleArchive("mesh");
        foreach (var (path, json) in mesh) meshBundle.AddResource(path, json);
        var soundBundle = new BundleArchive("sound");
        foreach (var (path, data) in soundTask.Result) soundBundle.AddResource(path, data);

        var archives = new List<BundleArchive> { atlasBundle, bgBundle, scriptBundle, meshBundle, soundBundle };
        var common = atlases.First(a => a.Name == CommonAtlas);
        var resources = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["Scripts/STRING_LOCAL.json"] = localText.ToJson(),
            ["AssetBundleSetting.json"] = ContentJson.SerializeObject(new JsonObject
            {
                ["m_BundleType"] = 1,
                ["m_SheetType"] = 0,
                ["m_BundleResourcePath"] = BundleArchive.ResourcePrefix,
            }),
            ["LocalizationSettings.json"] = ContentJson.SerializeObject(new JsonObject
            {
                ["m_List"] = new JsonArray
                {
                    new JsonObject { ["m_Language"] = "Korean", ["m_IsDefault"] = false },
                    new JsonObject { ["m_Language"] = "English", ["m_IsDefault"] = true },
                },
            }),
            ["Fonts/" + ContentSources.FontFile] = font,
            ["Fonts/" + ContentSources.FontLicenceFile] = File.ReadAllBytes(sources.FontLicencePath),
            ["Textures/Title.png"] = titleTask.Result,
            [AppIconPath] = AppIcon.Build(),
            // The title and the mail item slots draw from the common atlas before (or without) the bundles.
            [$"Atlas/{CommonAtlas}.png"] = common.Png,
            [$"Atlas/{CommonAtlas}.asset"] = common.Asset,
        };

        return new ContentProducts
        {
            Tables = tables,
            LocalText = localText,
            ServerText = serverText,
            Atlases = atlases,
            Archives = archives,
            Bundles = BundleSet.Pack(archives),
            Resources = resources,
            NoticeImages = noticeImages,
        };
    }

    static JsonArray NoticeRows(IEnumerable<string> images)
    {
        var rows = new JsonArray();
        int order = 1;
        foreach (var image in images)
            rows.Add(new JsonObject
            {
                ["AOS_URL"] = "", ["IOS_URL"] = "", ["STDT"] = 0, ["EDDT"] = 0,
                ["ORDER_BY_ASC"] = order++, ["PLATFORM"] = "", ["IMAGE_PATH"] = image,
            });
        return rows;
    }

    /// <summary>The program's icon under resources/: the window's icon, and the one a desktop package ships.</summary>
    public const string AppIconPath = "Textures/generator-guard.png";

    /// <summary>
    /// Writes the bundles as the server serves them and the resources under <paramref name="outDir"/>.
    /// The game reads its built-in bundles from the same folder, so a release carries one copy.
    /// </summary>
    public static void WriteLayout(ContentProducts products, string outDir)
    {
        var serverDir = Path.Combine(outDir, "server", BundleSet.ManifestName, BundleSet.BundleVersion.ToString(System.Globalization.CultureInfo.InvariantCulture));
        products.Bundles.WriteTo(serverDir);
        foreach (var (name, png) in products.NoticeImages) File.WriteAllBytes(Path.Combine(serverDir, name), png);
        // An output made before there was one copy still has the second; it would ship with a release.
        var oldCopy = Path.Combine(outDir, "builtin");
        if (Directory.Exists(oldCopy)) Directory.Delete(oldCopy, recursive: true);
        foreach (var (path, data) in products.Resources)
        {
            var file = Path.Combine(outDir, "resources", path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, data);
        }
    }
}
