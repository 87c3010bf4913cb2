/*
 * Checks the notice board: which notices are valid, how picture slots stack, and how downloaded
 * pictures are cached on disk. WebRequest.Client is swapped for one backed by FakeHttp, whose
 * Answers give the reply for each path and whose Requests show what was really fetched. Open()
 * points the board's cache at the fixture's folder before UpdateUI runs, so a second board in the
 * same test finds the first one's files. Downloads finish over several frames, which is why tests
 * wait on slot heights through WaitFor.
 */
using HttpStatusCode = System.Net.HttpStatusCode;
using Game.Tests.Framework;
using Quenmark;

public class NoticeBoardTests : IDisposable
{
    readonly EconomyFixture f = new();
    readonly FakeHttp http = new();
    /// <summary>
    /// Captured by the field initializer, which runs before the constructor body replaces the
    /// shared client; Dispose puts it back.
    /// </summary>
    readonly HttpClient m_PreviousClient = WebRequest.Client;

    public NoticeBoardTests() => WebRequest.Client = new HttpClient(http);

    public void Dispose()
    {
        WebRequest.Client = m_PreviousClient;
        // The packet queue is a shared instance, so it is dropped before the next test can inherit
        // pending downloads.
        PacketManager.Instance.DisposeObject();
        f.Dispose();
    }

