/*
 * Checks which logged lines BackendAnalyticsForwarder turns into events, and that a batch it
 * cannot send is reported as unsent.
 */
namespace Game.Tests.Online;

public class AnalyticsForwarderTests
{
    /// <summary>
    /// A good line loses its service field and is written with time last; a bad name or a negative
    /// or missing time gives null.
    /// </summary>
    [Theory]
    [InlineData("{\"time\":5,\"service\":\"facebook\",\"name\":\"Stage_start\",\"params\":{\"WORLD\":1}}", "{\"name\":\"Stage_start\",\"params\":{\"WORLD\":1},\"time\":5}")]
    [InlineData("{\"time\":5,\"name\":\"has space\"}", null)]
    [InlineData("{\"time\":-1,\"name\":\"ok\"}", null)]
    [InlineData("{\"name\":\"no_time\"}", null)]
    [InlineData("not json", null)]
    public void Lines_become_backend_events_and_unfit_ones_are_left_out(string line, string? expected)
        => Assert.Equal(expected, BackendAnalyticsForwarder.ToEvent(line)?.ToJsonString());

    [Fact]
    public void Without_a_backend_a_batch_is_kept_for_later()
        => Assert.False(new BackendAnalyticsForwarder(new BackendClient(""), () => "id").Send(new[] { "{\"time\":1,\"name\":\"a\"}" }));
}
