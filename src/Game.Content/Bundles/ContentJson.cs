using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace GameContent.Bundles;

/// <summary>
/// The one JSON setting every content file is written with: fields by name in
/// declaration order, "\n" line ends and readable Korean, so bytes never depend
/// on the machine that built them.
/// </summary>
public static class ContentJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        IndentSize = 1,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public static JsonSerializerOptions Compact { get; } = new(Options) { WriteIndented = false };

    public static byte[] Serialize<T>(T value, bool indented = true) =>
        JsonSerializer.SerializeToUtf8Bytes(value, indented ? Options : Compact);

    public static byte[] SerializeObject(object value, bool indented = true) =>
        JsonSerializer.SerializeToUtf8Bytes(value, value.GetType(), indented ? Options : Compact);
}
