using System.Collections;

namespace Quenmark
{
    /// <summary>Loads one bundle (normally from the cache) into memory.</summary>
    public sealed class BundleLoadPacket : BasedPacket
    {
        /// <summary>(error, bundle name, bundle or none).</summary>
        public Action<bool, string, BundleArchive?>? m_Result;
        public string m_BundleName = "";
        public uint m_CRC;
        public Hash128 m_Hash;
        public bool m_IsAutoRelease = true;
        BundleFetch? m_Fetch;

        public BundleLoadPacket(Action<bool, string, BundleArchive?>? result) { m_Result = result; }

        /// <summary>Run from the packet queue: fetch the packet's own address through the cache.</summary>
        public override IEnumerator Execute(Action callback)
        {
            var cache = BundleCache.Current;
            BundleFetch? fetch = cache.ready ? cache.Fetch(m_Path, m_BundleName, m_Hash, m_CRC) : null;
            m_Fetch = fetch;
            while (fetch != null && !fetch.isDone)
            {
                InvokeProgress(fetch.progress);
                yield return null;
            }
            var bundle = fetch?.error == null ? fetch?.assetBundle : null;
            if (bundle == null)
            {
                SDebug.LogError($"Bundle '{m_BundleName}' could not be loaded: {fetch?.error ?? "the bundle cache is not usable"}");
                m_Result?.Invoke(true, m_BundleName, null);
            }
            else
            {
                if (m_IsAutoRelease)
                {
                    bundle.Unload();
                    while (bundle.IsLoaded) yield return null;
                }
                m_Result?.Invoke(false, m_BundleName, m_IsAutoRelease ? null : bundle);
                InvokeProgress(1f);
            }
            fetch?.Dispose();
            callback?.Invoke();
        }

        /// <summary>
        /// Run by the manager's load chain: the address is taken inside the built-in data folder,
        /// and a bundle the cache holds under this packet's key comes from the cache whatever the address.
        /// </summary>
        public IEnumerator ExecuteFromLocal()
        {
            var fetch = BundleCache.Current.Fetch(Application.streamingAssetsPath + "/" + m_Path, m_BundleName, m_Hash, 0);
            while (true)
            {
                if (fetch.error == null) InvokeProgress(fetch.progress);
                if (fetch.isDone) break;
                yield return null;
            }
            var bundle = fetch.error == null ? fetch.assetBundle : null;
            if (bundle == null)
            {
                SDebug.LogError($"Bundle '{m_BundleName}' could not be loaded: {fetch.error ?? "no bundle"}");
                m_Result?.Invoke(true, m_BundleName, null);
            }
            else m_Result?.Invoke(false, m_BundleName, bundle);
            fetch.Dispose();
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
