using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quenmark
{
    /// <summary>
    /// Parses JSON that comes from outside (server answers, bundles, tables). A repeated member
    /// name is refused while parsing, instead of failing later on first access.
    /// </summary>
    public static class JsonInput
    {
        static readonly JsonDocumentOptions s_Options = new()
        {
            AllowDuplicateProperties = false,
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };

        /// <summary>The parsed node (none for the JSON literal null); false with the reason when the text is not valid JSON.</summary>
        public static bool TryParse(string? text, out JsonNode? node, out string error)
        {
            node = null;
            error = "";
            try
            {
                node = JsonNode.Parse(text ?? "", null, s_Options);
                return true;
            }
            catch (JsonException e)
            {
                error = e.Message;
                return false;
            }
        }
    }
}
