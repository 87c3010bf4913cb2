/*
 * Tests onLogEvents by sending batches and reading the stored events back through /admin/events. A
 * batch is an object with UUID and EVENTS or a bare array of events, and it is stored whole or
 * refused whole with BadRequest. Each test reads back through StoredEventsAsync, so the results
 * also depend on the admin route and its order.
 */
using System.Net;
using System.Text.Json;

namespace Game.Backend.Tests;

public sealed class AnalyticsTests
{
    /// <summary>
    /// The route lists the newest event first; reversing restores the order of sending, which the
    /// checks by index need.
    /// </summary>
    private static async Task<JsonElement[]> StoredEventsAsync(TestBackend backend) =>
        (await backend.AdminOkAsync(HttpMethod.Get, "/admin/events?limit=1000")).GetProperty("EVENTS").EnumerateArray().Reverse().ToArray();

    [Fact]
    public async Task A_batch_is_stored_with_its_parameters_in_order()
    {
        await using var backend = await TestBackend.StartAsync();

        // A null parameter and an event without params are both valid. The times are not
        // ascending, so the expected order cannot come from sorting by time.
        var result = await backend.CallOkAsync("onLogEvents", """
            {"UUID":"device-a","EVENTS":[
              {"name":"Stage_start","params":{"stage":"1-1","user_type":"new","have_gold":120,"start_first":true},"time":1780000000000},
              {"name":"Stage_end","params":{"stage_result":"clear","get_fuel":null},"time":1780000060000},
              {"name":"User_login","time":1780000000001}]}
            """);
        var stored = await StoredEventsAsync(backend);

        Assert.Equal(3, result.GetProperty("ACCEPTED").GetInt32());
        Assert.Equal(["Stage_start", "Stage_end", "User_login"], stored.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal(["stage", "user_type", "have_gold", "start_first"], stored[0].GetProperty("params").EnumerateObject().Select(p => p.Name));
        Assert.Equal(120, stored[0].GetProperty("params").GetProperty("have_gold").GetInt32());
        Assert.Equal(1780000060000, stored[1].GetProperty("time").GetInt64());
        Assert.Equal("device-a", stored[2].GetProperty("uuid").GetString());
        // Absent params are read back as an empty object, not as null or a missing property.
        Assert.Empty(stored[2].GetProperty("params").EnumerateObject());
        // The received time comes from the backend's clock, not from the event's own time.
        Assert.Equal(backend.Clock.NowMs, stored[2].GetProperty("received").GetInt64());
    }

    [Fact]
    public async Task A_bare_array_of_events_is_accepted()
    {
        await using var backend = await TestBackend.StartAsync();

        var result = await backend.CallOkAsync("onLogEvents", """[{"name":"ButtonClick","params":{"type":"Shop"},"time":5}]""");

        Assert.Equal(1, result.GetProperty("ACCEPTED").GetInt32());
        // A bare array has no place for a UUID, so the event's uuid is null.
        Assert.Null((await StoredEventsAsync(backend))[0].GetProperty("uuid").GetString());
    }

    /// <summary>
    /// Where a batch holds a bad event, a good one precedes it, so storing events while still
    /// validating would leave "ok" behind and fail the last check. The other cases break the
    /// envelope: EVENTS missing or not an array, an empty UUID, or data that is a number.
    /// </summary>
    [Theory]
    [InlineData("""{"EVENTS":[{"name":"ok","time":1},{"name":"bad name","time":1}]}""")]
    [InlineData("""{"EVENTS":[{"name":"ok","time":1},{"name":"x","time":-1}]}""")]
    [InlineData("""{"EVENTS":[{"name":"ok","time":1},{"name":"x","time":"1"}]}""")]
    [InlineData("""{"EVENTS":[{"name":"ok","time":1},{"name":"x"}]}""")]
    [InlineData("""{"EVENTS":[{"name":"ok","time":1},{"name":"x","time":1,"params":[1,2]}]}""")]
    [InlineData("""{"EVENTS":[{"name":"ok","time":1},{"name":"x","time":1,"params":{"nested":{"a":1}}}]}""")]
    [InlineData("""{"EVENTS":[{"name":"ok","time":1},{"name":"x","time":1,"params":{"bad key":1}}]}""")]
    [InlineData("""{"EVENTS":[{"name":"ok","time":1},"event"]}""")]
    [InlineData("""{"EVENTS":{"name":"ok","time":1}}""")]
    [InlineData("""{"UUID":"","EVENTS":[]}""")]
    [InlineData("""{}""")]
    [InlineData("""5""")]
    public async Task A_batch_with_any_bad_event_is_refused_whole(string data)
    {
        await using var backend = await TestBackend.StartAsync();

        var (status, answer) = await backend.CallAsync("onLogEvents", data);

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.StartsWith("onLogEvents: ", answer.GetProperty("error").GetString());
        Assert.Empty(await StoredEventsAsync(backend));
    }

    [Fact]
    public async Task A_batch_over_the_per_request_bound_is_refused()
    {
        await using var backend = await TestBackend.StartAsync(o => o.MaxEventsPerRequest = 3);
        // Four well-formed events against a bound of three, so only their count can cause the
        // refusal.
        string events = string.Join(",", Enumerable.Range(0, 4).Select(i => $$"""{"name":"e{{i}}","time":{{i}}}"""));

        var (status, answer) = await backend.CallAsync("onLogEvents", $"[{events}]");

        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Contains("more than 3", answer.GetProperty("error").GetString());
        Assert.Empty(await StoredEventsAsync(backend));
    }
}
