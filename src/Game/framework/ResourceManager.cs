namespace Quenmark
{
    /// <summary>The single read path for content: loaded bundles by name and path, or the built-in store.</summary>
    public sealed class ResourceManager : SingletonGameObject<ResourceManager>
    {
        public T? LoadResource<T>(string path) where T : class => Resources.Load<T>(path);

        public string? LoadBundleJson(Enum bundleName, string path) => LoadBundleJson(bundleName.ToString(), path);

        public string? LoadBundleJson(string bundleName, string path) => null;

        public string? LoadResourceJson(string path) => Resources.Load<TextAsset>(path)?.text;
    }
}
