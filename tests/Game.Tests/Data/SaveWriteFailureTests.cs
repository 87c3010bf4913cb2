/*
 * Runs the file-backed store with injected write errors and checks the disk, the memory and the
 * player's message at each step. WriteFault makes a write fail, SaveUserData then leaves the
 * change pending, and the write lands once the fault is cleared, either through RetryWrite or
 * through the monitor as the world is stepped. GoldOnDisk reads the files directly, so that what
 * is in memory cannot pass for what is stored.
 */
using System.Text.Json.Nodes;
using Quenmark;

/// <summary>
/// A save the disk refuses (full, read-only) is kept in memory, the player is told where and why at
/// once, the write is tried again, and nothing claims the progress is stored before it is.
/// </summary>
public class SaveWriteFailureTests
{
    static readonly IOException kDISK_FULL = new("No space left on device");

    /// <summary>
    /// The file is a JSON object that holds the encrypted save and, under its own key, an optional
    /// check value; both go to the decoder. A save without a gold row counts as 0.
    /// </summary>
    static int GoldOnDisk(string path)
    {
        var o = (JsonObject)JsonNode.Parse(File.ReadAllText(path))!;
        Assert.True(UserDataCodec.TryDecode(o["UserData"]!.GetValue<string>(), o[SaveIntegrity.kHASH_KEY]?.GetValue<string>(), out var u, out var error, out _), error);
        return u.ITEM_DATA.Find(i => i.ITEM_CODE == (int)kITEM.Gold)?.QTY ?? 0;
    }

    /// <summary>
    /// A fault receives the path about to be written and returns the exception to raise, or null to
    /// let the write through. The last case fails only on the backup's temporary file, so the main
    /// file must stay untouched even when its own write would succeed.
    /// </summary>
    public static TheoryData<string, Func<string, Exception?>> Faults => new()
    {
        { "a full disk", _ => kDISK_FULL },
        { "a read-only folder", _ => new UnauthorizedAccessException("Access to the path is denied (Read-only file system)") },
        { "a failure while the backup is written", p => p.EndsWith(".bak.tmp", StringComparison.Ordinal) ? kDISK_FULL : null },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_refused_write_leaves_the_disk_as_it_was_keeps_the_progress_and_lands_once_the_disk_takes_it(string what, Func<string, Exception?> fault)
    {
        using var f = new DataFixture(fileStore: true);
        f.Start();
        // A first good save of 100 gives both the file and the backup known contents to compare
        // with after the refused write.
        f.SetGold(100);
        f.Data.SaveUserData();
        var store = PlayerPrefs.Store;
        var backupBefore = File.ReadAllText(store.BackupPath);

        store.WriteFault = fault;
        f.SetGold(900);
        f.Data.SaveUserData();

        Assert.True(store.HasUnwrittenChanges, what);
        Assert.NotNull(store.WriteError);
        Assert.Equal(100, GoldOnDisk(store.FilePath));
        Assert.Equal(backupBefore, File.ReadAllText(store.BackupPath));
        Assert.False(File.Exists(store.FilePath + ".tmp"));
        Assert.Equal(900, f.Data.GetItemCount((int)kITEM.Gold));

        store.WriteFault = null;
        Assert.True(store.RetryWrite());
        Assert.False(store.HasUnwrittenChanges);
        Assert.Null(store.WriteError);
        Assert.Equal(900, GoldOnDisk(store.FilePath));
        // The backup takes the file that was replaced, so it holds 100 while the main file holds
        // 900.
        Assert.Equal(100, GoldOnDisk(store.BackupPath));
    }

    [Fact]
    public void The_player_is_told_where_and_why_at_once_and_told_again_when_the_retry_lands()
    {
        using var f = new DataFixture(fileStore: true);
        f.Start();
        var store = PlayerPrefs.Store;
        store.WriteFault = _ => kDISK_FULL;
        f.SetGold(777);
        f.Data.SaveUserData();

        // The failure is noticed while the world steps, so one frame has to pass before the banner
        // can be checked.
        World.Current.Step(1f / 60);
        var monitor = SaveWriteMonitor.Instance;
        Assert.True(monitor.IsBannerShown);
        Assert.Contains(f.Folder, monitor.BannerText);
        Assert.Contains("disk is full", monitor.BannerText);
        Assert.Contains(f.Log, l => l.Contains("could not be saved to " + f.Folder));

        // Still full: the retries fail and the message stays.
        for (int i = 0; i < 60 * 4; i++) World.Current.Step(1f / 60);
        Assert.True(monitor.IsBannerShown);
        Assert.NotEqual(777, GoldOnDisk(store.FilePath));

        // Space returns: the next retry stores the progress and the message goes.
        store.WriteFault = null;
        // RetryWrite is not called here: 240 steps of 1/60 make four seconds of game time, within
        // which the monitor must retry by itself.
        for (int i = 0; i < 60 * 4; i++) World.Current.Step(1f / 60);
        Assert.False(monitor.IsBannerShown);
        Assert.Equal(777, GoldOnDisk(store.FilePath));
    }
}
