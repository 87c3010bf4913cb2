/// <summary>
/// Checks the server answer's way from JSON to the player's mailbox: SetServerData parses it and
/// drops mails outside their time window, CheckServerMail and DeliverServerMail put new ones into
/// MAIL_DATA, and the receipt methods pay their rewards. Mail times in an answer are local, nine
/// hours ahead of f.Now, while the parsed data and the mailbox use the scale of f.Now. The
/// constructor therefore sets the GMT offset before a test body parses anything.
/// </summary>
public class MailTests : IDisposable
{
    readonly DataFixture f = new();
    /// <summary>
    /// Nine hours in milliseconds, 32,400,000. It must agree with the 9 that GmtHours returns
    /// below, or the expected times would be off by the difference.
    /// </summary>
    const long kOffset = 9 * 3_600_000L;

    public MailTests() => GameClock.GmtHours = () => 9;
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Writes id and times as given, so callers add kOffset themselves, while DT is f.Now without
    /// the offset. A 0 for stdt or eddt leaves that side of the window open. The mails share one
    /// reward, 10 of item 91.
    /// </summary>
    string Answer(params (long id, long stdt, long eddt)[] mails)
    {
        var list = string.Join(",", mails.Select(m =>
            "{\"MAIL_ID\":" + m.id + ",\"STDT\":" + m.stdt + ",\"EDDT\":" + m.eddt +
            ",\"TYPE\":1,\"LOCALIZATION\":[{\"LANGUAGE\":\"English\",\"TITLE\":\"Gift\",\"MESSAGE\":\"For you\"}],\"REWARD\":[{\"ITEM_CODE\":91,\"QTY\":10}]}"));
        // Three dollar signs make triple braces the interpolation marks, so the single and double
        // braces of the JSON stay literal.
        return $$$"""
            {"DT":{{{f.Now}}},"ACTIVE_USER_TRACKING":true,
             "PLATFORM":{"AOS":{"ESSENTIAL_VERSION":8,"REVIEW_VERSION":9,"URL":"https://store","VERSION":[{"BUNDLE_VERSION":3,"VERSION_CODE":9},{"BUNDLE_VERSION":4,"VERSION_CODE":10}]}},
             "MAIL":[{{{list}}}]}
            """;
    }

    [Fact]
    public void The_server_answer_fills_the_platform_and_keeps_only_mails_valid_now()
    {
        long local = f.Now + kOffset; // the server writes mail times in local time
        Assert.True(f.Data.SetServerData(Answer(
            (local - 1000, local - 1000, 0),           // started
            (local - 900, local + 60_000, 0),          // not yet started
            (local - 800, 0, local - 1),               // ended
            (local - 700, 0, local + 60_000),          // still open
            (local - 600, 0, 0))));                    // no window

        var s = f.Data.GetServerData();
        Assert.Equal((f.Now, true), (s.DT, s.ACTIVE_USER_TRACKING));
        Assert.Equal((8, 9, "https://store"), (s.PLATFORM.ESSENTIAL_VERSION, s.PLATFORM.REVIEW_VERSION, s.PLATFORM.URL));
        Assert.Equal(new[] { (3, 9), (4, 10) }, s.PLATFORM.VERSION.Select(v => (v.BUNDLE_VERSION, v.VERSION_CODE)));
        Assert.False(f.Data.IsOldVersion());
        Assert.True(f.Data.IsReviewVersion());

        var mails = f.Data.GetServerMailData();
        // Parsing takes the offset off MAIL_ID too, so local - 1000 is listed as f.Now - 1000. The
        // second mail is dropped because it starts in 60 seconds, the third because it ended a
        // millisecond ago.
        Assert.Equal(new[] { f.Now - 1000, f.Now - 700, f.Now - 600 }, mails.Select(m => m.INDEX));
        Assert.Equal(f.Now - 1000, mails[0].STDT);
        // A time of 0 means no limit and is not shifted; taking nine hours off it would turn it
        // into a real, negative time.
        Assert.Equal((0L, f.Now + 60_000), (mails[1].STDT, mails[1].EDDT));
        Assert.Equal("Gift", mails[0].LOCALIZATION[0].TITLE);
    }

