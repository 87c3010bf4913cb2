/*
 * Reads content from asset bundles, built-in resources and the streaming assets folder. The JSON
 * loaders ask the sheet rule first and turn to the bundle or resource only when it declines.
 * Bundle and resource reads return at once, with null for nothing found, while a streaming asset
 * is read by a coroutine that hands its text to a callback later. Disposing the manager stops the
 * coroutines, so a read still waiting never calls back.
 */
using System.Collections;
using System.Text;

namespace Quenmark
{
    /// <summary>The single read path for content: loaded bundles by name and path, or the built-in store.</summary>
    public sealed class ResourceManager : SingletonGameObject<ResourceManager>
    {
        public T? LoadResource<T>(string path) where T : class => Resources.Load<T>(path);

        public T? LoadBundle<T>(Enum bundleName, string filePath, string extension) where T : class
            => LoadBundle<T>(bundleName.ToString(), filePath, extension);

        /// <summary>
        /// The three path parts are joined as they stand, so the extension must bring its own dot,
        /// as ".json" does. The bundle name is lower-cased before the lookup; the path keeps its
        /// case.
        /// </summary>
        public T? LoadBundle<T>(string bundleName, string path, string extension) where T : class
        {
            var setting = AssetBundleSetting.Instance;
            // With any other bundle type nothing is looked up, so callers must be ready for null
            // even when the asset exists.
            if (setting.m_BundleType != AssetBundleSetting.kBUNDLE_TYPE.Server) return null;
            return BundleManager.Instance.LoadBundleObject<T>(bundleName.ToLowerInvariant(), setting.m_BundleResourcePath + path + extension);
        }

        /// <summary>The atlas record with its picture; none when the bundle or the asset is missing.</summary>
        public UIAtlas? LoadBundleAtlas(Enum bundleName, string filePath, string extension)
            => LoadBundle<UIAtlas>(bundleName, filePath, extension);

        public string? LoadBundleJson(Enum bundleName, string path) => LoadBundleJson(bundleName.ToString(), path);

        public string? LoadBundleJson(string bundleName, string path)
        {
            if (TryGetSheetText(path, out var sheet)) return sheet;
            return LoadBundle<TextAsset>(bundleName, path, ".json")?.text;
        }

        public string? LoadResourceJson(string path)
        {
            if (TryGetSheetText(path, out var sheet)) return sheet;
            return Resources.Load<TextAsset>(path)?.text;
        }

        /// <summary>The sheet rule: with "Always", or a sheet text that is not empty, the sheet text wins.</summary>
        bool TryGetSheetText(string path, out string text)
        {
            text = "";
            var type = AssetBundleSetting.Instance.m_SheetType;
            if (type == AssetBundleSetting.kSHEET_TYPE.None) return false;
            text = GetGoogleSheetData(path);
            // With Always even an empty text counts as found, and the caller returns it without
            // trying the bundle or resource.
            return type == AssetBundleSetting.kSHEET_TYPE.Always || !string.IsNullOrEmpty(text);
        }

        /// <summary>No online sheet source exists in this game.</summary>
        public string GetGoogleSheetData(string path) => "";

        public void LoadStreamingAssetsToString(string path, Action<string>? callback)
        {
            if (callback == null) return;
            // Checked before the paths are joined, because Path.Combine drops the base folder when
            // the second part is rooted. The ".." test looks at the whole text, so a name such as
            // "a..b.txt" is refused as well.
            if (string.IsNullOrEmpty(path) || path.Contains("..") || Path.IsPathRooted(path))
            {
                SDebug.LogError($"Refused to read '{path}' outside the built-in data folder");
                // The callback runs on refusal too, so a caller waiting for it is not left
                // hanging.
                callback("");
                return;
            }
            StartCoroutine(ReadStreamingAsset(path, callback));
        }

        IEnumerator ReadStreamingAsset(string path, Action<string> callback)
        {
            var file = Path.GetFullPath(Path.Combine(Application.streamingAssetsPath, path));
            // The Uri constructor needs an absolute path, hence GetFullPath above; AbsoluteUri
            // then gives the file address with special characters escaped.
            var req = WebRequest.Get(new Uri(file).AbsoluteUri);
            req.SendWebRequest();
            while (!req.isDone) yield return null;
            var text = string.IsNullOrEmpty(req.error) && req.bytes != null ? Encoding.UTF8.GetString(req.bytes) : "";
            if (!string.IsNullOrEmpty(req.error)) SDebug.LogError($"Built-in file '{path}' could not be read: {req.error}");
            // Released only after the text and error have been taken from it, and before the
            // callback, which may throw.
            req.Dispose();
            callback(text);
        }

        public override void DisposeObject()
        {
            StopAllCoroutines();
            base.DisposeObject();
        }
    }
}
