using System.Collections;

namespace Quenmark
{
    /// <summary>Fetches one bundle through the cache, from the packet queue.</summary>
    public sealed class BundleDownloadPacket : BasedPacket
    {
        /// <summary>(error, bundle name, address, hash, bundle or none).</summary>
        public Action<bool, string, string, Hash128, BundleArchive?>? m_Result;
        public string m_BundleName = "";
        public uint m_CRC;
        public Hash128 m_Hash;
        public bool m_IsAutoRelease = true;
        BundleFetch? m_Fetch;

        public BundleDownloadPacket(Action<bool, string, string, Hash128, BundleArchive?>? result) { m_Result = result; }

        public override IEnumerator Execute(Action callback)
        {
            var cache = BundleCache.Current;
            if (!cache.ready)
            {
                // The cache folder cannot be made: waiting would never end, so this is an error now.
                SDebug.LogError($"Bundle cache at '{cache.Root}' is not usable; '{m_BundleName}' cannot be fetched");
                m_Result?.Invoke(true, m_BundleName, "", Hash128.Zero, null);
                callback?.Invoke();
                yield break;
            }

            var fetch = cache.Fetch(m_Path, m_BundleName, m_Hash, m_CRC);
            m_Fetch = fetch;
            while (true)
            {
                if (fetch.error != null) break;
                InvokeProgress(fetch.progress);
                if (fetch.isDone) break;
                yield return null;
            }

            var bundle = fetch.error == null ? fetch.assetBundle : null;
            if (bundle == null)
            {
                SDebug.LogError($"Bundle '{m_BundleName}' failed: {fetch.error ?? "no bundle"}");
                // The name is kept so the manager can drop that bundle's cached versions.
                m_Result?.Invoke(true, m_BundleName, "", Hash128.Zero, null);
            }
            else
            {
                if (m_IsAutoRelease)
                {
                    bundle.Unload();
                    while (bundle.IsLoaded) yield return null;
                }
                m_Result?.Invoke(false, m_BundleName, m_Path, m_Hash, m_IsAutoRelease ? null : bundle);
            }
            fetch.Dispose();
            callback?.Invoke();
        }

        public override void Abort()
        {
            m_Fetch?.Dispose();
            m_Fetch = null;
        }

        public override void DisposePacket()
        {
            base.DisposePacket();
            m_Result = null;
        }
    }
}