    /// <summary>
    /// Builds the smallest header that carries a size: 8 signature bytes, a 13-byte IHDR with its
    /// length and type, and 4 checksum bytes left at zero, 33 in all. There is no pixel data. Width
    /// and height are stored high byte first, so a height of 300 becomes 0, 0, 1, 44.
    /// </summary>
    static byte[] Png(int w, int h)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52 }.CopyTo(bytes, 0);
        bytes[16] = (byte)(w >> 24); bytes[17] = (byte)(w >> 16); bytes[18] = (byte)(w >> 8); bytes[19] = (byte)w;
        bytes[20] = (byte)(h >> 24); bytes[21] = (byte)(h >> 16); bytes[22] = (byte)(h >> 8); bytes[23] = (byte)h;
        bytes[24] = 8; bytes[25] = 6;
        return bytes;
    }

    UINotice Open()
    {
        var ui = f.Push<UINotice>(UINotice.kPREFAB_UI_NOTICE);
        // Must be set before UpdateUI, which looks up and writes cache files.
        ui.m_CacheFolder = f.Folder;
        return ui;
    }

    static NoticeData N(string image, int order = 0, string platform = "", long st = 0, long ed = 0)
        => new() { IMAGE_PATH = image, ORDER_BY_ASC = order, PLATFORM = platform, STDT = st, EDDT = ed };

    void WaitFor(Func<bool> done)
    {
        // Steps frames and sleeps 2 ms in turn, since the download needs both game frames and real
        // time. It gives up silently after 400 rounds, leaving the caller's next assertion to
        // report the failure.
        for (int i = 0; i < 400 && !done(); i++) { f.Step(); Thread.Sleep(2); }
    }

    /// <summary>
    /// The time is fixed at 1000 and 0 means no limit on that side. For example 500 to 1500
    /// contains 1000, while an end of 500 has passed.
    /// </summary>
    [Theory]
    [InlineData("", 0L, 0L, true)]
    [InlineData("AOS", 0L, 0L, true)]
    [InlineData("IOS", 0L, 0L, false)]
    [InlineData("", 2000L, 9000L, false)]   // starts later
    [InlineData("", 0L, 500L, false)]       // over
    [InlineData("", 500L, 1500L, true)]
    public void Notices_show_for_this_platform_inside_their_window(string platform, long st, long ed, bool shown)
        => Assert.Equal(shown, UINotice.IsValid(N("http://x/a.png", platform: platform, st: st, ed: ed), 1000));

    [Fact]
    public void A_board_with_nothing_valid_closes_at_once()
    {
        var ui = Open();
        ui.UpdateUI(new List<NoticeData> { N("http://x/a.png", platform: "IOS") }, 1000);
        Assert.False(f.GM.HasKey<UINotice>());
    }

    [Fact]
    public void Slots_stack_below_the_heights_above_them_in_sort_order()
    {
        var host = "http://notice.test";
        http.Answers["/a.png"] = (HttpStatusCode.OK, Png(10, 100));
        http.Answers["/b.png"] = (HttpStatusCode.OK, Png(10, 200));
        http.Answers["/c.png"] = (HttpStatusCode.OK, Png(10, 300));
        var ui = Open();
        // The notices are given as c, a, b, so only sorting by ORDER_BY_ASC can produce the
        // expected layout.
        ui.UpdateUI(new List<NoticeData> { N(host + "/c.png", 3), N(host + "/a.png", 1), N(host + "/b.png", 2) }, 0);
        WaitFor(() => ui.m_ListSlot.All(s => s.GetTextureHeight() > 0));
        // Each slot starts where the heights above it end: a at 0, b below a's 100, c below 100 +
        // 200.
        Assert.Equal(new[] { 0f, -100f, -300f }, ui.m_ListSlot.Select(s => s.CacheTransform.localPosition.Y));
        Assert.True(File.Exists(Path.Combine(f.Folder, "a")));
        Assert.True(File.Exists(Path.Combine(f.Folder, "a_IMAGE")));
    }

    [Fact]
    public void The_second_showing_comes_from_the_cache_without_a_request()
    {
        http.Answers["/n.png"] = (HttpStatusCode.OK, Png(20, 80));
        var list = new List<NoticeData> { N("http://notice.test/n.png") };
        var ui = Open();
        Assert.True(ui.IsNewNotice(list, 0));
        ui.UpdateUI(list, 0);
        WaitFor(() => ui.m_ListSlot[0].GetTextureHeight() > 0);
        Assert.Single(http.Requests);
        // The same list stops being new once its picture is in the cache.
        Assert.False(ui.IsNewNotice(list, 0));
        f.Press(GameAction.Back);
        f.Step();
        var again = Open();
        again.UpdateUI(list, 0);
        // Read without waiting: a cached picture has its height as soon as UpdateUI returns, and
        // the request count stays at one.
        Assert.Equal(80, again.m_ListSlot[0].GetTextureHeight());
        Assert.Single(http.Requests);
    }

    /// <summary>
    /// The query is dropped and the extension removed to form the file name. Other extensions, dots
    /// alone, escaped slashes and spaces give null, so an address cannot name a file outside the
    /// cache folder.
    /// </summary>
    [Theory]
    [InlineData("http://x/banner.png", "banner")]
    [InlineData("http://x/y/banner.png?v=2", "banner")]
    [InlineData("http://x/banner.jpg", null)]
    [InlineData("http://x/..png", null)]
    [InlineData("http://x/a%2F..%2Fb.png", null)]
    [InlineData("http://x/ev il.png", null)]
    public void Only_a_plain_picture_name_gets_a_cache_file(string address, string? name)
        => Assert.Equal(name == null ? null : Path.Combine("/cache", name), NoticeCache.GetLocalPath(address, "/cache"));

    [Fact]
    public void A_failed_download_leaves_the_slot_empty_and_the_layout_stops_there()
    {
        http.Answers["/ok.png"] = (HttpStatusCode.OK, Png(10, 50));
        var ui = Open();
        ui.UpdateUI(new List<NoticeData> { N("http://notice.test/missing.png", 1), N("http://notice.test/ok.png", 2) }, 0);
        // Waits on the second slot only, because the missing picture never gets a height.
        WaitFor(() => ui.m_ListSlot[1].GetTextureHeight() > 0);
        Assert.Equal(0, ui.m_ListSlot[0].GetTextureHeight());
        // The second slot has its picture but stays at 0, as the slot above it has no height to
        // stack below.
        Assert.Equal(0f, ui.m_ListSlot[1].CacheTransform.localPosition.Y);
    }
}
