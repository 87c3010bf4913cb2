namespace Quenmark
{
    public sealed partial class UtilManager
    {
        /// <summary>The records of a JSON array held as a text asset in a bundle; an empty list when it is missing.</summary>
        public List<T> ParseToBundleData<T>(Enum bundle, string path, string extension)
            => ParseToJsonData<T>(ResourceManager.Instance.LoadBundle<TextAsset>(bundle, path, extension)?.text);

        public List<T> ParseToBundleJson<T>(Enum bundle, string path)
            => ParseToJsonData<T>(ResourceManager.Instance.LoadBundleJson(bundle, path));

        public List<T> ParseToResourceJson<T>(string path)
            => ParseToJsonData<T>(ResourceManager.Instance.LoadResourceJson(path));
    }
}
