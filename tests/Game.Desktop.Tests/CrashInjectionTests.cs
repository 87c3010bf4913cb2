using GameDesktop.CrashInjection;

/// <summary>
/// The game killed at random moments while it saves and while it grants purchases: after every
/// restart, nothing it reported stored is lost and each purchase arrived once.
/// </summary>
public sealed class CrashInjectionTests : IDisposable
{
    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "gg-crash-" + Guid.NewGuid().ToString("N")[..12]);

    public void Dispose()
    {
        try { Directory.Delete(m_Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void Killed_mid_save_and_mid_purchase_the_game_restarts_with_every_stored_write_and_each_purchase_once()
    {
        var game = CrashTrials.FindGame(AppContext.BaseDirectory);
        var log = new List<string>();
        var outcome = new CrashTrials(game, m_Folder, seed: 15, maxKillDelay: TimeSpan.FromMilliseconds(400)).Run(24, log.Add);

        Assert.True(outcome.Faults.Count == 0, string.Join("\n", outcome.Faults) + "\n\n" + string.Join("\n", log));
        Assert.True(outcome.KilledWhileDrilling == outcome.Trials, "some runs never reached the drill:\n" + string.Join("\n", log));
    }
}
