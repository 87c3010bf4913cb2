/*
 * Checks that local reminders are kept on disk between runs of the game and that a broken file
 * does no harm. Each test works in its own temporary folder, and disposing the manager and
 * fetching Instance again plays the part of a restart.
 */
using Platform;

namespace Game.Tests.Online;

public class LocalPushTests : IDisposable
{
    readonly string m_Dir = Path.Combine(Path.GetTempPath(), "gg-push-" + Guid.NewGuid().ToString("N"));

    public LocalPushTests()
    {
        Quenmark.GlobalState.Reset();
        Application.persistentDataPath = m_Dir;
    }

    /// <summary>
    /// A folder that was never created also ends up in this catch, since DirectoryNotFoundException
    /// is an IOException.
    /// </summary>
    public void Dispose() { try { Directory.Delete(m_Dir, true); } catch (IOException) { } }

    [Fact]
    public void Reminders_survive_a_restart_and_those_due_are_handed_over_once()
    {
        var push = LocalPushManager.Instance;
        push.Initialization("pkg");
        // A delay of 0 makes this reminder due by the next start, while the ones under id 2 are
        // still pending then.
        push.LocalPushSetting("Energy", "Your generator is full", 1, 0);
        push.LocalPushSetting("Gift", "A box is waiting", 2, 3600);
        push.LocalPushSetting("Gift", "replaced", 2, 7200); // same id replaces
        push.LocalPushCancel(3);                             // unknown id: nothing
        push.DisposeObject();

        var again = LocalPushManager.Instance;
        again.Initialization("pkg");
        Assert.Equal(new[] { 1 }, again.DueAtStart.Select(s => s.ID));
        Assert.Equal("replaced", again.Pending.Single().TEXT);
        again.LocalPushCancel(2);
        again.DisposeObject();

        var third = LocalPushManager.Instance;
        third.Initialization("pkg");
        // Id 1 was handed over at the previous start and id 2 was cancelled, so nothing may come
        // back.
        Assert.Empty(third.DueAtStart);
        Assert.Empty(third.Pending);
    }

    [Fact]
    public void A_damaged_reminder_file_is_dropped_without_failing()
    {
        Directory.CreateDirectory(m_Dir);
        File.WriteAllText(Path.Combine(m_Dir, "notifications.json"), "[{ not json");
        var push = LocalPushManager.Instance;
        push.Initialization("pkg");
        Assert.Empty(push.Pending);
        push.LocalPushSetting("a", "b", 9, 60);
        Assert.Single(push.Pending);
    }
}
