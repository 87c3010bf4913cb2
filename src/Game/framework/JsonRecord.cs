using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quenmark
{
    /// <summary>
    /// Maps records with public fields onto JSON by field name and back: members the record lacks
    /// are ignored, absent members keep their defaults. The game passes the generated metadata of
    /// its record (<see cref="GameJson.Record"/>); the overloads without it find the metadata of T
    /// there too.
    /// </summary>
    public static class JsonRecord
    {
        public static JsonSerializerOptions Options => GameJson.Record.Options;

        /// <summary>Marks the overloads without metadata, so the analyzers send the game's own code to the typed ones.</summary>
        internal const string kANY_TYPE = "T is looked up among the game's generated records; a type outside them is read only where reflection is allowed. Pass the record's JsonTypeInfo.";

        /// <summary>
        /// Looks T up among the game's generated records; where the runtime still allows reflection
        /// (a JIT build, tests), a type outside them is read by reflection with the same settings.
        /// </summary>
        static readonly JsonSerializerOptions s_AnyType = JsonSerializer.IsReflectionEnabledByDefault ? WithReflection() : GameJson.Record.Options;

        [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only called where reflection is enabled; the ahead-of-time build switches it off and drops this call.")]
        [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Only called where reflection is enabled; the ahead-of-time build switches it off and drops this call.")]
        static JsonSerializerOptions WithReflection()
            => new(GameJson.Record.Options) { TypeInfoResolver = JsonTypeInfoResolver.Combine(GameJson.Record, new DefaultJsonTypeInfoResolver()) };

        [RequiresUnreferencedCode(JsonRecord.kANY_TYPE)]
        internal static JsonTypeInfo<T> InfoOf<T>() => (JsonTypeInfo<T>)s_AnyType.GetTypeInfo(typeof(T));

        public static string ToJson<T>(T value, JsonTypeInfo<T> info) => JsonSerializer.Serialize(value, info);

        [RequiresUnreferencedCode(JsonRecord.kANY_TYPE)]
        public static string ToJson<T>(T value) => ToJson(value, InfoOf<T>());

        [RequiresUnreferencedCode(JsonRecord.kANY_TYPE)]
        public static T? FromJson<T>(string json) => JsonSerializer.Deserialize(json, InfoOf<T>());

        [RequiresUnreferencedCode(JsonRecord.kANY_TYPE)]
        public static bool TryFromJson<T>(string json, out T? value, out string error) => TryFromJson(json, InfoOf<T>(), out value, out error);

        /// <summary>Reads a record; false with the reason when the text is not valid for it.</summary>
        public static bool TryFromJson<T>(string json, JsonTypeInfo<T> info, out T? value, out string error)
        {
            error = "";
            try
            {
                value = JsonSerializer.Deserialize(json, info);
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

        /// <summary>Reads a record from a parsed JSON tree; false with the reason when it is not valid for it.</summary>
        public static bool TryFromNode<T>(System.Text.Json.Nodes.JsonNode node, JsonTypeInfo<T> info, out T? value, out string error)
        {
            error = "";
            try
            {
                value = node.Deserialize(info);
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
