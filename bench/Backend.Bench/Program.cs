using System.Diagnostics;
using System.Text;
using Game.Backend;

// Loopback load on "onGetServerData" against the service's constant endpoint, both in one run,
// so the ratio is meaningful on a noisy machine.
int workers = args.Length > 0 && int.TryParse(args[0], out var w) ? w : 32;
double seconds = args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 5;

var dir = Path.Combine(Path.GetTempPath(), "gg-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(dir);
await using var backend = await BackendHost.StartAsync(new BackendOptions { ConnectionString = Path.Combine(dir, "bench.db") });
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = workers * 2 }) { BaseAddress = backend.BaseAddress };

async Task<(double rps, double p99ms)> Run(Func<Task<HttpResponseMessage>> call)
{
    for (int i = 0; i < 200; i++) (await call()).Dispose(); // warm-up
    var latencies = new List<double>[workers];
    var sw = Stopwatch.StartNew();
    var until = TimeSpan.FromSeconds(seconds);
    var tasks = Enumerable.Range(0, workers).Select(async k =>
    {
        var list = latencies[k] = new List<double>(100_000);
        while (sw.Elapsed < until)
        {
            long t0 = Stopwatch.GetTimestamp();
            using var resp = await call();
            if (!resp.IsSuccessStatusCode) throw new InvalidOperationException($"status {(int)resp.StatusCode}");
            await resp.Content.ReadAsByteArrayAsync();
            list.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
    }).ToArray();
    await Task.WhenAll(tasks);
    var all = latencies.SelectMany(l => l).OrderBy(x => x).ToArray();
    return (all.Length / sw.Elapsed.TotalSeconds, all[(int)Math.Min(all.Length - 1, Math.Ceiling(all.Length * 0.99) - 1)]);
}

var body = Encoding.UTF8.GetBytes("{\"data\":{}}");
Task<HttpResponseMessage> ServerData()
{
    var content = new ByteArrayContent(body);
    content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
    return http.PostAsync("functions/onGetServerData", content);
}
Task<HttpResponseMessage> Ping() => http.GetAsync("ping");

// One discarded round of each first, so neither side pays for start-up and tiered compilation.
var measured = seconds;
seconds = 1;
await Run(Ping);
await Run(ServerData);
seconds = measured;
var constant = await Run(Ping);
var serverData = await Run(ServerData);
Console.WriteLine($"constant endpoint   : {constant.rps,10:F0} req/s   p99 {constant.p99ms,7:F2} ms");
Console.WriteLine($"onGetServerData     : {serverData.rps,10:F0} req/s   p99 {serverData.p99ms,7:F2} ms");
Console.WriteLine($"throughput ratio    : {serverData.rps / constant.rps:F3} (target >= 0.8)");
Console.WriteLine($"p99 latency ratio   : {serverData.p99ms / constant.p99ms:F3}");
try { Directory.Delete(dir, true); } catch (IOException) { }
