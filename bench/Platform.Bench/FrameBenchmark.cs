using System.Diagnostics;

namespace Platform.Bench;

/// <summary>
/// Whole frames of a battle-sized world, stepped at 60 frames a second: prints the mean and
/// 99th-percentile frame time as a fraction of the 16.7 ms budget, and bytes allocated per frame.
/// </summary>
static class FrameBenchmark
{
    const double BudgetMs = 1000.0 / 60.0;
    const int WarmUp = 300, Measured = 2000;
    const double WarmUpSeconds = 2.0;

    public static int Run(string[] args)
    {
        var world = new World();
        BenchScene.Build(world, seed: 1);
        var (mean, p99, allocated, collections) = Measure(world);
        Console.WriteLine($"scene: {BenchScene.Behaviours} behaviours, {world.Physics.ColliderCount} colliders ({world.Physics.TriggerPairCount} overlapping pairs at the end), {BenchScene.Casters * BenchScene.RaysPerCaster} rays per frame, {world.Physics.StepCount} physics steps, {world.Animators.Count} animators ({BenchScene.AllWalkers.Sum(w => w.Steps + w.Blows)} animation events)");
        Console.WriteLine($"frame mean / budget: {mean / BudgetMs:0.0000} ({mean:0.000} ms of {BudgetMs:0.0} ms)");
        Console.WriteLine($"frame p99 / budget: {p99 / BudgetMs:0.0000} ({p99:0.000} ms)");
        Console.WriteLine($"allocated per frame: {allocated:0.##} bytes ({collections} gen-0 collections)");

        if (args.Contains("--fever"))
        {
            var fever = new World();
            FeverScene.Build(fever, seed: 2);
            var f = Measure(fever);
            Console.WriteLine($"fever scene: {FeverScene.Bodies} dynamic bodies colliding with each other and a floor: mean / budget {f.mean / BudgetMs:0.0000}, p99 / budget {f.p99 / BudgetMs:0.0000}, {f.allocated:0.##} bytes per frame");
        }
        return 0;
    }

    static (double mean, double p99, double allocated, int collections) Measure(World world)
    {
        // Warm up by frames and by wall time: the runtime recompiles hot methods in the
        // background a little while after their first calls, which would show in the measure.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < WarmUp || warm.Elapsed.TotalSeconds < WarmUpSeconds; i++) world.Step(1 / 60f);

        var times = new double[Measured];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < Measured; i++)
        {
            long start = Stopwatch.GetTimestamp();
            world.Step(1 / 60f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int collections = GC.CollectionCount(0) - gcBefore;

        Array.Sort(times);
        return (times.Average(), times[(int)Math.Ceiling(Measured * 0.99) - 1], allocated / (double)Measured, collections);
    }
}
