/*
 * Turns equipment rows and monsters into JSON byte arrays keyed by their path in the bundle. Build
 * gets each figure from EquipmentShapes or MonsterLook, and ShapeJson or an inline object gives it
 * its JSON form; the caller receives the finished dictionary, and nothing is written to disk here.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using GameContent.Art;
using GameContent.Bundles;
using GameContent.Tables;
using GameContent.Tables.Balance;

namespace GameContent.Mesh;

/// <summary>
/// The "mesh" bundle: equipment shapes (Mesh/Equipment/KEY.json), the helmet pet's two
/// helmets (Mesh/Pet/NAME.json) and each monster's colours (Mesh/Material/Monster_ID.json).
/// </summary>
public static class MeshLibrary
{
    /// <summary>
    /// Order matters: Build pairs entry 0 with PetHelmet(false) and entry 1 with PetHelmet(true).
    /// </summary>
    public static readonly string[] PetMeshes = ["CHR_02_BramWoman_Helmet_01", "CHR_02_BramWoman_Helmet_02"];

    /// <summary>
    /// Ordinal comparison keeps the file order the same under any system culture.
    /// </summary>
    public static SortedDictionary<string, byte[]> Build(TableSet tables)
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        // Types 1 to 3 are weapon, shield and helmet; parts cards (type 4) get no shape file.
        foreach (var item in tables.Equipment.Where(e => e.ITEM_TYPE is >= 1 and <= 3))
        {
            // Get throws InvalidOperationException when the row's INDEX is not a catalogue key,
            // which ends the whole build.
            var def = EquipmentCatalog.Get(item.INDEX);
            files[$"Mesh/Equipment/{item.INDEX.ToString(CultureInfo.InvariantCulture)}.json"] = ShapeJson(EquipmentShapes.For(def));
        }
        files[$"Mesh/Pet/{PetMeshes[0]}.json"] = ShapeJson(EquipmentShapes.PetHelmet(false));
        files[$"Mesh/Pet/{PetMeshes[1]}.json"] = ShapeJson(EquipmentShapes.PetHelmet(true));
        foreach (var monster in tables.Monsters)
        {
            var look = MonsterLook.For(monster.INDEX);
            var material = new JsonObject
            {
                ["BODY"] = Palette.Hex(look.Body),
                ["LIMB"] = Palette.Hex(look.Limb),
                ["EYE"] = Palette.Hex(look.Eye),
                ["HEAD"] = Palette.Hex(look.Head),
                ["SCALE"] = look.Scale,
            };
            files[$"Mesh/Material/Monster_{monster.INDEX.ToString(CultureInfo.InvariantCulture)}.json"] = ContentJson.SerializeObject(material);
        }
        return files;
    }

    public static byte[] ShapeJson(IReadOnlyList<ShapePart> parts)
    {
        var list = new JsonArray();
        foreach (var part in parts)
        {
            var points = new JsonArray();
            foreach (var p in part.Points) points.Add(new JsonArray(Round(p.X), Round(p.Y)));
            list.Add(new JsonObject
            {
                ["TYPE"] = part.Type,
                ["POINTS"] = points,
                ["RADIUS"] = Round(part.Radius),
                ["COLOR"] = Palette.Hex(part.Color),
                ["OUTLINE"] = Palette.Hex(part.Outline),
                ["WIDTH"] = Round(part.Width),
            });
        }
        return ContentJson.SerializeObject(new JsonObject { ["PARTS"] = list });
    }

    /// <summary>
    /// Widens to double before rounding, so 0.35f comes out as 0.35 without float noise.
    /// </summary>
    private static double Round(float v) => Math.Round(v, 2);
}
