/*
 * Tests how AppLovinManager reports the end of rewarded videos and interstitials to the caller.
 * EndGameFixture supplies the advert service, and WatchAdvert plays a video to its end or closes
 * it early. Callbacks are collected in lists or counters, so that a missing call and a repeated
 * one both show up.
 */
using Quenmark;

namespace Game.Tests.EndGame;

public class AdvertTests
{
    static AppLovinManager Ads => AppLovinManager.Instance;

    [Theory]
    [InlineData(true, true, AppLovinManager.kSTATE.Rewarded)]    // watched to the end
    [InlineData(true, false, AppLovinManager.kSTATE.Cancel)]     // closed early
    [InlineData(false, false, AppLovinManager.kSTATE.NotLoaded)] // none to be had
    public void A_rewarded_video_reports_how_it_ended_once(bool available, bool toTheEnd, AppLovinManager.kSTATE expected)
    {
        using var fx = new EndGameFixture { AdsAvailable = available };
        var outcomes = new List<AppLovinManager.kSTATE>();
        var connect = new List<bool>();
        // OnConnect brackets the request: true when it starts, false when it is over, even if no
        // advert was found.
        AppLovinManager.OnConnect += connect.Add;
        Ads.ShowRewardedVideo(outcomes.Add);
        if (available) fx.WatchAdvert(toTheEnd);
        else fx.Seconds(1f);
        // Leaves time for a second report to arrive, which the comparison with a single outcome
        // would catch.
        fx.Seconds(2f);
        Assert.Equal(new[] { expected }, outcomes);
        Assert.Equal(new[] { true, false }, connect);
        Assert.Null(UIAdvertOverlay.Current);
    }

    [Fact]
    public void Without_a_service_or_a_placement_a_video_is_not_loaded()
    {
        using var fx = new EndGameFixture();
        AppLovinManager.Network = null;
        var outcomes = new List<AppLovinManager.kSTATE>();
        Ads.ShowRewardedVideo(outcomes.Add);
        // The service is put back so that the second request can fail only for its empty
        // placement.
        AppLovinManager.Network = fx.Ads;
        AppLovinSetting.Current.m_AOSRewardedVideoPlacement = "";
        Ads.ShowRewardedVideo(outcomes.Add);
        Assert.Equal(new[] { AppLovinManager.kSTATE.NotLoaded, AppLovinManager.kSTATE.NotLoaded }, outcomes);
    }

    [Fact]
    public void Owning_the_ads_removal_item_grants_rewards_and_skips_interstitials_at_once()
    {
        using var fx = new EndGameFixture();
        EndGameFixture.Data.ItemUpdate(new List<ItemData> { new((int)kITEM.Ads, 1) });
        var outcomes = new List<AppLovinManager.kSTATE>();
        bool closed = false;
        // No frame runs between these calls and the checks, so both callbacks have to fire before
        // the calls return.
        Ads.ShowRewardedVideo(outcomes.Add);
        Ads.ShowInterstitial(() => closed = true);
        Assert.Equal(new[] { AppLovinManager.kSTATE.Rewarded }, outcomes);
        Assert.True(closed);
        Assert.True(Ads.AdsIgnore);
        Assert.Null(UIAdvertOverlay.Current);
        // The reward was granted without an advert being shown.
        Assert.Equal(0, fx.Ads.ImpressionsShown);
    }

    [Theory]
    [InlineData(false)]  // the second request comes while the first video loads
    [InlineData(true)]   // it comes while the first video plays
    public void Two_requests_in_a_row_keep_only_the_second_caller(bool whilePlaying)
    {
        using var fx = new EndGameFixture();
        var first = new List<AppLovinManager.kSTATE>();
        var second = new List<AppLovinManager.kSTATE>();
        Ads.ShowRewardedVideo(first.Add);
        if (whilePlaying) Assert.True(fx.Until(() => UIAdvertOverlay.Current != null, 5f));
        Ads.ShowRewardedVideo(second.Add);
        fx.WatchAdvert();
        fx.Seconds(2f);
        // The replaced caller hears nothing at all, not even Cancel.
        Assert.Empty(first);
        Assert.Equal(new[] { AppLovinManager.kSTATE.Rewarded }, second);
        // Both requests share a single video, so one viewing pays the second caller only.
        Assert.Equal(1, fx.Ads.ImpressionsShown);
    }

    [Fact]
    public void An_interstitial_without_an_advert_lets_the_caller_go_on()
    {
        using var fx = new EndGameFixture { AdsAvailable = false };
        int closed = 0;
        // Counts the calls instead of setting a flag, so a double callback would fail the test.
        Ads.ShowInterstitial(() => closed++);
        fx.Seconds(3f);
        Assert.Equal(1, closed);
    }
}
