using System.Text.Json.Nodes;

namespace Quenmark
{
    /// <summary>Texts by code from the built-in (local) and the downloaded (bundle) tables, current language only.</summary>
    public sealed class TextManager : SingletonGameObject<TextManager>
    {
        readonly Dictionary<int, string?> m_DicLocalText = new();
        readonly Dictionary<int, string?> m_DicBundleText = new();

        public void LoadLocalTextFile(string filePath)
        {
            m_DicLocalText.Clear();
            var asset = ResourceManager.Instance.LoadResource<TextAsset>(filePath);
            if (asset == null) { SDebug.LogError($"Text table '{filePath}' is missing"); return; }
            LoadTable(asset.text, m_DicLocalText, filePath);
        }

        public void LoadBundleTextFile(Enum bundleName, string path, string extension) => LoadBundleTextFile(bundleName.ToString(), path, extension);

        public void LoadBundleTextFile(string bundleName, string path, string extension)
        {
            m_DicBundleText.Clear();
            var asset = ResourceManager.Instance.LoadBundle<TextAsset>(bundleName, path, extension);
            if (asset == null) { SDebug.LogError($"Text table '{path}{extension}' is missing from bundle '{bundleName}'"); return; }
            LoadBundleTextFile(asset.text);
        }

        public void LoadBundleTextFile(string json)
        {
            m_DicBundleText.Clear();
            LoadTable(json, m_DicBundleText, "server text table");
        }

        /// <summary>
        /// Keeps the texts of the current language. A repeated code is a fault of the table: the
        /// first text is kept and the load goes on, so one slip does not blank every later text.
        /// </summary>
        static void LoadTable(string? json, Dictionary<int, string?> map, string tableName)
        {
            map.Clear();
            var language = LocalizationSettings.Instance.GetCurrentLanguage();
            if (language == null) { SDebug.LogError($"No current language; '{tableName}' is not loaded"); return; }
            var key = language.Value.ToString().ToUpperInvariant();

            if (!JsonInput.TryParse(json, out var root, out var error)) { SDebug.LogError($"Text table '{tableName}' is not valid JSON: {error}"); return; }
            if (root is not JsonArray array) { SDebug.LogError($"Text table '{tableName}' is not a JSON array"); return; }

            foreach (var node in array)
            {
                if (node is not JsonObject entry || entry["SCRIPT"] is not JsonObject script) continue;
                string? text = script[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
                if (entry["INDEX"] is not JsonValue iv || !TryReadIndex(iv, out var index))
                {
                    SDebug.LogError($"Text table '{tableName}' has an entry without a valid INDEX; skipped");
                    continue;
                }
                if (!map.TryAdd(index, text))
                    SDebug.LogError($"Text table '{tableName}' repeats INDEX {index}; the first text is kept");
            }
        }

        static bool TryReadIndex(JsonValue v, out int index)
        {
            if (v.TryGetValue(out index)) return true;
            if (v.TryGetValue<double>(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) { index = (int)d; return true; }
            return false;
        }

        /// <summary>The local text, or "" when the code is absent or has no text in this language.</summary>
        public string GetLocalText(int index) => m_DicLocalText.TryGetValue(index, out var t) ? t ?? "" : "";

        /// <summary>The server text, or "" when the code is absent or has no text in this language.</summary>
        public string GetBundleText(int index) => m_DicBundleText.TryGetValue(index, out var t) ? t ?? "" : "";

        /// <summary>Whether the local table holds the code; the text is none when the entry lacks this language.</summary>
        public bool TryGetLocalText(int index, out string? text) => m_DicLocalText.TryGetValue(index, out text);

        /// <summary>Whether the server table holds the code; the text is none when the entry lacks this language.</summary>
        public bool TryGetBundleText(int index, out string? text) => m_DicBundleText.TryGetValue(index, out text);

        public string GetRandomLocalText(int min, int max) => GetLocalText(DrawCode(min, max));

        public string GetRandomBundleText(int min, int max) => GetBundleText(DrawCode(min, max));

        static int DrawCode(int min, int max) => max <= min ? min : Rand.Range(min, max + 1);

        public int LocalTextCount => m_DicLocalText.Count;
        public int BundleTextCount => m_DicBundleText.Count;

        public override void DisposeObject()
        {
            m_DicLocalText.Clear();
            m_DicBundleText.Clear();
            base.DisposeObject();
        }
    }
}
