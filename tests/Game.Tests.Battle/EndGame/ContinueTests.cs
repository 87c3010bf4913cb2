/*
 * Tests the offer to continue after a lost battle: the countdown, the ways to shorten or decline
 * it, and the revival paid for with a rewarded video. ReachContinue loses a normal battle and
 * waits for the screen; from there each test taps, watches or waits until either the battle
 * resumes or the result opens. DungeonManager.m_IsContinue records that the revival has been used,
 * and it must be cleared again before a later battle can make the offer.
 */
using Quenmark;

namespace Game.Tests.EndGame;

public class ContinueTests
{
    static UIContinue? Continue => EndGameFixture.Layer<UIContinue>();
    static UIResultPopUp? Result => EndGameFixture.Layer<UIResultPopUp>();

    /// <summary>
    /// Waits for either screen, because a battle whose revival is spent goes straight to the
    /// result. Callers that need the offer must therefore check Continue themselves.
    /// </summary>
    static void ReachContinue(EndGameFixture fx)
    {
        fx.LoseNormalBattle(gold: 10);
        Assert.True(fx.Until(() => Continue != null || Result != null, 10f), "the generator's fall opened nothing");
    }

    [Fact]
    public void The_countdown_shows_five_to_nought_then_hands_over_to_the_result()
    {
        using var fx = new EndGameFixture();
        ReachContinue(fx);
        Assert.NotNull(Continue);
        Assert.Equal(0f, Time.timeScale);
        var shown = new List<string>();
        float elapsed = 0f;
        // Reads the label once per frame and keeps only changes, so each number appears once
        // however long it stands. The limit of 10 s ends the loop if the screen never closes.
        while (Continue != null && elapsed < 10f)
        {
            var text = Continue.TimeText;
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            // The time scale is zero here, so the countdown must run on unscaled time.
            fx.Step();
            elapsed += Game.Tests.Battle.BattleFixture.kFRAME;
        }
        Assert.Equal(new[] { "5", "4", "3", "2", "1", "0" }, shown);
        // The screen outlasts the five counted seconds by a little over half a second, during
        // which "0" stays visible.
        Assert.InRange(elapsed, 5.5f, 5.8f);
        Assert.NotNull(Result);
        Assert.False(DungeonManager.Instance.m_IsContinue);
        // One sound for each number shown, nought included.
        Assert.Equal(6, fx.Sounds.Count(s => s == "REPLAY_COUNT"));
    }

    [Fact]
    public void Three_taps_on_the_background_skip_three_seconds()
    {
        using var fx = new EndGameFixture();
        ReachContinue(fx);
        var screen = Continue!;
        // Each tap takes off a whole second without any waiting: 5 becomes 4, 3, then 2.
        for (int i = 0; i < 3; i++) fx.Click(Game.Tests.Framework.Pointer.Named(screen, "Blocker"));
        Assert.Equal("2", screen.TimeText);
        int frames = 0;
        while (Continue != null && frames < 600) { fx.Step(); frames++; }
        // Without taps it closes about 5.6 s after opening; the taps took three seconds off.
        Assert.InRange(frames * Game.Tests.Battle.BattleFixture.kFRAME, 2.5f, 2.8f);
        Assert.NotNull(Result);
    }

    [Fact]
    public void Taps_beyond_the_count_stop_at_nought()
    {
        using var fx = new EndGameFixture();
        ReachContinue(fx);
        var screen = Continue!;
        // Eight taps exceed the count of five, so the last three must not push the time below
        // zero.
        for (int i = 0; i < 8; i++) fx.Click(Game.Tests.Framework.Pointer.Named(screen, "Blocker"));
        Assert.Equal("0", screen.TimeText);
        Assert.Equal(0f, screen.m_Time);
        // Even at nought the screen closes only after a short moment, not within the tap.
        fx.Seconds(0.3f);
        Assert.Null(Continue);
        Assert.NotNull(Result);
    }

