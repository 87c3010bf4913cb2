/*
 * Runs the backend as a child process, loads it over loopback and reports latencies, errors and
 * memory growth. RunAsync starts the process, waits for its health endpoint, calls Drive once
 * uncounted and once measured, then prints the tables and reads the captured log. Drive keeps the
 * schedule and starts one Send per request without waiting for it; the Sends finish in any order
 * and share one KindStats per function, which does its own locking. The child, its log and its
 * database live in a temporary folder, and the child must be stopped before that folder is
 * removed.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Backend.Bench;

/// <summary>
/// A steady load on the backend run as its own process (the built Game.Backend with its production logging), at a
/// fixed rate whatever the answers do: each request's time counts from when it was due, so a stall shows in the
/// latencies instead of quietly lowering the rate. The mix is four reads of the start-up data, four active-user
/// reports (each a write), one batch of five analytics events (a write) and one leaderboard read in every ten.
/// </summary>
internal static class Soak
{
    /// <summary>
    /// A multiple of the ten slots in Send, so a given device stays with one function: device 4
    /// sends requests 4, 2004, 4004 and so on, all of them onUpdateActiveDT.
    /// </summary>
    private const int Devices = 2000;

    /// <summary>
    /// Send picks from this by position, and the names also serve as URL segments and as keys of
    /// the statistics, so reordering it changes the mix.
    /// </summary>
    private static readonly string[] Kinds = ["onGetServerData", "onUpdateActiveDT", "onLogEvents", "onGetLeaderboard"];

    /// <summary>
    /// Returns the exit code: 0 only when no measured request failed and the backend logged nothing
    /// at Error or Critical, otherwise 1.
    /// </summary>
    public static async Task<int> RunAsync(BenchOptions options)
    {
        string backendDll = Path.Combine(AppContext.BaseDirectory, "Game.Backend.dll");
        if (!File.Exists(backendDll))
        {
            Console.Error.WriteLine($"soak: the backend is not built beside the benchmark ({backendDll})");
            return 1;
        }

        string folder = Path.Combine(Path.GetTempPath(), "gg-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        int port = FreePort();
        string log = Path.Combine(folder, "backend.log");
        using var backend = StartBackend(backendDll, folder, port, options.Postgres, log, out var logWriter);
        try
        {
            // Requests beyond 256 at once queue inside the client. That wait still counts in their
            // latency, and towards the ten-second timeout.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 })
            {
                BaseAddress = new Uri($"http://127.0.0.1:{port}/"),
                Timeout = TimeSpan.FromSeconds(10),
            };

            if (!await WaitHealthy(http, backend))
            {
                Console.Error.WriteLine($"soak: the backend did not become healthy; its log is {log}");
                return 1;
            }

            // Filled completely before any request starts, so the concurrent Sends only read the
            // dictionary and it needs no lock.
            var stats = Kinds.ToDictionary(k => k, _ => new KindStats());
            long gameTimeBase = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

            // Warm-up: a few seconds at the same rate, not counted, so the memory "at start" is a served process.
            await Drive(http, options.Rate, TimeSpan.FromSeconds(5), gameTimeBase, 0, null, null);
            // Process caches its figures; without Refresh a later WorkingSet64 would repeat the
            // earlier reading.
            backend.Refresh();
            long memoryStart = backend.WorkingSet64;

            var duration = TimeSpan.FromMinutes(options.Minutes);
            Console.WriteLine($"soak: {options.Minutes:0.##} min at {options.Rate:0} requests/s against the backend as its own process " +
                $"({(options.Postgres is null ? "SQLite" : "PostgreSQL")}), pid {backend.Id}");
            Console.WriteLine($"memory at start: {memoryStart / 1048576.0:F1} MiB working set");
            // Starting at 1,000,000 puts these requests well past the warm-up's, 0 to 499 at the
            // default rate, so a device's game time carries on forward.
            long sent = await Drive(http, options.Rate, duration, gameTimeBase, 1_000_000, stats, backend);

            backend.Refresh();
            long memoryEnd = backend.WorkingSet64;
            Console.WriteLine();
            Console.WriteLine($"{"function",-18} {"requests",9} {"errors",7} {"p50 ms",8} {"p99 ms",8} {"max ms",8}");
            int errors = 0;
            var all = new Latencies();
            foreach (string kind in Kinds)
            {
                var s = stats[kind];
                errors += s.Errors;
                // Percentiles of the functions cannot be combined into one for the whole mix, so
                // the raw times are pooled and ranked again.
                all.AddRange(s.Snapshot());
                Console.WriteLine($"{kind,-18} {s.Times.Count,9} {s.Errors,7} {s.Times.Percentile(50),8:F2} {s.Times.Percentile(99),8:F2} {s.Times.Percentile(100),8:F2}");
            }

            Console.WriteLine($"{"all",-18} {all.Count,9} {errors,7} {all.Percentile(50),8:F2} {all.Percentile(99),8:F2} {all.Percentile(100),8:F2}");
            Console.WriteLine($"sent {sent} requests in {duration.TotalSeconds:F0} s ({sent / duration.TotalSeconds:F1}/s)");
            Console.WriteLine($"memory at end:   {memoryEnd / 1048576.0:F1} MiB working set ({(memoryEnd - memoryStart) / 1048576.0:+0.0;-0.0} MiB)");
            // The writer buffers, so lines still in memory would be missing from the count below.
            logWriter.Flush();
            // The match depends on the JSON console formatter that StartBackend selects; with
            // another log format these texts would not be found and the count would stay 0.
            int logged = File.ReadLines(log).Count(line => line.Contains("\"LogLevel\":\"Error\"") || line.Contains("\"LogLevel\":\"Critical\""));
            Console.WriteLine($"errors the backend logged: {logged}");
            // Shows the first five distinct texts in order of appearance, not the most frequent.
            // Counts can fall short of the error total because each KindStats keeps at most 1000
            // texts.
            foreach (var (text, count) in stats.Values.SelectMany(s => s.Failures).GroupBy(f => f).Select(g => (g.Key, g.Count())).Take(5))
            {
                Console.WriteLine($"  {count} x {text}");
            }

            return errors == 0 && logged == 0 ? 0 : 1;
        }
        finally
        {
            if (!backend.HasExited)
            {
                // Waiting for the exit also drains the redirected output, so the last lines reach
                // the writer before it is disposed, and the process lets go of its files before
                // the folder is deleted.
                backend.Kill(entireProcessTree: true);
                await backend.WaitForExitAsync();
            }

            logWriter.Dispose();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Sends requests at a fixed rate for a while; returns how many were sent.</summary>
    private static async Task<long> Drive(HttpClient http, double rate, TimeSpan duration, long gameTimeBase, long firstIndex,
        Dictionary<string, KindStats>? stats, Process? backend)
    {
        // Both the schedule and the latencies are read from this one clock, which is why it is
        // handed to each Send.
        var clock = Stopwatch.StartNew();
        var inFlight = new List<Task>();
        long index = 0;
        long nextProgress = 60;
        while (true)
        {
            // The due time comes from the index and not from the previous send, so late timers do
            // not add up. It also fixes the number sent: 100/s for 600 s is 60,000 requests,
            // however slow the answers.
            double due = index / rate;
            if (due >= duration.TotalSeconds)
            {
                break;
            }

            // When the loop is behind, the wait is negative and requests go out at once until it
            // has caught up: at 100/s, if request 250 (due at 2.5 s) is reached at 2.7 s, those up
            // to about 270 follow without a pause.
            double wait = due - clock.Elapsed.TotalSeconds;
            if (wait > 0.001)
            {
                await Task.Delay(TimeSpan.FromSeconds(wait));
            }

            long n = firstIndex + index;
            long dueTicks = (long)(due * Stopwatch.Frequency);
            // Not awaited, since waiting for an answer would tie the rate to the backend's speed.
            inFlight.Add(Send(http, n, gameTimeBase, clock, dueTicks, stats));
            index++;
            if (inFlight.Count > 4096)
            {
                // Drops finished tasks so that a long run does not hold one for every request it
                // has sent.
                inFlight.RemoveAll(t => t.IsCompleted);
            }

            if (stats is not null && clock.Elapsed.TotalSeconds >= nextProgress)
            {
                nextProgress += 60;
                backend?.Refresh();
                int errors = stats.Values.Sum(s => s.Errors);
                Console.WriteLine($"  {clock.Elapsed.TotalMinutes:F0} min: {index} sent, {errors} errors, " +
                    $"memory {(backend?.WorkingSet64 ?? 0) / 1048576.0:F1} MiB");
            }
        }

        // The last requests must have recorded their results before the caller reads the
        // statistics.
        await Task.WhenAll(inFlight);
        return index;
    }

    private static async Task Send(HttpClient http, long n, long gameTimeBase, Stopwatch clock, long dueTicks, Dictionary<string, KindStats>? stats)
    {
        // The last digit of n chooses the function: 0 to 3, 4 to 7, 8 and 9. Request 1,000,008
        // lands in slot 8 and sends onLogEvents.
        int slot = (int)(n % 10);
        string kind = slot < 4 ? Kinds[0] : slot < 8 ? Kinds[1] : slot == 8 ? Kinds[2] : Kinds[3];
        string device = "soak-device-" + (n % Devices);
        // Each report of a device is a minute and a second of game time after its previous one, so none is a
        // second copy of the game.
        long packet = gameTimeBase + ((n / Devices) + 1) * 61_000;
        // In the interpolated strings a doubled brace stands for one. The closing "]}}" is a plain
        // string, so its two braces are literal and end the data object and the whole body.
        string body = kind switch
        {
            "onGetServerData" => "{\"data\":{}}",
            "onUpdateActiveDT" => $"{{\"data\":{{\"UUID\":\"{device}\",\"PACKET\":\"{packet}\"}}}}",
            "onLogEvents" => $"{{\"data\":{{\"UUID\":\"{device}\",\"EVENTS\":[" +
                string.Join(',', Enumerable.Range(0, 5).Select(e => $"{{\"name\":\"soak_event\",\"params\":{{\"n\":{e}}},\"time\":{gameTimeBase + n}}}")) +
                "]}}",
            _ => $"{{\"data\":{{\"UUID\":\"{device}\",\"LIMIT\":10}}}}",
        };

        string? failure = null;
        try
        {
            using var content = new StringContent(body, Encoding.UTF8);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            using var response = await http.PostAsync("functions/" + kind, content);
            string answer = await response.Content.ReadAsStringAsync();
            if (response.StatusCode != HttpStatusCode.OK)
            {
                failure = $"{kind}: HTTP {(int)response.StatusCode}";
            }
            else
            {
                // Status 200 alone is not success: a non-zero ERROR inside the result object
                // counts as a failure too. An answer without that object or field passes, while
                // one that is not JSON is caught below.
                using var json = JsonDocument.Parse(answer);
                if (json.RootElement.TryGetProperty("result", out var result) && result.ValueKind == JsonValueKind.Object &&
                    result.TryGetProperty("ERROR", out var error) && error.GetInt32() != 0)
                {
                    failure = $"{kind}: ERROR {error.GetInt32()}";
                }
            }
        }
        catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException or JsonException)
        {
            failure = $"{kind}: {exception.GetType().Name}";
        }

        // Warm-up requests stop here, after the full exchange, so they load the backend like
        // measured ones but leave no figures.
        if (stats is null)
        {
            return;
        }

        // Counts from the due time: a request due at 2.5 s and answered at 2.512 s scores 12 ms,
        // even if it was sent late. Failed requests are timed as well.
        double milliseconds = (clock.ElapsedTicks - dueTicks) * 1000.0 / Stopwatch.Frequency;
        stats[kind].Record(milliseconds, failure);
    }

    /// <summary>
    /// Starts the backend with its output copied to the log file. The caller owns both the process
    /// and the writer, and must stop the first before disposing the second.
    /// </summary>
    private static Process StartBackend(string dll, string folder, int port, string? postgres, string log, out StreamWriter logWriter)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add($"http://127.0.0.1:{port}");
        start.ArgumentList.Add("--Backend:Database=" + (postgres is null ? "sqlite" : "postgres"));
        start.ArgumentList.Add("--ConnectionStrings:Main=" + (postgres ?? $"Data Source={Path.Combine(folder, "backend.db")}"));
        // The shipped settings: a JSON line per request at Information, framework noise at Warning.
        start.ArgumentList.Add("--Logging:LogLevel:Default=Information");
        start.ArgumentList.Add("--Logging:LogLevel:Microsoft.AspNetCore=Warning");
        start.ArgumentList.Add("--Logging:Console:FormatterName=json");

        var writer = new StreamWriter(log) { AutoFlush = false };
        var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the backend");
        // Standard output and standard error raise their events independently, and StreamWriter is
        // not thread-safe.
        var gate = new object();
        void Write(string? line)
        {
            // A null line marks the end of a stream.
            if (line is null)
            {
                return;
            }

            lock (gate)
            {
                writer.WriteLine(line);
            }
        }

        process.OutputDataReceived += (_, e) => Write(e.Data);
        process.ErrorDataReceived += (_, e) => Write(e.Data);
        // Both pipes have to be read all the time; a full one would block the backend on its next
        // write.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        logWriter = writer;
        return process;
    }

    /// <summary>
    /// Asks every 100 ms until a success status comes, for about a minute, and stops early if the
    /// process has exited. A refused connection only means that it is not listening yet.
    /// </summary>
    private static async Task<bool> WaitHealthy(HttpClient http, Process backend)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60) && !backend.HasExited)
        {
            try
            {
                using var response = await http.GetAsync("health");
                if (response.IsSuccessStatusCode)
                {
                    return true;
                }
            }
            catch (HttpRequestException)
            {
            }

            await Task.Delay(100);
        }

        return false;
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port; the listener closes on return so that the
        // backend can bind it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private sealed class KindStats
    {
        private readonly List<double> _all = new();
        private readonly object _gate = new();

        public Latencies Times { get; } = new();

        public int Errors { get; private set; }

        public List<string> Failures { get; } = new();

        public void Record(double milliseconds, string? failure)
        {
            Times.Add(milliseconds);
            lock (_gate)
            {
                _all.Add(milliseconds);
                if (failure is not null)
                {
                    Errors++;
                    // Limits the memory that texts take in a run full of failures; Errors goes on
                    // counting.
                    if (Failures.Count < 1000)
                    {
                        Failures.Add(failure);
                    }
                }
            }
        }

        public double[] Snapshot()
        {
            lock (_gate)
            {
                return _all.ToArray();
            }
        }
    }
}
