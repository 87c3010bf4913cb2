/*
 * Checks the press tween of UIButtonScale on a button resting at scale 2, so a component that
 * assumed a resting scale of 1 would fail.
 */
using System.Numerics;
using Platform;
using Quenmark;

namespace Game.Tests.Framework;

public class ButtonScaleTests : FrameworkFixture
{
    [Fact]
    public void A_press_shrinks_the_button_a_release_restores_it_and_hiding_mid_press_snaps_back()
    {
        var go = new GameObject("Button", UIRootObject.transform);
        go.transform.localScale = new Vector3(2, 2, 1);
        var scale = go.AddComponent<UIButtonScale>();
        Step();
        scale.OnPress(true);
        Step(30); // 0.5 s, past the 0.2 s tween
        // The pressed size is 0.9 of the resting one: 2 × 0.9 = 1.8.
        Assert.Equal(1.8f, go.transform.localScale.X, 3);
        scale.OnPress(false);
        Step(30);
        Assert.Equal(2f, go.transform.localScale.X, 3);

        scale.OnPress(true);
        Step(3);
        // Three frames are 0.05 s, so the tween is still running here.
        go.SetActive(false);
        Assert.Equal(2f, go.transform.localScale.X, 3);
        go.SetActive(true);
        Step(30);
        Assert.Equal(2f, go.transform.localScale.X, 3);
    }
}
