using System.Globalization;
using Backend.Bench;

// Two measures of the backend on loopback (see README.md):
//   (default)  onGetServerData against the constant /ping endpoint, interleaved in short rounds, at 1, 4 and
//              32 connections: throughput ratio and p99 per level.
//   --soak     a steady open-loop mix of reads and writes against the backend run as its own process, for
//              ten minutes by default: errors, p50/p99 per function and the process's memory at start and end.
var options = BenchOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
return options.Soak ? await Soak.RunAsync(options) : await Throughput.RunAsync(options);
