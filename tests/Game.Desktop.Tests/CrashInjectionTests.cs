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
        // Twenty-four kills as four chains of six, side by side, each on a data folder of its own: every
        // restart still checks the kill before it, and the test waits for one chain, not for all of them.
        const int kCHAINS = 4, kKILLS = 6;
        var logs = Enumerable.Range(0, kCHAINS).Select(_ => new List<string>()).ToArray();
        var outcomes = new CrashTrials.Outcome[kCHAINS];
        Parallel.For(0, kCHAINS, new ParallelOptions { MaxDegreeOfParallelism = kCHAINS }, chain =>
            outcomes[chain] = new CrashTrials(game, Path.Combine(m_Folder, "chain" + chain), seed: 15 + chain, maxKillDelay: TimeSpan.FromMilliseconds(400))
                .Run(kKILLS, line => logs[chain].Add(line)));

        for (int chain = 0; chain < kCHAINS; chain++)
        {
            var o = outcomes[chain];
            var log = $"chain {chain}:\n" + string.Join("\n", logs[chain]);
            Assert.True(o.Faults.Count == 0, string.Join("\n", o.Faults) + "\n\n" + log);
            Assert.True(o.Trials == kKILLS && o.KilledWhileDrilling == o.Trials, "some runs never reached the drill:\n" + log);
        }
    }
}
