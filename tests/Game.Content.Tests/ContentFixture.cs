using System.Text.Json;
using System.Text.Json.Nodes;
using GameContent.Build;
using GameContent.Bundles;

namespace GameContent.Tests;

/// <summary>One full build shared by the tests that only read it.</summary>
public sealed class ContentFixture
{
    public ContentFixture()
    {
        Sources = ContentSources.Locate(null);
        Products = ContentBuilder.Build(Sources);
    }

    public ContentSources Sources { get; }

    public ContentProducts Products { get; }

    public BundleArchive Bundle(string name) => Products.Archives.Single(a => a.Name == name);

    public byte[] Entry(string bundle, string path) => Bundle(bundle).Entries[BundleArchive.ResourcePrefix + path];

    /// <summary>A table exactly as the game will read it from the scripts bundle.</summary>
    public JsonArray Table(string name) => JsonNode.Parse(Entry("scripts", $"Scripts/{name}.json"))!.AsArray();

    public IEnumerable<JsonObject> Rows(string name) => Table(name).Select(n => n!.AsObject());

    public static int Int(JsonNode? node) => node!.GetValue<int>();

    public static double Num(JsonNode? node) => node!.GetValue<JsonElement>().GetDouble();
}

[CollectionDefinition(Name)]
public sealed class ContentCollection : ICollectionFixture<ContentFixture>
{
    public const string Name = "content";
}
