using System.Collections;

namespace Quenmark
{
    /// <summary>A request plus its result callback, run once by the packet queue.</summary>
    public abstract class BasedPacket
    {
        protected Action<float>? m_OnProgress;
        protected string m_Path = "";

        public void SetPath(string path) => m_Path = path ?? "";
        public string GetPath() => m_Path;
        public void SetProgressCallback(Action<float>? callback) => m_OnProgress = callback;
        public void InvokeProgress(float progress) => m_OnProgress?.Invoke(progress);

        /// <summary>A routine that performs the request and calls <paramref name="callback"/> when finished.</summary>
        public abstract IEnumerator Execute(Action callback);

        public virtual void DisposePacket() => m_OnProgress = null;

        /// <summary>Stops the request in flight, if any; its result is not delivered.</summary>
        public virtual void Abort() { }
    }
}
