using System.Diagnostics;

namespace Battle.Bench;

/// <summary>
/// The battle's whole frames, headless, stepped at 60 frames a second: mean and 99th-percentile frame
/// time as fractions of the 16.7 ms budget and bytes allocated per frame, first for the battle alone,
/// then with every decoration and skill add-on at work; and how fast a whole bot battle of world 1
/// runs against real time.
/// </summary>
static class BattleBenchmark
{
    const float Frame = 1f / 60f;
    const double BudgetMs = 1000.0 / 60.0;
    const double WarmUpSeconds = 2.0;
    /// <summary>
    /// Game time before measuring: five minutes of fevers and skill rounds, so every pool has met its need
    /// and every pooled copy has been used once (copies are lent oldest first). "--warmup FRAMES" changes it.
    /// </summary>
    static int WarmUpFrames = 5 * 60 * 60;
    const int Measured = 60 * 120;
    const int SettleFrames = 60;
    /// <summary>"--alloc-types": a twenty times longer measure with the runtime's allocation samples, to find what allocates.</summary>
    static AllocationSampler? s_Sampler;
    static int s_Measured = Measured;
    /// <summary>"--alloc-sites": what allocated during the measure, by behaviour call, routine and animation event.</summary>
    static AllocationLedger? s_Ledger;

    public static int Run(string[] args)
    {
        if (args.Contains("--builtin-tables"))
        {
            Console.Error.WriteLine("--builtin-tables is gone: the game has no balance of its own; the bench plays on the content's tables");
            return 2;
        }
        const bool builtIn = false;
        int at = Array.IndexOf(args, "--warmup");
        if (at >= 0 && at + 1 < args.Length) WarmUpFrames = int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture);
        if (args.Contains("--balance"))
        {
            int w = Array.IndexOf(args, "--worlds");
            var worlds = w >= 0 && w + 1 < args.Length ? args[w + 1].Split(',').Select(int.Parse).ToArray() : [1, 2, 3, 4, 5, 6];
            int g = Array.IndexOf(args, "--grade");
            if (g >= 0 && g + 1 < args.Length) BalanceProbe.Grade = int.Parse(args[g + 1], System.Globalization.CultureInfo.InvariantCulture);
            int b = Array.IndexOf(args, "--budgets");
            if (b >= 0 && b + 1 < args.Length) return BalanceProbe.Grid(builtIn, worlds, args[b + 1].Split(',').Select(long.Parse).ToArray());
            return BalanceProbe.Run(builtIn, worlds);
        }
        if (args.Contains("--alloc-sites")) s_Ledger = new AllocationLedger();
        if (args.Contains("--alloc-types"))
        {
            s_Sampler = new AllocationSampler();
            s_Measured = Measured * 20;
        }
        Console.WriteLine($"tables: {(builtIn ? "the battle's built-in balance" : "the content's balance tables")}; {Measured} frames measured after {WarmUpFrames} frames and at least {WarmUpSeconds:0} s of warm-up");

        var battle = Field(builtIn, everything: false);
        Print("battle", battle);
        s_Sampler?.Print("battle");
        PrintSites("battle");
        var all = Field(builtIn, everything: true);
        Print("battle with all decorations and add-ons", all);
        s_Sampler?.Print("battle with all decorations and add-ons");
        PrintSites("battle with all decorations and add-ons");
        if (s_Sampler != null || s_Ledger != null) return 0;

