/*
 * Drives the result popup that closes a battle, from a lost or won fight through to what the
 * player's saved data holds after leaving. A normal loss passes through the continue screen first;
 * once that is declined the popup counts its takings up, and m_IsDirectEnd turns true when the
 * count is over. Buttons and labels are checked after that point, because a press during the count
 * does nothing. Leaving removes the popup, and the saved item counts are then compared with those
 * read before the battle. A world clear and an infinity run reach the same popup without the
 * continue screen.
 */
using System.Globalization;
using Quenmark;

namespace Game.Tests.EndGame;

public class ResultTests
{
    /// <summary>
    /// Looked up afresh at each use, so it is null before the popup opens and null again once the
    /// player has left. Tests that need the popup across several steps keep it in a local.
    /// </summary>
    static UIResultPopUp? Result => EndGameFixture.Layer<UIResultPopUp>();

    /// <summary>Loses a Normal battle with those takings, declines the continue and waits for the count-up to finish.</summary>
    static UIResultPopUp CountedUp(EndGameFixture fx, int gold = 0, int decoGold = 0, int energy = 0, int gems = 0, int decoGems = 0)
    {
        // Gold is the total with the decoration gold included, as the tests below show: 50 with 10
        // from decorations leaves 40 from kills.
        fx.LoseNormalBattle(gold, decoGold, energy, gems, decoGems);
        Assert.True(fx.Until(() => EndGameFixture.Layer<UIContinue>() != null, 10f));
        Decline(fx);
        var result = Result!;
        // Checked false first, so the wait below really sees the count finish and does not pass on
        // a flag that was set from the start.
        Assert.False(result.m_IsDirectEnd);
        Assert.True(fx.Until(() => result.m_IsDirectEnd, 20f));
        // One more delay passes after the flag turns, so callers do not read the labels in the
        // very frame in which the count ended.
        fx.Seconds(result.m_DelayTime + 0.1f);
        return result;
    }

    /// <summary>Taps the continue screen's background until its count is out, as a player who will not watch.</summary>
    static void Decline(EndGameFixture fx)
    {
        // The continue screen must already be up. The loop has no limit of its own and ends when
        // the clicks have brought m_Time down to zero.
        var screen = EndGameFixture.Layer<UIContinue>()!;
        while (screen.m_Time > 0f) fx.Click(Game.Tests.Framework.Pointer.Named(screen, "Blocker"));
        Assert.True(fx.Until(() => Result != null, 2f), "the result did not follow the continue screen");
    }

    [Fact]
    public void Bonus_lines_appear_in_order_and_the_takings_count_up_to_their_totals()
    {
        using var fx = new EndGameFixture();
        // Kill gold is 50 - 10 = 40 and kill gems are 2 - 2 = 0, so gems should get a decoration
        // line but no line of their own.
        fx.LoseNormalBattle(gold: 50, decoGold: 10, energy: 7, gems: 2, decoGems: 2);
        Assert.True(fx.Until(() => EndGameFixture.Layer<UIContinue>() != null, 10f));
        Decline(fx);
        var result = Result!;
        Assert.False(EndGameFixture.Layer<UIIngameTopbar>()!.CacheGameObject.activeSelf);
        Assert.Equal("+ 0", result.CurrencyText(0));
        fx.Click(Game.Tests.Framework.Pointer.Named(result, "Lobby"));                      // inert while counting
        Assert.False(result.IsLeaving);

        // Half-way through the first line's count the label shows a partial amount.
        fx.Seconds(1f + result.m_DelayTime + result.m_DelayTime / 2f);
        // The slice drops the leading "+ ". The first line counts from 0 to 40, so 1 to 39 proves
        // a value strictly between start and end.
        int partial = int.Parse(result.CurrencyText(0)[2..], CultureInfo.InvariantCulture);
        Assert.InRange(partial, 1, 39);

        Assert.True(fx.Until(() => result.m_IsDirectEnd, 20f));
        fx.Seconds(result.m_DelayTime + 0.1f);
        // Takings come first and decoration shares after them, gold before gems. The last line is
        // the two gems, whose kill share of zero was left out.
        Assert.Equal(new[] { "Zombie gold +40", "Energy +7", "Decoration bonus +10", "Decoration bonus +2" }, result.BonusText.Split('\n'));
        Assert.Equal("+ 50", result.CurrencyText(0));
        // Label 0 is gold, 1 is gems and 2 is energy, which is not the order of the bonus lines.
        Assert.Equal("+ 2", result.CurrencyText(1));
        Assert.Equal("+ 7", result.CurrencyText(2));
        // With 40 gold from kills, no consolation is due.
        Assert.Equal(0, result.m_CondolenceMoney);
        // One count sound for each of the four bonus lines.
        Assert.Equal(4, fx.Sounds.Count(s => s == "RESULT_COUNT_a"));
    }

