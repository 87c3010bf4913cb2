namespace Platform;

/// <summary>
/// One fetch of a bundle through the cache. Its state (done, error, progress, bundle) changes
/// only on the main thread, at the start of a frame, so game code polling it once per frame
/// never sees a half-finished fetch.
/// </summary>
public sealed class BundleFetch : IDisposable
{
    WebRequest? m_Request;
    bool m_Disposed;

    internal BundleFetch() { }

    public bool isDone { get; private set; }
    /// <summary>Why the fetch failed; none while running and on success.</summary>
    public string? error { get; private set; }
    /// <summary>Fraction done, 0 to 1.</summary>
    public float progress { get; private set; }
    /// <summary>The loaded bundle once the fetch succeeded.</summary>
    public BundleArchive? assetBundle { get; private set; }
    /// <summary>Whether the bundle came from the cache without network access.</summary>
    public bool fromCache { get; internal set; }

    internal bool IsDisposed => m_Disposed;

    internal void Attach(WebRequest request) => m_Request = request;
    internal WebRequest? Request => m_Request;

    internal void SetProgress(float p) { if (!isDone) progress = Math.Clamp(p, 0f, 1f); }

    internal void Succeed(BundleArchive bundle)
    {
        if (isDone) return;
        assetBundle = bundle;
        progress = 1f;
        isDone = true;
    }

    internal void Fail(string reason)
    {
        if (isDone) return;
        error = string.IsNullOrEmpty(reason) ? "bundle fetch failed" : reason;
        isDone = true;
    }

    /// <summary>Stops a download in flight; a loaded bundle stays loaded (unload it separately).</summary>
    public void Dispose()
    {
        m_Disposed = true;
        m_Request?.Dispose();
        m_Request = null;
    }
}
