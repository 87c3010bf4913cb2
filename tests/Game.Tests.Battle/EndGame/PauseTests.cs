/*
 * Tests what pauses a battle, what the controls do while it is held, and how the pause screen is
 * left, with or without an interstitial. Most cases start a battle, wait for m_IsGamePlaying, then
 * send keys, pad buttons or focus changes through the simulated world and look at the UIPause
 * layer and Time.timeScale. Input is queued on the world and takes effect when the fixture steps,
 * so a Step follows each press before anything is asserted. Focus changes act at once.
 */
using Quenmark;

namespace Game.Tests.EndGame;

public class PauseTests
{
    /// <summary>
    /// In milliseconds, the unit of fx.Now and of the stored interstitial time.
    /// </summary>
    static readonly long kMinute = 60_000;

    [Fact]
    public void Escape_pauses_the_battle_and_a_second_escape_resumes_it()
    {
        using var fx = new EndGameFixture();
        EndGameFixture.Manager.PlayGame(1, 1);
        Assert.True(fx.Until(() => EndGameFixture.Manager.m_IsGamePlaying, 5f));
        fx.Battle.World.Input.TapKey(KeyCode.Escape);
        fx.Step();
        Assert.NotNull(EndGameFixture.Layer<UIPause>());
        Assert.Equal(0f, Time.timeScale);
        // Stepping on for a second shows that nothing in the running game sets the time scale back
        // while the pause screen is up.
        fx.Seconds(1f);
        Assert.Equal(0f, Time.timeScale);
        fx.Battle.World.Input.TapKey(KeyCode.Escape);
        fx.Step();
        Assert.Null(EndGameFixture.Layer<UIPause>());
        Assert.Equal(1f, Time.timeScale);
        Assert.True(EndGameFixture.Manager.m_IsGamePlaying);
    }

