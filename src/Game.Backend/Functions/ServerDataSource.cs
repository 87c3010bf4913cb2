using Game.Backend.Records;
using Game.Backend.Storage;

namespace Game.Backend.Functions;

/// <summary>
/// Platform settings and mail as the start-up answer needs them. Every client asks at start, so the two reads
/// are reused for a short while; changes made through this service's admin API drop the copy at once, and other
/// copies of the service sharing the database see them within the cache time (and the time of one read).
/// </summary>
internal sealed class ServerDataSource(IBackendStore store, BackendOptions options) : IDisposable
{
    private readonly SemaphoreSlim _refresh = new(1, 1);
    private Snapshot? _snapshot;

    public void Dispose() => _refresh.Dispose();

    public async Task<(PlatformSettings Settings, IReadOnlyList<ServerMail> Mail)> GetAsync(CancellationToken cancellationToken)
    {
        long now = options.TimeProvider.GetTimestamp();
        var snapshot = Volatile.Read(ref _snapshot);
        if (snapshot is not null && IsFresh(snapshot, now))
        {
            return (snapshot.Settings, snapshot.Mail);
        }

        if (snapshot is not null)
        {
            // While one request reads the database afresh, the others keep answering from the copy that has
            // just gone stale instead of queueing behind the read.
            if (!_refresh.Wait(0, CancellationToken.None))
            {
                return (snapshot.Settings, snapshot.Mail);
            }
        }
        else
        {
            await _refresh.WaitAsync(cancellationToken);
        }

        try
        {
            snapshot = Volatile.Read(ref _snapshot);
            if (snapshot is null || !IsFresh(snapshot, options.TimeProvider.GetTimestamp()))
            {
                var settings = await store.GetPlatformSettingsAsync(cancellationToken);
                var mail = await store.ListMailAsync(cancellationToken);
                snapshot = new Snapshot(settings, mail, options.TimeProvider.GetTimestamp());
                Volatile.Write(ref _snapshot, options.ServerDataCacheMs > 0 ? snapshot : null);
            }

            return (snapshot.Settings, snapshot.Mail);
        }
        finally
        {
            _refresh.Release();
        }
    }

    public void Invalidate() => Volatile.Write(ref _snapshot, null);

    private bool IsFresh(Snapshot snapshot, long now) =>
        options.TimeProvider.GetElapsedTime(snapshot.Taken, now).TotalMilliseconds < options.ServerDataCacheMs;

    private sealed record Snapshot(PlatformSettings Settings, IReadOnlyList<ServerMail> Mail, long Taken);
}
