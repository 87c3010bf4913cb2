/*
 * Checks that World.Reset starts the count of running requests afresh, so what Begin returned in
 * an earlier world no longer counts when it ends.
 */
using Platform;

public class NetworkActivityTests
{
    [Fact]
    public void A_request_left_running_by_an_earlier_world_does_not_hold_up_the_current_one()
    {
        World.Reset();
        var earlier = NetworkActivity.Begin();
        World.Reset();
        Assert.Equal(0, NetworkActivity.InFlight);
        Assert.True(NetworkActivity.WaitIdle(TimeSpan.Zero));

        var mine = NetworkActivity.Begin();
        // With a zero timeout WaitIdle answers at once, here false because mine is running.
        Assert.False(NetworkActivity.WaitIdle(TimeSpan.Zero));
        NetworkActivity.End(earlier);            // the old request finishing late changes nothing here
        Assert.Equal(1, NetworkActivity.InFlight);
        NetworkActivity.End(mine);
        Assert.True(NetworkActivity.WaitIdle(TimeSpan.Zero));
    }
}
