using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quenmark
{
    /// <summary>
    /// Maps records with public fields onto JSON by field name and back: members the record lacks
    /// are ignored, absent members keep their defaults.
    /// </summary>
    public static class JsonRecord
    {
        public static readonly JsonSerializerOptions Options = new()
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };

        public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

        public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

        /// <summary>Reads a record; false with the reason when the text is not valid for it.</summary>
        public static bool TryFromJson<T>(string json, out T? value, out string error)
        {
            error = "";
            try
            {
                value = JsonSerializer.Deserialize<T>(json, Options);
                if (value == null) { error = "empty"; return false; }
                return true;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
            {
                value = default;
                error = e.Message;
                return false;
            }
        }
    }
}