    [Fact]
    public void The_battle_stays_stopped_behind_the_revive_advert_until_the_advert_is_closed()
    {
        using var fx = new EndGameFixture();
        ReachContinue(fx);
        fx.Click(Game.Tests.Framework.Pointer.Named(Continue!, "AD"));
        Assert.True(fx.Until(() => UIAdvertOverlay.Current != null, 5f), "no advert was shown");
        var advert = UIAdvertOverlay.Current!;
        // The advert has now run out, but it is still open and nobody has closed it.
        Assert.True(fx.Until(() => advert.Remaining <= 0f, 5f));
        // Positions are copied before the wait, so any monster that moves behind the advert shows
        // up in the comparison.
        var monsters = Game.Tests.Flows.FlowFixture.All<DungeonMonster>().Where(m => m.gameObject.activeInHierarchy).ToList();
        var before = monsters.Select(m => m.transform.position).ToList();
        var top = EndGameFixture.Layer<UIIngameTopbar>()!;
        float hp = top.m_CurrentHP;

        // Far longer than the countdown or the advert, so anything that resumes by itself would do
        // so here.
        fx.Seconds(30f);
        Assert.Same(advert, UIAdvertOverlay.Current);
        Assert.False(EndGameFixture.Manager.m_IsGamePlaying, "the battle plays behind the advert");
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(before, monsters.Select(m => m.transform.position).ToList());
        Assert.Equal(hp, top.m_CurrentHP);

        // The click on Close is what returns control to the battle.
        fx.Click(Game.Tests.Framework.Pointer.Named(advert, "Close"));
        fx.Step();
        Assert.Null(UIAdvertOverlay.Current);
        Assert.Null(Continue);
        Assert.True(EndGameFixture.Manager.m_IsGamePlaying);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_watched_video_revives_once_and_a_second_fall_goes_straight_to_the_result()
    {
        using var fx = new EndGameFixture();
        ReachContinue(fx);
        fx.Click(Game.Tests.Framework.Pointer.Named(Continue!, "AD"));
        // The music is muted with the click itself, before the advert has appeared.
        Assert.Equal(0f, SoundManager.Instance.GetBGMVolume());
        fx.WatchAdvert();
        Assert.Null(Continue);
        Assert.True(DungeonManager.Instance.m_IsContinue);
        Assert.True(EndGameFixture.Manager.m_IsGamePlaying);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, SoundManager.Instance.GetBGMVolume());
        var top = EndGameFixture.Layer<UIIngameTopbar>()!;
        // The revival refills the generator's HP completely.
        Assert.Equal(top.m_HP, top.m_CurrentHP);

        // Takes exactly what is left, which brings HP to zero for the second time.
        top.UpdateHP(-top.m_CurrentHP);
        Assert.True(fx.Until(() => Result != null, 10f));
        Assert.Null(Continue);
        // The flag is cleared on the way to the result, so the next battle can offer a revival
        // again.
        Assert.False(DungeonManager.Instance.m_IsContinue);
    }

    [Fact]
    public void A_revival_used_in_a_won_battle_leaves_the_next_battle_its_own()
    {
        using var fx = new EndGameFixture();
        ReachContinue(fx);
        fx.Click(Game.Tests.Framework.Pointer.Named(Continue!, "AD"));
        fx.WatchAdvert();
        Assert.True(DungeonManager.Instance.m_IsContinue);
        // Opens the winning result directly, so the used revival meets a victory without the
        // battle being played out.
        BattleEndScreens.ShowResult(true);
        var result = Result!;
        // The result's staging must finish before its Lobby button is clicked.
        Assert.True(fx.Until(() => result.m_IsDirectEnd, 20f));
        fx.Click(Game.Tests.Framework.Pointer.Named(result, "Lobby"));
        Assert.Null(Result);

        // Starts and loses another battle; a flag left over from the first would open the result
        // instead.
        ReachContinue(fx);
        Assert.NotNull(Continue);
        Assert.True(Continue!.IsCountingDown);
    }

    [Theory]
    [InlineData(false, true)]   // closed early: Cancel
    [InlineData(true, false)]   // no advert to be had: NotLoaded
    public void A_video_without_reward_resumes_the_count_where_it_stood(bool noAdvert, bool closeEarly)
    {
        using var fx = new EndGameFixture();
        ReachContinue(fx);
        // Moves the count off its starting value, so that resuming can be told apart from starting
        // over.
        fx.Seconds(1.05f);
        var screen = Continue!;
        fx.AdsAvailable = !noAdvert;
        float before = screen.m_Time;
        fx.Click(Game.Tests.Framework.Pointer.Named(screen, "AD"));
        // The count is held while the video is requested and shown.
        Assert.False(screen.IsCountingDown);
        if (closeEarly) fx.WatchAdvert(toTheEnd: false);
        else Assert.True(fx.Until(() => !screen.IsWatching, 5f));
        Assert.False(DungeonManager.Instance.m_IsContinue);
        Assert.True(screen.IsCountingDown);
        // A few frames may pass around the advert, hence 0.15 s of slack; time spent on the advert
        // itself must not be counted.
        Assert.InRange(screen.m_Time, before - 0.15f, before);
        Assert.Equal(1f, SoundManager.Instance.GetBGMVolume());
        Assert.True(fx.Until(() => Result != null, 10f));
    }

    [Fact]
    public void An_infinity_run_never_offers_a_continue()
    {
        using var fx = new EndGameFixture();
        // The flag is cleared first, so a missing offer can't be put down to a revival already
        // used.
        DungeonManager.Instance.m_IsContinue = false;
        fx.StartInfinity();
        var top = EndGameFixture.Layer<UIIngameTopbar>()!;
        top.UpdateHP(-top.m_CurrentHP);
        bool sawContinue = false;
        // Looks at the screen on every check, since an offer could open and close before the
        // result appears. Only one that is counting down is taken as an offer.
        Assert.True(fx.Until(() => { sawContinue |= Continue != null && Continue.IsCountingDown; return Result != null; }, 10f));
        Assert.False(sawContinue);
        Assert.DoesNotContain("REPLAY_COUNT", fx.Sounds);
        Assert.True(Result!.m_IsInfinityMode);
    }

    [Fact]
    public void Escape_declines_the_revival()
    {
        using var fx = new EndGameFixture();
        ReachContinue(fx);
        // The key is read by the next frame, which closes the offer and opens the result at once,
        // with no countdown to wait for.
        fx.Battle.World.Input.TapKey(KeyCode.Escape);
        fx.Step();
        Assert.Null(Continue);
        Assert.NotNull(Result);
    }
}
