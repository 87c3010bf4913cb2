/*
 * Drives the mailbox screen and its pop-up through real clicks and key presses, checking the
 * pending count, the one-time reward grant, deletion, title language and time label. Each test
 * fills the user's MAIL_DATA through Mail(), then pushes UIMail, which builds its slots from that
 * list. A click on a slot opens UIMailPopUp, whose Receive and Delete buttons change the same
 * MailData objects, so the tests read results from the data as well as the screen. The fixture f
 * holds the user, the toasts and the layers, and is disposed after each test.
 */
using Quenmark;

public class MailScreenTests : IDisposable
{
    readonly EconomyFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Appends straight to the user's MAIL_DATA, so call it before the screen is pushed, or call
    /// UpdateUI afterwards. List order becomes slot order: the second mail added is
    /// m_ListMailSlot[1]. STDT stays 0, which leaves the slot without a time label.
    /// </summary>
    MailData Mail(long index, bool read = false, bool received = false, params (int code, int qty)[] rewards)
    {
        var m = new MailData { INDEX = index, IS_READ = read, IS_RECEIPT_REWARD = received, STDT = 0 };
        m.LOCALIZATION.Add(new MailLocalization { LANGUAGE = "English", TITLE = "T" + index, MESSAGE = "M" + index });
        foreach (var (code, qty) in rewards) m.REWARD.Add(new MailReward { ITEM_CODE = code, QTY = qty });
        f.User.MAIL_DATA.Add(m);
        return m;
    }

    [Fact]
    public void Pending_count_skips_read_mails_with_nothing_left_and_the_slot_shows_it()
    {
        Mail(1);                                   // unread: pending
        Mail(2, read: true);                       // read, no reward: done
        Mail(3, read: true, rewards: (90, 100));   // read, reward waiting: pending
        Mail(4, read: true, received: true, rewards: (90, 100)); // done
        var ui = f.Push<UIMail>(Constants.kPREFAB_UI_MAIL);
        // Mails 1 and 3 make the 2: one is unread, the other is read but still holds its reward.
        // Finished mails leave the count yet keep their slots, hence 4 slots below.
        Assert.Equal(2, ui.PendingCount);
        Assert.Equal(4, ui.m_ListMailSlot.Count);
        var done = ui.m_ListMailSlot[1];
        Assert.Equal(EconomyColor.Grey8(152), done.m_SpriteButton!.color);
        Assert.Equal(EconomyColor.Grey8(197), done.m_LabelButton!.color);
        // A read mail still holding its reward keeps the colours that ask for a tap.
        Assert.Equal(EconomyColor.From8(0, 255, 0), ui.m_ListMailSlot[2].m_SpriteButton!.color);
        Assert.False(ui.m_LabelEmpty!.gameObject.activeSelf);
    }

    [Fact]
    public void Receiving_grants_once_and_deleting_waits_for_the_reward()
    {
        var mail = Mail(7, rewards: new[] { (90, 250), (91, 5) });
        // Gold is item 90, so starting from zero lets the later check expect exactly the 250 the
        // mail carries.
        f.SetGold(0);
        var ui = f.Push<UIMail>(Constants.kPREFAB_UI_MAIL);
        f.ClickInList(Game.Tests.Framework.Pointer.Named(ui.m_ListMailSlot[0], "Button"));
        // Opening the mail is enough to mark it read; the reward is still unclaimed at this point.
        Assert.True(mail.IS_READ);
        var popup = f.Active<UIMailPopUp>(f.GM.GetUIRoot()!).Single();

        // Delete is pressed while the reward waits: the pop-up only answers with a toast, and the
        // mail must stay in the list.
        f.Click(popup, "Delete");
        Assert.Equal(60309, f.Toasts.Last());
        Assert.Contains(mail, f.User.MAIL_DATA);

        f.Click(popup, "Receive");
        Assert.Equal(60307, f.Toasts.Last());
        Assert.Equal(250, f.Data.GetItemCount(90));
        Assert.True(mail.IS_RECEIPT_REWARD);
        Assert.All(popup.m_ListMailItemSlot, s => Assert.True(s.m_ObjectReceived!.activeSelf));

        // The second Receive has to leave gold at 250. A repeated grant would show up here as 500.
        f.Click(popup, "Receive");
        Assert.Equal(60308, f.Toasts.Last());
        Assert.Equal(250, f.Data.GetItemCount(90));

        // The same button now succeeds because IS_RECEIPT_REWARD is set. It removes the mail from
        // the data, empties the list behind, shows the empty label and closes the pop-up.
        f.Click(popup, "Delete");
        Assert.Equal(60310, f.Toasts.Last());
        Assert.DoesNotContain(mail, f.User.MAIL_DATA);
        Assert.Empty(ui.m_ListMailSlot);
        Assert.True(ui.m_LabelEmpty!.gameObject.activeSelf);
        Assert.False(f.GM.IsActivePopup());
        // Saved: a restart reads the mailbox without the mail and with the gold.
        f.Restart();
        Assert.Empty(f.User.MAIL_DATA);
        Assert.Equal(250, f.Data.GetItemCount(90));
    }

