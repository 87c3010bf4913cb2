/*
 * Compares the request rate of onGetServerData with that of the constant /ping endpoint, both
 * served by a backend inside this process. For each connection level RunAsync alternates timed
 * calls of Round, gathers the latencies of each endpoint in its own Latencies and adds up the
 * seconds each one ran. The ratio of the two rates and the p99 are then held against the goals.
 * Client and server share the machine, so the ratio says more than either rate alone.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using Game.Backend;

namespace Backend.Bench;

/// <summary>
/// onGetServerData against /ping at several connection counts. The two alternate in short rounds (and swap which
/// goes first every round), so drift in the machine's load falls on both alike; a first round of each is
/// discarded so neither pays for start-up or tiered compilation.
/// </summary>
internal static class Throughput
{
    /// <summary>
    /// Returns 0 whether or not the goals are met, as they are only printed; a run fails by
    /// exception, for instance on a status that is not a success.
    /// </summary>
    public static async Task<int> RunAsync(BenchOptions options)
    {
        string folder = Path.Combine(Path.GetTempPath(), "gg-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Declared inside the try, so the backend is disposed before the finally block deletes
            // the folder with its database.
            await using var backend = await BackendHost.StartAsync(new BackendOptions { ConnectionString = Path.Combine(folder, "bench.db") });
            // The pool is as large as the highest level, so no worker waits for a connection and
            // client queueing stays out of the times.
            int most = options.Levels.Max();
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = most, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
            {
                BaseAddress = backend.BaseAddress,
            };

            byte[] body = Encoding.UTF8.GetBytes("{\"data\":{}}");
            // Each call gets its own content object over the same bytes, so the text is encoded
            // only once.
            Task<HttpResponseMessage> ServerData()
            {
                var content = new ByteArrayContent(body);
                content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
                return http.PostAsync("functions/onGetServerData", content);
            }

            Task<HttpResponseMessage> Ping() => http.GetAsync("ping");

            Console.WriteLine($"Backend.Bench: {options.Rounds} interleaved rounds of {options.RoundSeconds:0.##} s per endpoint and level, in-process backend on SQLite");
            Console.WriteLine($"{"connections",11} | {"/ping req/s",12} {"p99 ms",8} | {"onGetServerData req/s",22} {"p99 ms",8} | {"ratio",6}");
            bool allMet = true;
            foreach (int level in options.Levels)
            {
                // Repeated at each level, because a higher one needs connections that the level
                // before did not open.
                await Round(Ping, level, 0.5, new Latencies());
                await Round(ServerData, level, 0.5, new Latencies());

                var ping = new Latencies();
                var data = new Latencies();
                double pingSeconds = 0, dataSeconds = 0;
                for (int round = 0; round < options.Rounds; round++)
                {
                    if (round % 2 == 0)
                    {
                        pingSeconds += await Round(Ping, level, options.RoundSeconds, ping);
                        dataSeconds += await Round(ServerData, level, options.RoundSeconds, data);
                    }
                    else
                    {
                        dataSeconds += await Round(ServerData, level, options.RoundSeconds, data);
                        pingSeconds += await Round(Ping, level, options.RoundSeconds, ping);
                    }
                }

                // Divides by the time the rounds really took, not the time asked for: 60,000
                // requests in 6.01 s make about 9,983 per second.
                double pingRate = ping.Count / pingSeconds;
                double dataRate = data.Count / dataSeconds;
                double ratio = dataRate / pingRate;
                double dataP99 = data.Percentile(99);
                // The ratio counts at every level, the 2 ms limit only at 4 connections: at 32, a
                // ratio of 0.85 with a p99 of 5 ms still meets the goal.
                bool met = ratio >= 0.8 && (level != 4 || dataP99 <= 2.0);
                allMet &= met;
                Console.WriteLine($"{level,11} | {pingRate,12:F0} {ping.Percentile(99),8:F2} | {dataRate,22:F0} {dataP99,8:F2} | {ratio,6:F3}{(met ? "" : "  (below goal)")}");
            }

            Console.WriteLine("goal: ratio >= 0.8 at every level; onGetServerData p99 <= 2 ms at 4 connections" + (allMet ? " (met)" : " (NOT met)"));
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Keeps <paramref name="connections"/> requests in flight for a while; returns the seconds it ran.</summary>
    private static async Task<double> Round(Func<Task<HttpResponseMessage>> call, int connections, double seconds, Latencies into)
    {
        var clock = Stopwatch.StartNew();
        var until = TimeSpan.FromSeconds(seconds);
        // Each worker sends its next request only after the last one is answered, so there is at
        // most one in flight per connection. ToArray runs the lazy Select, which starts them all.
        var workers = Enumerable.Range(0, connections).Select(async _ =>
        {
            // A list per worker keeps the shared lock out of the timed loop; the times are merged
            // once at the end.
            var mine = new List<double>(50_000);
            // Checked only between requests, so one begun just before the deadline is finished and
            // counted.
            while (clock.Elapsed < until)
            {
                long started = Stopwatch.GetTimestamp();
                using var response = await call();
                if (!response.IsSuccessStatusCode)
                {
                    throw new InvalidOperationException($"status {(int)response.StatusCode}");
                }

                await response.Content.ReadAsByteArrayAsync();
                mine.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }

            into.AddRange(mine);
        }).ToArray();
        await Task.WhenAll(workers);
        // Includes that overrun, so the count and the seconds cover the same span.
        return clock.Elapsed.TotalSeconds;
    }
}
