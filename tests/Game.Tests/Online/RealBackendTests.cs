/*
 * Starts the backend inside the test process and lets NetworkManager and ActiveUserTracker talk to
 * it over HTTP. The constructor points the static client, address and storage settings at the new
 * service, and Dispose undoes the network part and deletes the folder. Replies reach the game only
 * as frames are stepped, so the test waits with StepUntil after each request.
 */
using Game.Backend;
using Microsoft.Extensions.Logging;
using Platform;
using Quenmark;

namespace Game.Tests.Online;

/// <summary>The game's side of the connection against the real service on loopback.</summary>
public sealed class RealBackendTests : IDisposable
{
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "gg-realbackend-" + Guid.NewGuid().ToString("N"));
    readonly RunningBackend m_Backend;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the client from before the
    /// replacement.
    /// </summary>
    readonly HttpClient m_PreviousClient = WebRequest.Client;

    public RealBackendTests()
    {
        Quenmark.GlobalState.Reset();
        Directory.CreateDirectory(m_Dir);
        Application.persistentDataPath = m_Dir;
        PlayerPrefs.Store = PreferenceStore.InMemory();
        // A constructor cannot await, so it blocks here until the service is up; its address is
        // read from the running instance below.
        m_Backend = BackendHost.StartAsync(new BackendOptions
        {
            ConnectionString = Path.Combine(m_Dir, "backend.db"),
            ConfigureLogging = b => { b.ClearProviders(); b.SetMinimumLevel(LogLevel.Warning); },
        }).GetAwaiter().GetResult();
        WebRequest.Client = new HttpClient();
        BackendSettings.BaseUrl = m_Backend.BaseUrl;
    }

    public void Dispose()
    {
        BackendSettings.BaseUrl = "";
        WebRequest.Client = m_PreviousClient;
        // The service has to stop before the pools are cleared and the folder is deleted, since it
        // works on the database inside.
        m_Backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
        // Pooled connections keep the database file open, which would leave the folder behind.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(m_Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Counts the calls instead of showing anything, and leaves onConfirm uncalled.
    /// </summary>
    sealed class Notice : IDuplicateAccessNotice
    {
        public int Shown;
        public void Show(string text, string confirmCaption, Action onConfirm) => Shown++;
    }

    static void StepUntil(Func<bool> done, int maxFrames = 2000)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            // Waiting for the network first means a frame is not spent while a reply is still on
            // its way. The frame limit turns a missing answer into a failed assertion instead of
            // an endless loop.
            NetworkActivity.WaitIdle(TimeSpan.FromSeconds(5));
            World.Current.Step(1f / 60f);
        }
        Assert.True(done(), "the backend did not answer in time");
    }

    [Fact]
    public void Server_data_from_the_service_sets_the_game_clock_and_a_second_copy_is_refused()
    {
        var data = new OnlineDataRecord();
        var network = NetworkManager.Instance;
        network.SetDataSource(data);
        var notice = new Notice();
        network.SetDuplicateAccessNotice(notice);

        // Null means no answer yet, which keeps a refusal (false) apart from silence.
        bool? got = null;
        network.ReqGetServerData(ok => got = ok);
        StepUntil(() => got != null);
        Assert.True(got);
        Assert.True(data.HasServerData);
        Assert.InRange(network.GetUTCTime() - DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), -5000, 5000);

        // This copy reports as the device; another copy of the same device reported a moment ago.
        ActiveUserTracker.Instance.SetDeviceIdProvider(() => "device-42");
        string? otherAnswer = null;
        // Plays the other copy: same device id, with a report time 10,000 ms before the current
        // server time.
        network.RequestFunction("onUpdateActiveDT",
            new Dictionary<string, object?> { ["UUID"] = "device-42", ["PACKET"] = (network.GetUTCTime() - 10_000).ToString(System.Globalization.CultureInfo.InvariantCulture) },
            (r, _) => otherAnswer = r);
        StepUntil(() => otherAnswer != null);
        Assert.False(network.IsResultError(otherAnswer!));

        // Starting from 0 lets the last assertion show that the refused report wrote no time.
        data.ActiveDT = 0;
        ActiveUserTracker.Instance.CheckActiveTime();
        StepUntil(() => network.IsDuplicateAccess);
        Assert.Equal(1, notice.Shown);
        Assert.Equal(0, data.ActiveDT); // the refused report is not booked
    }
}