    [Fact]
    public void A_mail_without_rewards_answers_with_its_own_text()
    {
        Mail(8);
        var ui = f.Push<UIMail>(Constants.kPREFAB_UI_MAIL);
        f.ClickInList(Game.Tests.Framework.Pointer.Named(ui.m_ListMailSlot[0], "Button"));
        var popup = f.Active<UIMailPopUp>(f.GM.GetUIRoot()!).Single();
        f.Click(popup, "Receive");
        Assert.Equal(60315, f.Toasts.Last());
        f.Press(GameAction.Back);
        // With no reward to wait for, opening the mail was enough to finish it, so nothing is
        // pending.
        Assert.Equal(0, ui.PendingCount);
    }

    /// <summary>
    /// The current language is English in each row: an exact match wins over an earlier entry, a
    /// lone Korean text is used as it is, and no texts at all give an empty title instead of a null
    /// or an exception.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Korean", "English" }, "T-English")]
    [InlineData(new[] { "Korean" }, "T-Korean")]
    [InlineData(new string[0], "")]
    public void The_title_is_in_the_current_language_else_the_first_else_empty(string[] languages, string expected)
    {
        var m = new MailData { INDEX = 1 };
        foreach (var l in languages) m.LOCALIZATION.Add(new MailLocalization { LANGUAGE = l, TITLE = "T-" + l });
        Assert.Equal(expected, MailText.Pick(m, "English").TITLE);
    }

    [Fact]
    public void A_reused_slot_shows_the_time_of_a_mail_that_has_one()
    {
        Mail(1);
        var ui = f.Push<UIMail>(Constants.kPREFAB_UI_MAIL);
        var slot = ui.m_ListMailSlot[0];
        Assert.False(slot.m_LabelTime!.gameObject.activeSelf);
        // Only the data changes here; the slot follows once UpdateUI runs. The slot is then read
        // from the list again, as the earlier reference need not be the one on show.
        f.User.MAIL_DATA[0].STDT = EconomyFixtureTime.Local(2026, 3, 4, 5, 6, 7);
        ui.UpdateUI();
        var again = ui.m_ListMailSlot[0];
        Assert.True(again.m_LabelTime!.gameObject.activeSelf);
        // Month and day carry no leading zero while the clock part is padded to two digits.
        Assert.Equal("2026-3-4 05:06:07", again.m_LabelTime.text);
    }

    [Fact]
    public void A_mailed_box_opens_over_the_mail_and_takes_the_back_key_first()
    {
        // Item 903 is a box, so receiving it opens UIBoxResult on top of the mail pop-up and
        // raises BOX_COUNT to 1.
        Mail(9, rewards: (903, 1));
        var ui = f.Push<UIMail>(Constants.kPREFAB_UI_MAIL);
        f.ClickInList(Game.Tests.Framework.Pointer.Named(ui.m_ListMailSlot[0], "Button"));
        var popup = f.Active<UIMailPopUp>(f.GM.GetUIRoot()!).Single();
        f.Click(popup, "Receive");
        Assert.True(f.GM.HasKey<UIBoxResult>());
        Assert.Equal(1, f.User.BOX_COUNT);
        // Set before the key press so that a single Back closes the box result. The second Back
        // then reaches the mail pop-up.
        f.GM.GetObject<UIBoxResult>()!.m_IsDirectEnd = true;
        f.Press(GameAction.Back);                       // closes the opening, not the mail
        f.Step();
        Assert.False(f.GM.HasKey<UIBoxResult>());
        Assert.True(popup.gameObject.activeSelf);
        f.Press(GameAction.Back);
        Assert.False(f.GM.IsActivePopup());
    }
}
