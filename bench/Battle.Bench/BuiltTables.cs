using GameContent.Bundles;
using GameContent.Tables;

namespace Battle.Bench;

/// <summary>
/// The content's balance tables as JSON text by table path, produced by the content builder's table
/// code and written with its JSON setting: the same text the built scripts bundle carries.
/// </summary>
static class BuiltTables
{
    public static Dictionary<string, string> Build()
    {
        var tables = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, rows) in BalanceBuilder.Build().Named())
            tables["Scripts/" + name] = System.Text.Encoding.UTF8.GetString(ContentJson.SerializeObject(rows));
        return tables;
    }
}
