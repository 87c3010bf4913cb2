namespace Game.Tests.Framework;

/// <summary>
/// A slow server in front of a test backend: requests whose path ends with a held name get no answer
/// until the test opens that name's gate. The wait is off the game's thread, as a real slow answer is.
/// </summary>
public sealed class HeldCalls : DelegatingHandler
{
    readonly List<(string suffix, ManualResetEventSlim gate)> m_Held = new();
    readonly List<string> m_Paths = new();

    public HeldCalls(HttpMessageHandler inner) : base(inner) { }

    /// <summary>Holds the requests whose path ends with <paramref name="pathEnd"/> ("onGetServerData", "BundleData.json").</summary>
    public ManualResetEventSlim Hold(string pathEnd)
    {
        var gate = new ManualResetEventSlim(false);
        lock (m_Held) m_Held.Add((pathEnd, gate));
        return gate;
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
    {
        var path = request.RequestUri!.AbsolutePath;
        lock (m_Paths) m_Paths.Add(path);
        ManualResetEventSlim? gate;
        lock (m_Held) gate = m_Held.FirstOrDefault(h => path.EndsWith(h.suffix, StringComparison.Ordinal)).gate;
        if (gate != null) await Task.Run(() => gate.Wait(TimeSpan.FromSeconds(10), ct), ct).ConfigureAwait(false);
        return await base.SendAsync(request, ct).ConfigureAwait(false);
    }

    /// <summary>How many requests with a path ending so have arrived (held or not).</summary>
    public int Requests(string pathEnd)
    {
        lock (m_Paths) return m_Paths.Count(p => p.EndsWith(pathEnd, StringComparison.Ordinal));
    }

    /// <summary>Lets every held request go (a test that ends early leaves nothing hanging).</summary>
    public void ReleaseAll()
    {
        lock (m_Held) foreach (var (_, gate) in m_Held) gate.Set();
    }
}