    [Fact]
    public void Attack_keys_mashed_into_the_result_screen_start_no_advert_and_its_own_key_does()
    {
        using var fx = new EndGameFixture();
        fx.ClearBoxTutorial();
        var result = CountedUp(fx);
        var input = fx.Battle.World.Input;
        // Ten rounds of nine keys, with a frame after each tap so that every press is seen on its
        // own and none is merged with the next.
        for (int i = 0; i < 10; i++)
            foreach (var key in new[] { KeyCode.A, KeyCode.D, KeyCode.Q, KeyCode.E, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3 })
            {
                input.TapKey(key);
                fx.Step();
            }
        fx.Seconds(1f);
        Assert.Null(UIAdvertOverlay.Current);
        // The confirm sound would betray a button that took one of the keys even if no advert had
        // come of it.
        Assert.DoesNotContain("BTN_CONFIRM", fx.Sounds);

        // Single also proves that exactly one key cap on the popup carries this action; its text
        // names the key tapped next.
        var cap = result.GetComponentsInChildren<KeyCap>().Single(c => c.m_Action == GameAction.ResultDoubleGold);
        Assert.Equal("G", cap.Text);
        input.TapKey(KeyCode.G);
        Assert.True(fx.Until(() => UIAdvertOverlay.Current != null, 3f), "the double-gold key started no advert");
        // Current is static, so the advert is closed here and not left standing for whatever runs
        // next.
        UIAdvertOverlay.Current!.Close();
        fx.Step();
    }

    [Fact]
    public void A_damage_number_still_floating_when_the_generator_falls_is_gone_behind_the_result()
    {
        using var fx = new EndGameFixture();
        fx.LoseNormalBattle(gold: 10);
        // The number is popped after the battle is lost but before the end screen appears, which
        // puts it in mid-float when time stops.
        var number = PoolManager.Instance.Pop<UIHitDamage>(EndGameFixture.Layer<UIIngameTopbar>()!.CacheTransform)!;
        number.UpdateUI(27, false);
        number.Show();
        Assert.True(fx.Until(() => EndGameFixture.Layer<UIContinue>() != null || Result != null, 10f));
        // At time scale 0 anything that runs on scaled time stands still, so the number would stay
        // on screen if it relied on that to fade.
        Assert.Equal(0f, Time.timeScale);
        fx.Seconds(2f);
        Assert.False(number.Visible, "the number hangs over the stopped battle");
    }

    [Fact]
    public void After_the_double_gold_advert_no_effect_stays_frozen_on_the_stopped_result_screen()
    {
        using var fx = new EndGameFixture();
        GameManager.Instance.SetTouchEffectType(typeof(TouchEffect));
        // Taps need a pool to draw their effect from. Creation is skipped when the pool exists, as
        // an earlier user may have made it.
        if (!PoolManager.Instance.HasKey<TouchEffect>()) PoolManager.Instance.Create<TouchEffect>(Constants.kPREFAB_EFFECT_TOUCH, 1);
        var result = CountedUp(fx, gold: 10);
        Assert.Equal(0f, Time.timeScale);
        fx.Click(Game.Tests.Framework.Pointer.Named(result, "AD"));
        Assert.True(fx.Until(() => UIAdvertOverlay.Current != null, 5f));
        var advert = UIAdvertOverlay.Current!;
        // The advert has to run out before it is closed; closed early it would double nothing.
        Assert.True(fx.Until(() => advert.Remaining <= 0f, 5f));
        fx.Click(Game.Tests.Framework.Pointer.Named(advert, "Close"));
        Assert.True(result.m_IsAD, "the advert doubled nothing");

        fx.Seconds(2f);
        Assert.Equal(0f, Time.timeScale);
        // Searches from the root, so effects parented beside the popup count too. Inactive objects
        // are skipped, and the names are kept for the failure message.
        var left = result.transform.root.GetComponentsInChildren<BurstParticle>(false).Where(p => p.Visible).Select(p => p.gameObject.name).ToList();
        Assert.True(left.Count == 0, "still drawn on the result screen: " + string.Join(", ", left));
    }