    /// <summary>
    /// The cases fail at different depths: text that does not parse, a root that is not an object,
    /// and a proper object whose fields and mail entries have the wrong types.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"DT":"soon","PLATFORM":{"AOS":{"ESSENTIAL_VERSION":"x"}},"MAIL":[7,{"MAIL_ID":"12"}]}""")]
    public void A_bad_server_answer_is_logged_and_keeps_safe_defaults(string answer)
    {
        var ex = Record.Exception(() => f.Data.SetServerData(answer));
        Assert.Null(ex);
        Assert.False(f.Data.IsOldVersion());
        Assert.NotNull(f.Data.GetServerData().PLATFORM);
        Assert.NotEmpty(f.Log);
    }

    [Fact]
    public void An_essential_version_above_the_build_marks_an_old_client()
    {
        // With no REVIEW_VERSION in the answer the review check stays false. Essential version 8
        // did not make this build old in the first test; 10 does.
        f.Data.SetServerData("""{"PLATFORM":{"AOS":{"ESSENTIAL_VERSION":10}}}""");
        Assert.True(f.Data.IsOldVersion());
        Assert.False(f.Data.IsReviewVersion());
    }

    [Fact]
    public void Server_mail_is_delivered_once_at_the_start_after_it_appears()
    {
        f.Start(); // CONNECT_DT = now
        long t0 = f.Now;
        f.Now = t0 + 10_000;
        long local = t0 + kOffset;
        // The clock stands at t0 + 10,000, so the third mail, starting at t0 + 5000, is open and
        // counts as new in spite of its old id. The fourth ended a millisecond before t0 and is
        // filtered out.
        f.Restart(() => f.Data.SetServerData(Answer((local - 5000, 0, 0), (local + 10, 0, 0), (local - 9000, local + 5000, 0), (local - 8000, local - 1, 0))));
        // Identified before the previous start: not delivered; newer identity or start time: delivered.
        Assert.Equal(new[] { t0 + 10, t0 - 9000 }, f.User.MAIL_DATA.Select(m => m.INDEX));

        f.Now += 1000;
        f.Data.SetServerData(Answer((local + 10, 0, 0)));
        // With CONNECT_DT at 0 the comparison with the last start lets the mail through, so only
        // the record of what was already delivered can hold it back.
        f.User.CONNECT_DT = 0; // a clock set back must not deliver it twice
        f.Data.CheckServerMail();
        Assert.Equal(2, f.User.MAIL_DATA.Count);
    }

