/*
 * Holds the validated bundle index and answers size and hash queries from it. TryParse checks the
 * JSON step by step and hands out an object only when the required name and hash and all listed
 * sizes pass, so a caller sees either a complete index or a reason for the refusal.
 */
using System.Text.Json.Nodes;

namespace Quenmark
{
    /// <summary>The bundle index ("BundleData.json"): the manifest bundle's name and hash and each bundle's size.</summary>
    public sealed class BundleJsonData
    {
        public string MANIFEST_NAME = "";
        public string HASH = "";
        public double TOTAL_SIZE;
        /// <summary>
        /// Ordinal comparison makes bundle names case-sensitive.
        /// </summary>
        public readonly Dictionary<string, double> m_DicBundleSize = new(StringComparer.Ordinal);

        /// <summary>
        /// Relies on HASH having passed the check in TryParse; a new object holds "" there.
        /// </summary>
        public Hash128 GetHash() => Hash128.Parse(HASH);

        /// <summary>
        /// A bundle that is not listed counts as size 0, the same as one listed with 0.
        /// </summary>
        public double GetBundleSize(string bundleName) => m_DicBundleSize.TryGetValue(bundleName, out var s) ? s : 0;

        /// <summary>
        /// Reads the index. It comes from outside, so the manifest's name must be a plain file name
        /// and its hash 32 hexadecimal digits; false with the reason otherwise.
        /// </summary>
        public static bool TryParse(string? text, out BundleJsonData? data, out string error)
        {
            data = null;
            error = "";
            if (string.IsNullOrWhiteSpace(text)) { error = "the bundle index is empty"; return false; }
            if (!JsonInput.TryParse(text, out var node, out var jsonError)) { error = "the bundle index is not valid JSON: " + jsonError; return false; }
            if (node is not JsonObject obj) { error = "the bundle index is not a JSON object"; return false; }

            // Filled locally and assigned to data only at the end, so a refusal leaves data null.
            var d = new BundleJsonData();
            if (!TryReadString(obj, "MANIFEST_NAME", out d.MANIFEST_NAME) || !BundleCache.IsValidName(d.MANIFEST_NAME))
            { error = "the bundle index has no valid MANIFEST_NAME"; return false; }
            if (!TryReadString(obj, "HASH", out d.HASH) || !Hash128.TryParse(d.HASH, out var h) || !h.isValid)
            { error = "the bundle index has no valid HASH"; return false; }
            // The total is optional: when missing or not a number it stays 0, and it is not
            // compared with the sum of the sizes.
            if (obj["TOTAL_SIZE"] is JsonValue total && total.TryGetValue<double>(out var t)) d.TOTAL_SIZE = t;
            if (obj["BUNDLE_SIZE"] is JsonObject sizes)
            {
                foreach (var (name, value) in sizes)
                {
                    // One negative or non-numeric size refuses the whole index; 0 is accepted.
                    if (value is JsonValue v && v.TryGetValue<double>(out var size) && size >= 0) d.m_DicBundleSize[name] = size;
                    else { error = $"the bundle index has a bad size for '{name}'"; return false; }
                }
            }
            data = d;
            return true;
        }

        static bool TryReadString(JsonObject obj, string key, out string value)
        {
            value = "";
            // A missing key, a JSON null and a non-string value all fail alike, leaving "" in
            // value.
            if (obj[key] is not JsonValue v || !v.TryGetValue<string>(out var s)) return false;
            value = s;
            return true;
        }
    }
}
