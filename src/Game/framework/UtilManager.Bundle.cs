using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization.Metadata;

namespace Quenmark
{
    public sealed partial class UtilManager
    {
        // Without metadata: T is looked up among the game's generated records (JsonRecord).
        [RequiresUnreferencedCode(JsonRecord.kANY_TYPE)]
        public List<T> ParseToBundleData<T>(Enum bundle, string path, string extension) => ParseToBundleData(bundle, path, extension, JsonRecord.InfoOf<T>());

        [RequiresUnreferencedCode(JsonRecord.kANY_TYPE)]
        public List<T> ParseToBundleJson<T>(Enum bundle, string path) => ParseToBundleJson(bundle, path, JsonRecord.InfoOf<T>());

        [RequiresUnreferencedCode(JsonRecord.kANY_TYPE)]
        public List<T> ParseToResourceJson<T>(string path) => ParseToResourceJson(path, JsonRecord.InfoOf<T>());

        /// <summary>The records of a JSON array held as a text asset in a bundle; an empty list when it is missing.</summary>
        public List<T> ParseToBundleData<T>(Enum bundle, string path, string extension, JsonTypeInfo<T> info)
            => ParseToJsonData<T>(ResourceManager.Instance.LoadBundle<TextAsset>(bundle, path, extension)?.text, info);

        public List<T> ParseToBundleJson<T>(Enum bundle, string path, JsonTypeInfo<T> info)
            => ParseToJsonData<T>(ResourceManager.Instance.LoadBundleJson(bundle, path), info);

        public List<T> ParseToResourceJson<T>(string path, JsonTypeInfo<T> info)
            => ParseToJsonData<T>(ResourceManager.Instance.LoadResourceJson(path), info);
    }
}
