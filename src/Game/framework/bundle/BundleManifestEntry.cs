namespace Quenmark
{
    /// <summary>One bundle of the manifest.</summary>
    public sealed class BundleManifestEntry
    {
        public string NAME = "";
        public Hash128 Hash;
    }
}