    [Fact]
    public void A_battle_without_kill_gold_pays_the_consolation_and_the_video_doubles_it_once()
    {
        using var fx = new EndGameFixture();
        fx.ClearBoxTutorial();                     // an interstitial would be due, but the video replaces it
        // Item 90 is gold. Its count is read before the battle so that the last check measures
        // this battle's payout alone.
        int gold = EndGameFixture.Data.GetItemCount(90);
        var result = CountedUp(fx);
        Assert.Equal(100, result.m_CondolenceMoney);
        Assert.Contains("Consolation gold +100", result.BonusText);
        Assert.Equal("+ 100", result.CurrencyText(0));
        // The amount to be paid out is held in m_CurrencyData apart from the label, so both are
        // checked, here and after the video.
        Assert.Equal(100, result.m_CurrencyData.Single(i => i.ITEM_CODE == 90).QTY);

        fx.Click(Game.Tests.Framework.Pointer.Named(result, "AD"));
        fx.WatchAdvert();
        Assert.True(result.m_IsAD);
        // The amount doubles as soon as the advert is done, 100 to 200, while the label still has
        // to count up and is read after the wait below.
        Assert.Equal(200, result.m_CurrencyData.Single(i => i.ITEM_CODE == 90).QTY);
        fx.Seconds(4 * result.m_DelayTime + 0.2f);
        Assert.Equal("+ 200", result.CurrencyText(0));
        Assert.EndsWith("Advert bonus +100", result.BonusText);
        Assert.Contains("REWARD", fx.Sounds);

        fx.Click(Game.Tests.Framework.Pointer.Named(result, "AD"));                        // only once
        fx.Seconds(2f);
        Assert.Null(UIAdvertOverlay.Current);
        Assert.Equal(200, result.m_CurrencyData.Single(i => i.ITEM_CODE == 90).QTY);

        fx.Click(Game.Tests.Framework.Pointer.Named(result, "Lobby"));
        // Having watched the video spares the player the interstitial, so the popup closes on the
        // click itself.
        Assert.Null(UIAdvertOverlay.Current);
        Assert.Null(Result);
        Assert.Equal(gold + 200, EndGameFixture.Data.GetItemCount(90));
    }

    [Fact]
    public void Gold_earned_only_by_decorations_still_brings_the_consolation()
    {
        using var fx = new EndGameFixture();
        // 30 - 30 leaves no kill gold, so the consolation of 100 is added to the decoration gold:
        // 130.
        var result = CountedUp(fx, gold: 30, decoGold: 30);
        Assert.Equal(100, result.m_CondolenceMoney);
        Assert.Equal("+ 130", result.CurrencyText(0));
        Assert.Equal(130, result.m_CurrencyData.Single(i => i.ITEM_CODE == 90).QTY);
    }

    [Fact]
    public void A_video_closed_early_doubles_nothing_and_leaving_may_then_show_an_interstitial()
    {
        using var fx = new EndGameFixture();
        fx.ClearBoxTutorial();
        int gold = EndGameFixture.Data.GetItemCount(90);
        var result = CountedUp(fx, gold: 40);
        fx.Click(Game.Tests.Framework.Pointer.Named(result, "AD"));
        fx.WatchAdvert(toTheEnd: false);
        Assert.False(result.m_IsAD);
        // The 40 gold stays as earned, because the reward depends on watching to the end and not
        // on opening the video.
        Assert.Equal(40, result.m_CurrencyData.Single(i => i.ITEM_CODE == 90).QTY);
        fx.Click(Game.Tests.Framework.Pointer.Named(result, "Lobby"));
        Assert.NotNull(Result);                    // waits for the interstitial
        fx.WatchAdvert();
        Assert.Null(Result);
        // The interstitial's time is recorded when it has been shown, and the clock has not moved
        // since.
        Assert.Equal(fx.Now, InterstitialSpacing.LastTime());
        Assert.Equal(gold + 40, EndGameFixture.Data.GetItemCount(90));
    }