    [Fact]
    public void Mail_is_read_received_once_and_deleted()
    {
        f.Start();
        f.User.MAIL_DATA.Add(new MailData { INDEX = 1, REWARD = { new MailReward { ITEM_CODE = 91, QTY = 10 } } });
        f.User.MAIL_DATA.Add(new MailData { INDEX = 2 });
        f.User.MAIL_DATA.Add(new MailData { INDEX = 3, REWARD = { new MailReward { ITEM_CODE = 90, QTY = 5 } } });
        int gems = f.Data.GetItemCount(91);
        Assert.Equal(3, f.Data.GetPendingMailCount());

        f.Data.MailRead(2);
        // An unknown index is ignored: the pending count falls from 3 to 2 for mail 2 alone, which
        // has no reward and is settled by being read.
        f.Data.MailRead(99);
        Assert.Equal(2, f.Data.GetPendingMailCount());
        var m1 = f.User.MAIL_DATA[0];
        Assert.True(f.Data.MailReceiptReward(1, m1.GetRewardItems()));
        Assert.False(f.Data.MailReceiptReward(1, m1.GetRewardItems()));
        Assert.False(f.Data.MailReceiptReward(42, m1.GetRewardItems()));
        Assert.Equal(gems + 10, f.Data.GetItemCount(91));
        Assert.True(m1.IS_RECEIPT_REWARD);
        Assert.Equal(2, f.Data.GetPendingMailCount()); // mail 1 unread still counts

        // Mail 1 is already paid and mail 2 carries nothing, so only the 5 of item 90 from mail 3
        // is left. The list is handed to MailReceiptAllReward, which pays it and marks the mails,
        // mail 2 included.
        var rest = f.Data.GetPendingMailReward();
        Assert.Equal(new[] { (90, 5) }, rest.Select(r => (r.ITEM_CODE, r.QTY)));
        int gold = f.Data.GetItemCount(90);
        f.Data.MailReceiptAllReward(rest);
        Assert.Equal(gold + 5, f.Data.GetItemCount(90));
        Assert.All(f.User.MAIL_DATA, m => Assert.True(m.IS_RECEIPT_REWARD));

        f.Data.MailDelete(2);
        // Deleting an index that is already gone changes nothing.
        f.Data.MailDelete(2);
        Assert.Equal(new long[] { 1, 3 }, f.User.MAIL_DATA.Select(m => m.INDEX));
        f.Data.MailDeleteAll();
        Assert.Empty(f.User.MAIL_DATA);
    }

    [Theory]
    [InlineData(0L, true)]          // no end time
    [InlineData(60_000L, true)]     // still open
    [InlineData(-1L, false)]        // ended a moment ago, while listed
    public void A_mail_pays_only_until_its_end_time(long endsIn, bool pays)
    {
        // The mail goes straight into the mailbox, so EDDT is on the scale of f.Now and takes no
        // offset. The 0 is passed on as it is because it stands for no end time.
        var mail = new MailData { INDEX = 5, EDDT = endsIn == 0 ? 0 : f.Now + endsIn };
        mail.REWARD.Add(new MailReward { ITEM_CODE = 91, QTY = 10 });
        f.User.MAIL_DATA.Add(mail);
        int gems = f.Data.GetItemCount(91);
        // An ended mail is left out of the pending sum as well as refused by the direct claim
        // below, so neither way pays it.
        Assert.Equal(pays ? 10 : 0, f.Data.GetPendingMailReward().Sum(r => r.QTY));

        Assert.Equal(pays, f.Data.MailReceiptReward(5, mail.GetRewardItems()));
        Assert.Equal(gems + (pays ? 10 : 0), f.Data.GetItemCount(91));
        Assert.Equal(pays, mail.IS_RECEIPT_REWARD);
    }

    [Fact]
    public void Mail_taken_from_a_later_answer_arrives_once_and_leaves_the_start_up_answer_and_its_clock_alone()
    {
        long local = f.Now + kOffset;
        Assert.True(f.Data.SetServerData(Answer()));
        long startTime = f.Data.GetServerData().DT;
        // Puts the last start a minute back, so a mail with an id after that moment counts as new.
        f.User.CONNECT_DT = f.Now - 60_000;
        f.Now += 30_000;
        string later = Answer((local + 10_000, local + 10_000, 0)).Replace($"\"DT\":{f.Now - 30_000}", $"\"DT\":{f.Now}");

        // The mail starts 10 seconds after the first answer and the clock has moved on by 30, so
        // it is open. DeliverServerMail returns the number of mails added, and the stored start-up
        // answer keeps its DT.
        Assert.Equal(1, f.Data.DeliverServerMail(later));
        Assert.Equal(startTime, f.Data.GetServerData().DT);
        // Received and deleted, the same mail does not come back with the next answer.
        f.Data.MailDelete(f.User.MAIL_DATA.Single().INDEX);
        Assert.Equal(0, f.Data.DeliverServerMail(later));
        Assert.Empty(f.User.MAIL_DATA);
    }
}
