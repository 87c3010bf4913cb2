/*
 * Plays one mouse touch through its began, moved and ended phases, a frame for each, and watches
 * the pool's idle count to see when GameManager takes an effect out.
 */
using System.Numerics;
using Platform;
using Quenmark;

namespace Game.Tests.Framework;

public class TouchEffectTests : FrameworkFixture
{
    public sealed class Spark : SObject
    {
        public override void DisposeObject() => PoolManager.Instance.Push<Spark>(new SObject[] { this });
    }

    [Fact]
    public void Only_the_end_of_a_touch_spawns_the_effect_at_the_ui_point()
    {
        Resources.Register("T/Spark", () => { var g = new GameObject("Spark"); g.AddComponent<Spark>(); return g; });
        // With a single idle copy, the count falls from 1 to 0 exactly when the effect is spawned.
        PoolManager.Instance.Create<Spark>("T/Spark", 1);
        GameManager.Instance.SetTouchEffectType(typeof(Spark));

        World.Input.SetMouse(new Vector2(640, 360), held: true);   // began
        Step();
        World.Input.SetMouse(new Vector2(700, 360), held: true);   // moved
        Step();
        Assert.Equal(1, PoolManager.Instance.IdleCount<Spark>());
        World.Input.SetMouse(new Vector2(1280, 720), held: false); // ended at the top-right corner
        Step();
        Assert.Equal(0, PoolManager.Instance.IdleCount<Spark>());
        var spark = UIRootObject.GetComponentInChildren<Spark>()!;
        Assert.True(spark.gameObject.activeSelf);
        // UI points are measured from the middle of the screen, so the corner (1280, 720) less the
        // centre (640, 360) gives (640, 360).
        Assert.Equal(new Vector3(640, 360, 0), spark.transform.localPosition);
        Step();
        Assert.Equal(0, PoolManager.Instance.IdleCount<Spark>()); // no second spawn for the same touch
    }
}
