/*
 * Turns manifest text into a list of bundle names and hashes, or refuses it as a whole. TryRead
 * takes the text out of an archive and hands it to TryParse, which fills an instance of its own
 * and gives it out only after each entry and then the full set of names have passed. The first
 * problem ends the parse, with manifest null and the reason in error.
 */
using System.Text.Json.Nodes;

namespace Quenmark
{
    /// <summary>The manifest record inside the manifest bundle: every bundle name, in a fixed order, with its hash.</summary>
    public sealed class BundleManifestData
    {
        public const string kASSET_NAME = "manifest.json";

        public readonly List<BundleManifestEntry> m_List = new();

        public IEnumerable<string> GetAllAssetBundles() => m_List.Select(e => e.NAME);

        /// <summary>
        /// The match is case-sensitive, and an unlisted name gives Hash128.Zero instead of an
        /// exception.
        /// </summary>
        public Hash128 GetAssetBundleHash(string bundleName)
        {
            foreach (var e in m_List) if (e.NAME == bundleName) return e.Hash;
            return Hash128.Zero;
        }

        /// <summary>
        /// Reads the manifest of a loaded manifest bundle. The names become cache folders and the
        /// game needs exactly its five bundles, so anything else is refused with the reason.
        /// </summary>
        public static bool TryRead(BundleArchive? bundle, out BundleManifestData? manifest, out string error)
        {
            manifest = null;
            var text = bundle?.LoadText(kASSET_NAME);
            if (text == null) { error = "the manifest bundle holds no manifest"; return false; }
            return TryParse(text, out manifest, out error);
        }

        public static bool TryParse(string text, out BundleManifestData? manifest, out string error)
        {
            manifest = null;
            error = "";
            if (!JsonInput.TryParse(text, out var root, out var jsonError)) { error = "the manifest is not valid JSON: " + jsonError; return false; }
            if ((root as JsonObject)?["BUNDLES"] is not JsonArray list) { error = "the manifest has no BUNDLES list"; return false; }

            var m = new BundleManifestData();
            foreach (var node in list)
            {
                // A member that is missing or not a string becomes null and is refused below, so
                // "HASH": 12 counts as no hash.
                var name = (node?["NAME"] as JsonValue)?.TryGetValue<string>(out var n) == true ? n : null;
                var hashText = (node?["HASH"] as JsonValue)?.TryGetValue<string>(out var h) == true ? h : null;
                if (name == null || !BundleCache.IsValidName(name)) { error = "the manifest names a bundle that is not a plain name"; return false; }
                if (!Hash128.TryParse(hashText, out var hash) || !hash.isValid) { error = $"the manifest has no valid hash for '{name}'"; return false; }
                if (m.m_List.Any(e => e.NAME == name)) { error = $"the manifest lists '{name}' twice"; return false; }
                m.m_List.Add(new BundleManifestEntry { NAME = name, Hash = hash });
            }
            // Both sides are sorted, so the manifest may list its bundles in any order, which
            // m_List keeps. Case matters: "atlas" passes for kBUNDLE.Atlas, "Atlas" does not.
            var expected = Enum.GetNames<kBUNDLE>().Select(x => x.ToLowerInvariant()).OrderBy(x => x, StringComparer.Ordinal);
            if (!m.m_List.Select(e => e.NAME).OrderBy(x => x, StringComparer.Ordinal).SequenceEqual(expected))
            {
                error = "the manifest does not list exactly the bundles " + string.Join(", ", Enum.GetNames<kBUNDLE>().Select(x => x.ToLowerInvariant()));
                return false;
            }
            manifest = m;
            return true;
        }
    }
}
