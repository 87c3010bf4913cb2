using System.Numerics;
using Quenmark;

namespace Game.Tests.Battle;

/// <summary>The shake-and-flash setting on the battle camera and the fever's slashes.</summary>
public sealed class ScreenEffectsTests : IDisposable
{
    public void Dispose() => UISetting.Settings.SCREEN_EFFECTS = (int)kSCREEN_EFFECTS.On;

    /// <summary>The farthest the camera strays in a timed shake, and the random draw that follows it.</summary>
    static (float reach, float nextDraw) Shake(kSCREEN_EFFECTS level)
    {
        var world = Quenmark.GlobalState.Reset();
        PlayerPrefs.Store = PreferenceStore.InMemory();
        UISetting.Settings.SCREEN_EFFECTS = (int)level;
        Rand.InitState(5);
        var camera = new GameObject("Camera").AddComponent<DungeonCamera>();
        world.Step(1f / 60f);
        camera.Shake(30f, 0.3f);
        float reach = 0f;
        for (int i = 0; i < 30; i++)
        {
            world.Step(1f / 60f);
            reach = MathF.Max(reach, new Vector2(camera.CameraPosition.X, camera.CameraPosition.Y).Length());
        }
        return (reach, Rand.value);
    }

    public static TheoryData<kSCREEN_EFFECTS, float, int> Levels => new()
    {
        // level, share of the full shake, slashes drawn out of 30
        { kSCREEN_EFFECTS.On, 1f, 30 },
        { kSCREEN_EFFECTS.Reduced, 0.35f, 10 },
        { kSCREEN_EFFECTS.Off, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_setting_scales_the_shake_and_thins_the_flashes_without_touching_the_battles_random_numbers(kSCREEN_EFFECTS level, float share, int slashes)
    {
        var (full, fullNext) = Shake(kSCREEN_EFFECTS.On);
        Assert.True(full > 1f, "a full shake did not move the camera");
        var (reach, next) = Shake(level);
        Assert.Equal(full * share, reach, 2);
        // The same draws at every level: a battle (and its replay) plays out the same.
        Assert.Equal(fullNext, next);

        UISetting.Settings.SCREEN_EFFECTS = (int)level;
        Assert.Equal(slashes, Enumerable.Range(0, 30).Count(ScreenEffects.ShowsFlash));
    }
}