    [Fact]
    public void Leaving_after_a_world_clear_saves_the_next_world()
    {
        using var fx = new EndGameFixture();
        // World 1, stage 6 is played so that a win carries the player over to world 2, stage 1, as
        // checked at the end.
        EndGameFixture.Manager.PlayGame(1, 6);
        fx.Step(2);
        // Opens the popup directly as a win, without the continue screen that follows a loss.
        BattleEndScreens.ShowResult(true);
        var result = Result!;
        Assert.True(result.m_IsClear);
        Assert.True(fx.Until(() => result.m_IsDirectEnd, 20f));
        // Leaves by another button than Lobby; the progress must be saved on this way out as well.
        fx.Click(Game.Tests.Framework.Pointer.Named(result, "TipShop"));
        Assert.Null(Result);
        Assert.Equal(2, EndGameFixture.Data.GetUserData().DUNGEON_DATA.PLAY_WORLD);
        Assert.Equal(1, EndGameFixture.Data.GetUserData().DUNGEON_DATA.PLAY_STAGE);
    }

    [Theory]
    [InlineData(0, true)]      // a first run: a new record
    [InlineData(500, false)]   // below the best: none
    public void An_infinity_result_counts_the_score_then_shows_trophy_reward_and_record(int best, bool record)
    {
        const int score = 120, rewardItem = 91, rewardQty = 10; // 120 reaches the gem reward (100) and trophy 1 (50)
        // Copies the default values and overrides one entry, so the shared dictionary stays as it
        // was for the other tests.
        using var fx = new EndGameFixture(new Dictionary<int, int>(EndGameFixture.kDEFAULT_VALUES) { [901] = 1000 });
        EndGameFixture.Data.GetUserData().DUNGEON_DATA.INFINITY_SCORE = best;
        int gems = EndGameFixture.Data.GetItemCount(rewardItem);
        fx.StartInfinity();
        var m = EndGameFixture.Manager;
        var data = m.InfinityMonsterList.First(d => d.LEVEL == 1);
        // Twelve kills worth 10 points each make the score of 120.
        for (int i = 0; i < score / 10; i++)
        {
            m.CreateMonster(kWAVE_DIRECTION.Left, data);
            // The monster just created is the last in its side's list.
            var mo = m.GetDirectionMonsterData(kWAVE_DIRECTION.Left)![^1];
            m.DieInfinityMonster(mo, mo.m_InfinityRatio);
        }
        var top = EndGameFixture.Layer<UIIngameTopbar>()!;
        // Takes away exactly the HP that is left, which ends the run. The result follows with no
        // continue screen to decline.
        top.UpdateHP(-top.m_CurrentHP);
        Assert.True(fx.Until(() => Result != null, 10f));
        var result = Result!;
        Assert.Equal(score, result.m_Score);
        // The trophy stays hidden until the score has counted to its end; it is checked again
        // below once the label shows the full 120.
        Assert.False(result.m_SpriteTrophyIcon!.gameObject.activeSelf);
        Assert.Equal(new[] { (rewardItem, rewardQty) }, result.m_CurrencyData.Select(i => (i.ITEM_CODE, i.QTY)));
        Assert.Equal("Gem", result.m_SpriteRewardIcon!.spriteName);

        Assert.True(fx.Until(() => result.m_LabelMyScore!.text == score.ToString(CultureInfo.InvariantCulture), 10f));
        Assert.False(result.m_SpriteTrophyIcon.gameObject.activeSelf);
        Assert.True(fx.Until(() => result.m_SpriteTrophyIcon.gameObject.activeSelf, 5f));
        Assert.Equal("Icon_Rank_01", result.m_SpriteTrophyIcon.spriteName);
        Assert.True(fx.Until(() => result.m_IsDirectEnd, 10f));
        Assert.Equal(rewardQty.ToString(CultureInfo.InvariantCulture), result.m_LabelReward!.text);
        // 120 beats a best of 0 but not one of 500.
        Assert.Equal(record, result.m_ObejctNewRecord!.activeSelf);

        fx.Click(Game.Tests.Framework.Pointer.Named(result, "Lobby"));
        Assert.Null(Result);
        // The stored best never drops: 120 replaces 0, while 500 is kept.
        Assert.Equal(Math.Max(best, score), EndGameFixture.Data.GetUserData().DUNGEON_DATA.INFINITY_SCORE);
        Assert.Equal(gems + rewardQty, EndGameFixture.Data.GetItemCount(rewardItem));
    }
}