        var (ratio, report) = WholeBattle(builtIn);
        Console.WriteLine($"autoplay world 1 / real time, in this process after one battle (warm): {ratio:0.0}x ({report})");
        var fresh = FreshProcess.Run(args);
        Console.WriteLine(fresh);
        // A measure of a battle that complains is not a measure: the run fails.
        if (BattleSetup.Log.Problems > 0)
        {
            Console.WriteLine($"FAILED: {BattleSetup.Log.Problems} warnings or errors were logged during the run (the first few are on the error output)");
            return 1;
        }
        return 0;
    }

    static void Print(string name, Result r)
    {
        Console.WriteLine($"{name}: frame mean / budget: {r.Mean / BudgetMs:0.0000} ({r.Mean:0.000} ms)");
        Console.WriteLine($"{name}: frame p99 / budget: {r.P99 / BudgetMs:0.0000} ({r.P99:0.000} ms)");
        Console.WriteLine($"{name}: allocated over the {s_Measured} measured frames: {r.AllocatedTotal} bytes ({r.Collections} gen-0 collections; {r.Live:0.0} live monsters on average, {r.Fevers} fevers, {r.Released} monsters released, {r.Behaviours} behaviours)");
        static string Uses(int n) => n < 0 ? "none carried" : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Console.WriteLine($"{name}: skills used in the measure: weapon {Uses(r.Skills[0])}, shield {Uses(r.Skills[1])}, helmet {Uses(r.Skills[2])} (gauges filled {SkillEvery:0} s after each use, or after a running skill ends)");
        Console.WriteLine($"{name}: draws per frame: {r.DrawCalls:0.0}, texture switches per frame: {r.TextureSwitches:0.0} (over {DrawnFrames} frames drawn after the measure, untimed; {r.SwitchesShapesApart:0.0} with shapes on a texture of their own, over {DrawnFrames} more)");
        PrintSwitches(name);
    }

    static void PrintSites(string title)
    {
        if (s_Ledger == null) return;
        Console.WriteLine($"{title}: allocating sites (bytes per frame, calls that allocated / calls)");
        foreach (var (key, site) in s_Ledger.Sites.Where(p => p.Value.Bytes > 0).OrderByDescending(p => p.Value.Bytes))
            Console.WriteLine($"  {site.Bytes / (double)s_Measured,8:0.000}  {key.type?.FullName ?? "-"} {key.what}  ({site.Allocating} / {site.Calls}, {site.Bytes / Math.Max(1, site.Allocating)} bytes each)");
        s_Ledger.Clear();
    }

    record struct Result(double Mean, double P99, long AllocatedTotal, int Collections, double Live, int Fevers, int Released, int Behaviours,
        int[] Skills, double DrawCalls, double TextureSwitches, double SwitchesShapesApart);

    const float SkillEvery = 4f;
    const int DrawnFrames = 600;
    static DrawStats? s_LastTrace;

    /// <summary>What the texture switches were with shapes on a texture of their own: the changes by pair, and one frame's draw order.</summary>
    static void PrintSwitches(string name)
    {
        if (s_LastTrace is not { Frames: > 0 } t) return;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Console.WriteLine($"{name}: with shapes on a texture of their own, texture switches per frame by the texture switched to:");
        foreach (var g in t.Changes.GroupBy(p => p.Key.to).Select(g => (to: g.Key, n: g.Sum(p => p.Value))).OrderByDescending(g => g.n))
            Console.WriteLine(string.Create(inv, $"  {g.n / (double)t.Frames,6:0.0}  {g.to}"));
        Console.WriteLine($"{name}: the most frequent changes (per frame):");
        foreach (var (key, n) in t.Changes.OrderByDescending(p => p.Value).Take(12))
            Console.WriteLine(string.Create(inv, $"  {n / (double)t.Frames,6:0.0}  {key.from} -> {key.to}"));
        Console.WriteLine($"{name}: the last such frame's draw order, runs of one texture (draws):");
        Console.WriteLine("  " + string.Join(" | ", t.LastFrameOrder.Select(r => $"{r.texture} {r.draws}")));
    }

    /// <summary>World 1 stage 1 with a wave that sends nothing: the live field alone decides the load.</summary>
    static Result Field(bool builtIn, bool everything)
    {
        var world = BattleSetup.Fresh(builtIn, seed: 7);
        var data = DataManager.Instance;
        if (everything) BattleSetup.Everything();
        var stages = data.GetStageData();
        stages.RemoveAll(s => s.WORLD == 1 && s.STAGE == 1);
        stages.Add(new StageData { WORLD = 1, STAGE = 1, CLEAR_COLLECT = int.MaxValue, PATTERN = new StagePattern() });
        var kinds = LiveField.WalkersOf(1);
        // The generator must outlast the measure: the walkers still walk up and strike, for no damage.
        // They die in a few blows, so kills, their rewards and the releases behind them are in the measure.
        foreach (var k in kinds)
        {
            var row = data.GetMonsterData(k)!;
            row.ATTACK_RATE = 0;
            row.HP_RATE = Math.Min(row.HP_RATE, 8);
        }

        var field = new GameObject("LiveField").AddComponent<LiveField>();
        field.Kinds = kinds;
        field.SkillEvery = SkillEvery;
        var bot = BattleLauncher.StartAutoplay(1, 1, _ => { });
        field.ReservePools(perKind: 16);
        return Measure(world, () => DungeonManager.Instance.m_IsGamePlaying && bot, field);
    }

    /// <summary>The warm-up, a collection and a settling second, then the measured frames.</summary>
    static Result Measure(World world, Func<bool> playing, LiveField? field)
    {
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < WarmUpFrames || warm.Elapsed.TotalSeconds < WarmUpSeconds; i++) world.Step(Frame);
        if (!playing()) throw new InvalidOperationException("The battle ended during the warm-up");

        if (s_Ledger != null)
            foreach (var type in PoolManager.Instance.PoolTypes.OrderBy(t => t.Name))
                Console.WriteLine($"  pool {type.Name}: {PoolManager.Instance.CreatedCount(type)} made, {PoolManager.Instance.IdleCount(type)} idle");
        int measured = s_Measured;
        var times = new double[measured];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The runtime keeps some of its own look-ups (enum names among them) only weakly and makes them
        // again after a collection; a second of play lets it, so the measure sees the game's own frames.
        for (int i = 0; i < SettleFrames; i++) world.Step(Frame);
        int fevers = field?.Fevers ?? 0, released = field?.Released ?? 0;
        var skillsBefore = field?.SkillUses.ToArray() ?? new int[3];
        var manager = DungeonManager.Instance;
        var left = manager.GetDirectionMonsterData(kWAVE_DIRECTION.Left)!;
        var right = manager.GetDirectionMonsterData(kWAVE_DIRECTION.Right)!;
        long live = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        if (s_Sampler != null) s_Sampler.On = true;
        world.Allocations = s_Ledger;
        for (int i = 0; i < measured; i++)
        {
            long start = Stopwatch.GetTimestamp();
            world.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            live += left.Count + right.Count;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        world.Allocations = null;
        if (s_Sampler != null) s_Sampler.On = false;
        int collections = GC.CollectionCount(0) - gcBefore;
        if (!playing()) throw new InvalidOperationException("The battle ended during the measure");
        if (BattleSetup.Log.Problems > 0) Console.Error.WriteLine($"{BattleSetup.Log.Problems} warnings or errors were logged so far");

        var skills = new int[3];
        for (int s = 0; s < 3; s++) skills[s] = field != null && !LiveField.Carries(SkillManager.Instance, s + 1) ? -1 : (field?.SkillUses[s] ?? 0) - skillsBefore[s];
        int fevered = (field?.Fevers ?? 0) - fevers, releasedNow = (field?.Released ?? 0) - released, behaviours = world.BehaviourUpdateCount;
        var (draws, switches, apart) = CountDraws(world);

        double mean = times.Average();
        Array.Sort(times);
        return new Result(mean, times[(int)Math.Ceiling(measured * 0.99) - 1], allocated, collections,
            live / (double)measured, fevered, releasedNow, behaviours, skills, draws, switches, apart);
    }

    /// <summary>
    /// The scene drawn through a counting renderer for a while after the measure: what the window's
    /// renderer would be asked for each frame. Not timed (a headless renderer draws nothing).
    /// </summary>
    static (double draws, double switches, double apart) CountDraws(World world)
    {
        // As the window's renderer draws: flat shapes from a white corner of the font's texture, batched with text.
        var shared = Count(world, new HeadlessRenderer { ShapesShareTextTexture = true });
        // Shapes on a texture of their own, as the window drew them before (for comparison): what the switches were.
        var apart = Count(world, new HeadlessRenderer());
        s_LastTrace = apart;
        return (shared.TotalDrawCalls / (double)shared.Frames, shared.TotalTextureSwitches / (double)shared.Frames,
            apart.TotalTextureSwitches / (double)apart.Frames);
    }

    static DrawStats Count(World world, HeadlessRenderer renderer)
    {
        var stats = new DrawStats(renderer);
        stats.TraceSwitches();
        var scene = new SceneRenderer(stats);
        for (int i = 0; i < DrawnFrames; i++)
        {
            world.Step(Frame);
            scene.Render(world);
        }
        return stats;
    }

    /// <summary>The bot plays world 1 from stage 1 to its end (the boss beaten or the generator lost) at a fixed 1/60 s step.</summary>
    static (double ratio, string report) WholeBattle(bool builtIn)
    {
        // One unmeasured battle first, so the measured one runs compiled code, as a long session would.
        BattleSetup.Fresh(builtIn, seed: 3);
        BattleLauncher.RunHeadless(1, 1, Frame, untilWorldEnd: true);

        var world = BattleSetup.Fresh(builtIn, seed: 3);
        int first = world.FrameCount;
        var watch = Stopwatch.StartNew();
        var report = BattleLauncher.RunHeadless(1, 1, Frame, untilWorldEnd: true);
        watch.Stop();
        if (report == null) throw new InvalidOperationException("The bot battle never ended");
        double played = (world.FrameCount - first) * (double)Frame;
        return (played / watch.Elapsed.TotalSeconds, $"{report.ToJsonLine()}; {played:0.0} s of play in {watch.Elapsed.TotalSeconds:0.000} s");
    }
}
