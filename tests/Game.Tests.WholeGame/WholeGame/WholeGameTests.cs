using System.Diagnostics;
using Game.Tests.Flows;
using Xunit.Abstractions;

namespace Game.Tests.WholeGame;

/// <summary>
/// The whole game loop for a new player, against the real service and the real content: fight with
/// the bot, bank the takings, improve the hero, the gear and the generator by clicks, fight further.
/// </summary>
public sealed class WholeGameTests : IDisposable
{
    /// <summary>More battles than this and world 1 is too hard for a player who keeps improving.</summary>
    public const int kBATTLE_CAP = 60;

    readonly string m_Folder = Path.Combine(Path.GetTempPath(), "gg-whole-" + Guid.NewGuid().ToString("N")[..12]);
    readonly FlowBackend m_Backend;
    readonly ITestOutputHelper m_Output;

    public WholeGameTests(ITestOutputHelper output)
    {
        m_Output = output;
        m_Backend = FlowBackend.Start(Path.Combine(m_Folder, "backend"));
    }

    public void Dispose()
    {
        m_Backend.Dispose();
        FlowFixture.DeleteFolder(m_Folder);
    }

    /// <param name="tapsPerSecond">
    /// 0: the bot at its own pace. 1: a player slow on the buttons, who loses to the boss at first and
    /// needs what the gold buys to get through.
    /// </param>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_new_player_clears_world_1_with_the_bot_in_battle_and_the_gold_spent_on_hero_gear_and_generator(float tapsPerSecond)
    {
        var clock = Stopwatch.StartNew();
        using var fx = new FlowFixture(Path.Combine(m_Folder, "player"));
        fx.Boot(m_Backend.BaseUrl);
        var player = new WholeGamePlayer(fx, tapsPerSecond > 0 ? 1f / tapsPerSecond : null) { MaxBattleSeconds = 1800f };
        var tally = player.Tally;
        float start = Platform.Time.unscaledTime;
        try
        {
            player.Begin();
            player.SpendGold();
            while (!tally.WorldCleared && tally.Battles < kBATTLE_CAP)
            {
                player.PlayNextBattle();
                player.SpendGold();
            }
        }
        finally
        {
            tally.GameSeconds = Platform.Time.unscaledTime - start;
            foreach (var line in tally.BattleLines) m_Output.WriteLine(line);
            m_Output.WriteLine((tapsPerSecond > 0 ? $"{tapsPerSecond:0.#} taps a second: " : "bot pace: ") + tally.Summary() + $", {clock.Elapsed.TotalSeconds:0.0} s of wall time");
        }

        Assert.True(tally.WorldCleared, $"world 1 was not cleared within {kBATTLE_CAP} battles: {tally.Summary()}");
        var user = DataManager.Instance.GetUserData();
        Assert.Equal((2, 1), (user.DUNGEON_DATA.PLAY_WORLD, user.DUNGEON_DATA.PLAY_STAGE));
        Assert.True(tally.GoldSpent > 0, "no gold was spent between battles");
        Assert.True(tally.HeroLevel > 1, "the hero never levelled up");
    }
}
