/*
 * Stops a battle while its stage banner is up and checks that one frame later the banner layer is
 * gone.
 */
using Game.Tests.EndGame;
using Quenmark;

namespace Game.Tests.Battle;

public class StageBannerTests
{
    [Fact]
    public void The_stage_banner_leaves_with_the_battle_instead_of_fading_over_the_lobby()
    {
        using var fx = new EndGameFixture();
        EndGameFixture.Manager.PlayGame(1, 1);
        Assert.True(fx.Until(() => EndGameFixture.Manager.m_IsGamePlaying, 5f));
        // Proves the banner was up, so its later absence means something.
        Assert.NotNull(EndGameFixture.Layer<UIStartMessage>());
        EndGameFixture.Manager.GameStop();
        fx.Step();
        Assert.Null(EndGameFixture.Layer<UIStartMessage>());
    }
}