    // Each blocker is put up with its own real control and taken down again the same way.
    public static TheoryData<string> Blockers => new() { "pause screen", "stopped time", "advert" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void No_battle_key_reaches_the_battle_behind_a_blocker_and_all_work_again_after_it(string blocker)
    {
        using var fx = new EndGameFixture();
        var m = EndGameFixture.Manager;
        m.PlayGame(1, 1);
        Assert.True(fx.Until(() => m.m_IsGamePlaying, 5f));
        var input = fx.Battle.World.Input;
        var topbar = m.m_IngameTopbar!;
        var ctl = EndGameFixture.Layer<UIController>()!;
        // Swing right until a blow lands: from here on a swing that gets through pays energy.
        Assert.True(fx.Until(() => { input.TapKey(KeyCode.D); return topbar.m_Energy > 0; }, 30f), "no zombie came within reach");
        // Lets a blow already under way land and pay before the energy is sampled; otherwise the
        // late gain would look like a key that got through.
        fx.Seconds(0.5f);

        UIAdvertOverlay? advert = null;
        switch (blocker)
        {
            case "pause screen": input.TapKey(KeyCode.Escape); fx.Step(); Assert.NotNull(EndGameFixture.Layer<UIPause>()); break;
            case "stopped time": Time.timeScale = 0f; break;
            case "advert": advert = UIAdvertOverlay.Open(30f, true, null, null, null); fx.Step(); break;
        }
        int energy = topbar.m_Energy;
        for (int i = 0; i < 20; i++)
        {
            // Covers the attack keys and their arrow twins as well as the knock-back keys. Twenty
            // rounds of six make 120 presses, each with its own step, so that one leaking through
            // at some moment is caught.
            foreach (var key in new[] { KeyCode.A, KeyCode.D, KeyCode.Q, KeyCode.E, KeyCode.LeftArrow, KeyCode.RightArrow })
            {
                input.TapKey(key);
                fx.Step();
            }
        }
        Assert.Equal(energy, topbar.m_Energy);
        // m_Time is below zero while no knock-back is cooling down, so a press that got through
        // would lift it.
        Assert.True(ctl.m_Time < 0f, "a knock-back started its cool-down behind the " + blocker);
        Assert.False(m.m_DungeonPlayer!.IsKnockBack);

        switch (blocker)
        {
            case "pause screen": input.TapKey(KeyCode.Escape); fx.Step(); Assert.Null(EndGameFixture.Layer<UIPause>()); break;
            case "stopped time": Time.timeScale = 1f; break;
            case "advert": advert!.Close(); fx.Step(); break;
        }
        // A swing let through while time stood still would land, and pay, once time runs again.
        fx.Seconds(1f);
        Assert.Equal(energy, topbar.m_Energy);
        Assert.True(ctl.m_Time < 0f, "a knock-back pressed behind the " + blocker + " went off afterwards");
        // The counterpart of the checks above: energy must rise again, or a blocker that left the
        // input dead for good would pass.
        Assert.True(fx.Until(() => { input.TapKey(KeyCode.D); return topbar.m_Energy > energy; }, 30f), "the keys stayed dead after the " + blocker);
    }

    [Fact]
    public void A_pad_drives_the_battle_B_swings_there_Start_pauses_and_pulling_the_pad_out_pauses_too()
    {
        using var fx = new EndGameFixture();
        var m = EndGameFixture.Manager;
        m.PlayGame(1, 1);
        Assert.True(fx.Until(() => m.m_IsGamePlaying, 5f));
        var input = fx.Battle.World.Input;
        var hero = m.m_DungeonPlayer!;
        input.SetPadConnected(true);
        fx.Step();

        // East is the swing during a battle but means back on the pause screen, so the same button
        // is tested in both places.
        input.TapPadButton(PadButton.East);
        fx.Step();
        // A swing may begin with a dash towards a monster or strike on the spot; either counts.
        Assert.True(hero.IsDashing || hero.m_IsPlayerAttack, "pad B did not swing");
        Assert.Null(EndGameFixture.Layer<UIPause>());

        fx.Seconds(1f);
        input.TapPadButton(PadButton.Start);
        fx.Step();
        Assert.NotNull(EndGameFixture.Layer<UIPause>());
        // On the pause screen B is back again: it resumes.
        input.TapPadButton(PadButton.East);
        fx.Step();
        Assert.Null(EndGameFixture.Layer<UIPause>());
        Assert.Equal(1f, Time.timeScale);

        // The battle has just been resumed with the pad, so the pause that follows can come only
        // from the pad going away.
        input.SetPadConnected(false);
        fx.Step();
        Assert.NotNull(EndGameFixture.Layer<UIPause>());
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void The_battle_buttons_caps_follow_the_device_last_used()
    {
        using var fx = new EndGameFixture();
        var m = EndGameFixture.Manager;
        m.PlayGame(1, 1);
        Assert.True(fx.Until(() => m.m_IsGamePlaying, 5f));
        var input = fx.Battle.World.Input;
        var attack = EndGameFixture.Layer<UIController>()!.m_PosButton[(int)UIController.kBUTTON.LeftAttack];
        // Key holds the keyboard caption and Glyph the pad symbol. At most one is filled, and
        // after a mouse click both are empty.
        Assert.Equal(("A / ←", ""), (attack.Key, attack.Glyph));

        input.TapPadButton(PadButton.DPadUp);
        fx.Step();
        Assert.Equal(("", "Pad_West"), (attack.Key, attack.Glyph));

        input.Click(new System.Numerics.Vector2(5, 5));
        fx.Step();
        Assert.Equal(("", ""), (attack.Key, attack.Glyph));

        // F1 is not one of this button's keys, which shows that any keyboard use brings the
        // captions back.
        input.TapKey(KeyCode.F1);
        fx.Step();
        Assert.Equal(("A / ←", ""), (attack.Key, attack.Glyph));
    }

    [Fact]
    public void Losing_the_window_focus_in_battle_pauses_it_but_not_in_the_lobby()
    {
        using var fx = new EndGameFixture();
        // No battle is running yet, so losing and regaining focus must leave no pause screen
        // behind.
        fx.Battle.World.SetFocus(false);
        fx.Battle.World.SetFocus(true);
        Assert.Null(EndGameFixture.Layer<UIPause>());

        EndGameFixture.Manager.PlayGame(1, 1);
        Assert.True(fx.Until(() => EndGameFixture.Manager.m_IsGamePlaying, 5f));
        fx.Battle.World.SetFocus(false);
        // Asserted without a step in between: the pause has to be in place as soon as focus is
        // lost.
        Assert.NotNull(EndGameFixture.Layer<UIPause>());
        Assert.Equal(0f, Time.timeScale);
        fx.Battle.World.SetFocus(true);
        Assert.NotNull(EndGameFixture.Layer<UIPause>()); // the player resumes when ready
    }

    [Fact]
    public void During_a_cut_in_escape_is_ignored_and_a_focus_loss_pauses_once_the_cut_in_ends()
    {
        using var fx = new EndGameFixture();
        EndGameFixture.Manager.PlayGame(1, 1);
        Assert.True(fx.Until(() => EndGameFixture.Manager.m_IsGamePlaying, 5f));
        Time.timeScale = 0f;                                  // what a cut-in does
        fx.Battle.World.Input.TapKey(KeyCode.Escape);
        fx.Step();
        Assert.Null(EndGameFixture.Layer<UIPause>());
        // Time is already stopped by the cut-in, so the pause can't open yet. The loss of focus is
        // remembered and acted on once time runs again, whereas the Escape pressed earlier is
        // dropped.
        fx.Battle.World.SetFocus(false);
        fx.Step(5);
        Assert.Null(EndGameFixture.Layer<UIPause>());
        Time.timeScale = 1f;                                  // the cut-in gives time back
        fx.Step(2);
        Assert.NotNull(EndGameFixture.Layer<UIPause>());
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData(true, 20, 0, true)]          // twenty minutes since the last one: shown
    [InlineData(true, 19, 59_999, false)]     // 19 min 59.999 s: skipped
    [InlineData(false, 60, 0, false)]         // before the box-purchase tutorial: never
    public void Leaving_from_pause_shows_an_interstitial_only_when_one_is_due(bool tutorialCleared, int minutes, int millis, bool shown)
    {
        using var fx = new EndGameFixture();
        if (tutorialCleared) fx.ClearBoxTutorial();
        // Places the last interstitial exactly the given time ago. Twenty minutes are 1,200,000 ms
        // and count as due; 19 minutes and 59,999 ms are 1,199,999 and do not.
        fx.SetLastInterstitial(fx.Now - minutes * kMinute - millis);
        DungeonManager.Instance.m_IsContinue = true;
        EndGameFixture.Manager.PlayGame(1, 1);
        Assert.True(fx.Until(() => EndGameFixture.Manager.m_IsGamePlaying, 5f));
        // Sampled before the 50 gold earned in battle, so that the comparison at the end shows
        // none of it was kept.
        int gold = EndGameFixture.Data.GetItemCount(90);
        EndGameFixture.Layer<UIIngameTopbar>()!.UpdateGold(50);
        BattleEndScreens.ShowPause();
        var pause = EndGameFixture.Layer<UIPause>()!;
        fx.Click(Game.Tests.Framework.Pointer.Named(pause, "Lobby"));
        Assert.False(DungeonManager.Instance.m_IsContinue);
        if (shown)
        {
            // The music is silenced while the advert plays and must be back at full volume once
            // the battle has been left.
            Assert.Equal(0f, SoundManager.Instance.GetBGMVolume());
            Assert.NotNull(EndGameFixture.Layer<UIPause>()); // still there while the advert plays
            // A second press (the advert covers the button, so its key) leaves only once.
            Game.Tests.Framework.Pointer.Press(GameAction.PauseToLobby, () => fx.Step());
            fx.WatchAdvert();
            Assert.Equal(fx.Now, InterstitialSpacing.LastTime());
        }
        else
        {
            Assert.Null(UIAdvertOverlay.Current);
            // A skipped interstitial must not touch the stored time, or each visit to the lobby
            // would push the next one further away.
            Assert.Equal(fx.Now - minutes * kMinute - millis, InterstitialSpacing.LastTime());
        }
        Assert.Equal(1f, SoundManager.Instance.GetBGMVolume());
        Assert.Null(EndGameFixture.Layer<UIPause>());
        Assert.False(EndGameFixture.Manager.m_IsGamePlaying);
        Assert.Null(EndGameFixture.Layer<UIIngameTopbar>());
        Assert.Equal(gold, EndGameFixture.Data.GetItemCount(90)); // leaving by pause banks nothing
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void After_an_interstitial_the_music_stays_off_when_the_player_turned_it_off()
    {
        using var fx = new EndGameFixture();
        fx.ClearBoxTutorial();
        UISetting.ConfigData.IS_BGM = false;
        // Setting and volume are both off before the battle starts. Putting back a fixed volume
        // after the advert, not the player's choice, would fail the check below.
        SoundManager.Instance.SetBGMVolume(0f);
        EndGameFixture.Manager.PlayGame(1, 1);
        fx.Step(2);
        BattleEndScreens.ShowPause();
        fx.Click(Game.Tests.Framework.Pointer.Named(EndGameFixture.Layer<UIPause>()!, "Lobby"));
        fx.WatchAdvert();
        Assert.Equal(0f, SoundManager.Instance.GetBGMVolume());
        // The configuration is static, so later tests would otherwise run with the music off.
        UISetting.ConfigData.IS_BGM = true;
    }

    [Fact]
    public void An_unreadable_stored_time_counts_as_never()
    {
        using var fx = new EndGameFixture();
        fx.ClearBoxTutorial();
        PreferenceManager.Instance.SaveString(InterstitialSpacing.kPREF_KEY, "");
        // Neither an empty nor a non-numeric value may throw or hold the advert back; both are
        // treated as if none had been shown.
        Assert.True(InterstitialSpacing.IsDue(fx.Now));
        PreferenceManager.Instance.SaveString(InterstitialSpacing.kPREF_KEY, "garbage");
        Assert.True(InterstitialSpacing.IsDue(fx.Now));
    }
}
