using System.Globalization;

namespace Battle.Bench;

/// <summary>
/// "--balance": how much gold of upgrades the bot needs to clear each stage, next to what clearing the
/// stage before paid. The gold buys what a thrifty player buys: always the cheapest next step among the
/// hero's level, the equipped items' levels and the generator's level. Each stage is played on its own
/// from a new save with the starter gear, and the least gold that clears it is found by bisection
/// (the bot and the battle are seeded, so a budget always gives the same battle).
/// </summary>
static class BalanceProbe
{
    const long MaxBudget = 20_000_000;

    /// <summary>"--budgets 0,250,500": the result of each stage at each budget, instead of the least budget.</summary>
    public static int Grid(bool builtIn, int[] worlds, long[] budgets)
    {
        Console.WriteLine("stage  " + string.Join("", budgets.Select(b => $"{b,14:N0} gold".PadRight(26))));
        foreach (var world in worlds)
            for (int stage = 1; stage <= 6; stage++)
            {
                var cells = budgets.Select(b =>
                {
                    // Three seeds: one bot battle can turn on a single lucky critical.
                    int won = 0, hp = 0;
                    double time = 0;
                    for (int seed = 0; seed < 3; seed++)
                    {
                        var (r, _) = Play(builtIn, world, stage, b, 11 + seed);
                        if (Cleared(r)) won++;
                        hp += r?.GeneratorHp ?? 0;
                        time += r == null ? 0 : r.Time - r.StartTime;
                    }
                    return $"{won}/3 won {time / 3:0}s HP {hp / 3}".PadRight(26);
                });
                Console.WriteLine($"{world}-{stage}    " + string.Join("", cells));
            }
        return 0;
    }

    public static int Run(bool builtIn, int[] worlds)
    {
        Console.WriteLine("stage  gold needed  (hero lv, item lvs, generator lv)  result with it                       gold a clear pays");
        foreach (var world in worlds)
            for (int stage = 1; stage <= 6; stage++)
            {
                var (budget, report, bought) = LeastBudget(builtIn, world, stage);
                string needed = budget < 0 ? "  > " + MaxBudget.ToString("N0", CultureInfo.InvariantCulture) : budget.ToString("N0", CultureInfo.InvariantCulture).PadLeft(11);
                string line = report == null ? "never ended" : $"{(report.Lost ? "lost" : "cleared")} in {report.Time - report.StartTime:0} s, {report.Kills} kills, HP {report.GeneratorHp}";
                Console.WriteLine($"{world}-{stage}   {needed}  {bought,-33}  {line,-36} {report?.Gold ?? 0}");
            }
        return 0;
    }

    static (long budget, BattleReport? report, string bought) LeastBudget(bool builtIn, int world, int stage)
    {
        var (r0, b0) = Play(builtIn, world, stage, 0);
        if (Cleared(r0)) return (0, r0, b0);
        long lo = 0, hi = 100;
        BattleReport? best = null;
        string bestBought = "";
        while (true)
        {
            var (r, b) = Play(builtIn, world, stage, hi);
            if (Cleared(r)) { best = r; bestBought = b; break; }
            lo = hi;
            hi *= 2;
            if (hi > MaxBudget) return (-1, r, b);
        }
        // The least budget within 5 %: the gold curve is what matters, not the last coin.
        while (hi - lo > Math.Max(10, hi / 20))
        {
            long mid = (lo + hi) / 2;
            var (r, b) = Play(builtIn, world, stage, mid);
            if (Cleared(r)) { hi = mid; best = r; bestBought = b; }
            else lo = mid;
        }
        return (hi, best, bestBought);
    }

    static bool Cleared(BattleReport? r) => r is { Lost: false, Ended: true } && (r.StagesCleared > 0 || r.WorldClear);

    /// <summary>"--grade G": the player wears a weapon, shield and helmet of that grade (1 C … 5 S+) instead of the starter gear.</summary>
    public static int Grade;

    static readonly int[] s_FirstSlotOfGrade = [0, 1, 5, 9, 13, 16];

    static void Wear(int grade)
    {
        var data = DataManager.Instance;
        foreach (var type in new[] { kEQUIPMENT_TYPE.Weapon, kEQUIPMENT_TYPE.Shield, kEQUIPMENT_TYPE.Helmet })
        {
            int key = 1000 + (int)type * 100 + s_FirstSlotOfGrade[grade];
            var item = data.AddEquipmentData(key);
            data.ChangeEquipmentData(type, item.INDEX);
        }
    }

    static (BattleReport? report, string bought) Play(bool builtIn, int world, int stage, long budget, int seed = 11)
    {
        BattleSetup.Fresh(builtIn, seed);
        if (Grade > 0) Wear(Grade);
        var bought = Spend(budget);
        return (BattleLauncher.RunHeadless(world, stage, 1f / 60f), bought);
    }

    /// <summary>Buys the cheapest next upgrade until the budget is spent; says what was bought.</summary>
    static string Spend(long budget)
    {
        var data = DataManager.Instance;
        if (budget > 0) data.ItemUpdate(new ItemData((int)kITEM.Gold, (int)Math.Min(int.MaxValue, budget)));
        while (true)
        {
            long gold = data.GetItemCount((int)kITEM.Gold);
            int bestCost = int.MaxValue;
            Action? buy = null;
            var hero = data.GetHeroData();
            if (hero != null && hero.LEVEL < hero.MAX_LEVEL && hero.NEED_GOLD_START < bestCost) { bestCost = hero.NEED_GOLD_START; buy = () => data.HeroLevelUp(); }
            foreach (var item in data.GetUseEquipmentData() ?? [])
            {
                int cost = item.GetLevelUpGold();
                if (item.ITEM_LEVEL < item.GetMaxLevel() && cost < bestCost) { bestCost = cost; var it = item; buy = () => data.LevelUpEquipment(it); }
            }
            var gen = data.GetGeneratorLevelUpCost();
            if (gen is { } g && g < bestCost) { bestCost = g; buy = () => data.GeneratorLevelUp(); }
            if (buy == null || bestCost > gold) break;
            buy();
        }
        var items = string.Join("/", (data.GetUseEquipmentData() ?? []).Select(i => i.ITEM_LEVEL));
        return $"({data.GetHeroLevel()}, {items}, {data.GetUserData().GENERATOR_LEVEL})";
    }
}
