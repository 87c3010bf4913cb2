using GameDesktop;
using Microsoft.Extensions.Logging;

/// <summary>A full disk under the log file loses log lines, never the game: writing and closing the log do not throw.</summary>
public sealed class FileLoggerFullDiskTests
{
    [Fact]
    public void A_log_on_a_full_disk_keeps_the_game_running_and_closes_without_an_exception()
    {
        if (!File.Exists("/dev/full")) return; // the full device is how a full disk is had without filling one
        var provider = new FileLoggerProvider(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite));
        var log = provider.CreateLogger("Game");

        var ex = Record.Exception(() =>
        {
            for (int i = 0; i < 50; i++) log.LogWarning("line {N}", i);
            SpinWait.SpinUntil(() => provider.IsFailing, TimeSpan.FromSeconds(5));
            provider.Dispose();
        });

        Assert.Null(ex);
        Assert.True(provider.IsFailing);
    }
}
