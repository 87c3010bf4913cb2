/*
 * Parses the JSON files in the mesh bundle and checks them against the equipment and monster
 * tables. The path of each file is built from the row's INDEX, and looking up a path that the
 * bundle lacks throws, so a row without its mesh file fails the test too. Both tests share one
 * colour pattern.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace GameContent.Tests;

/// <summary>The mesh bundle holds a drawable shape per piece of gear and colours per monster.</summary>
[Collection(ContentCollection.Name)]
public sealed partial class MeshTests(ContentFixture content)
{
    [Fact]
    public void Every_weapon_shield_and_helmet_has_a_drawable_shape()
    {
        foreach (var item in content.Products.Tables.Equipment.Where(e => e.ITEM_TYPE is >= 1 and <= 3))
        {
            var json = JsonNode.Parse(content.Entry("mesh", $"Mesh/Equipment/{item.INDEX}.json"))!;
            var parts = json["PARTS"]!.AsArray();
            Assert.NotEmpty(parts);
            foreach (var part in parts)
            {
                var type = (string)part!["TYPE"]!;
                var points = part["POINTS"]!.AsArray();
                Assert.Contains(type, new[] { "poly", "circle", "line" });
                // A polygon needs three points to enclose an area and a line needs two; a circle
                // has its centre as the one point, and a radius above zero.
                Assert.True(type switch { "poly" => points.Count >= 3, "line" => points.Count >= 2, _ => points.Count == 1 && (double)part["RADIUS"]! > 0 });
                Assert.Matches(Colour(), (string)part["COLOR"]!);
                Assert.Matches(Colour(), (string)part["OUTLINE"]!);
                // Shapes are in hero units: nothing reaches much past the hero's own size.
                Assert.All(points, p => Assert.All(p!.AsArray(), v => Assert.InRange((double)v!, -100, 100)));
            }
        }
    }

    [Fact]
    public void Every_monster_including_fever_monsters_has_colours()
    {
        foreach (var monster in content.Products.Tables.Monsters)
        {
            var m = JsonNode.Parse(content.Entry("mesh", $"Mesh/Material/Monster_{monster.INDEX}.json"))!.AsObject();
            // The keys must also come in this order.
            Assert.Equal(["BODY", "LIMB", "EYE", "HEAD", "SCALE"], m.Select(p => p.Key));
            foreach (var key in new[] { "BODY", "LIMB", "EYE", "HEAD" }) Assert.Matches(Colour(), (string)m[key]!);
            Assert.InRange((double)m["SCALE"]!, 0.5, 3);
        }
        // Without a fever monster in the table, the loop above would pass without having covered
        // that kind.
        Assert.Contains(content.Products.Tables.Monsters, m => m.FEVER_WORLD > 0);
        // Bosses are drawn bigger than the largest walker of their world.
        for (var w = 1; w <= 6; w++)
        {
            double Scale(int id) => (double)JsonNode.Parse(content.Entry("mesh", $"Mesh/Material/Monster_{id}.json"))!["SCALE"]!;
            // World 2, for example, compares monster 241 with monster 231.
            Assert.True(Scale(w * 100 + 41) > Scale(w * 100 + 31));
        }
    }

    /// <summary>
    /// A hash and eight lower-case hex digits: "#ff0000ff" matches, "#FF0000FF" and "#ff0000" do
    /// not.
    /// </summary>
    [GeneratedRegex("^#[0-9a-f]{8}$")]
    private static partial Regex Colour();
}
