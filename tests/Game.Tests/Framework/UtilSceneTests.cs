/*
 * Checks the UtilManager helpers that work on live scene objects: picking the collider under the
 * pointer, resizing a scroll area and looking up animation clips. The tests build their own
 * GameObjects and call the shared UtilManager.Instance on them. A null argument, an index out of
 * range or a tag that does not match has to give null or do nothing, not throw.
 */
using System.Numerics;
using Platform;
using Quenmark;

namespace Game.Tests.Framework;

public class UtilSceneTests : FrameworkFixture
{
    [Fact]
    public void The_touched_object_is_the_collider_under_the_pointer_and_the_tag_filters_it()
    {
        var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        var target = new GameObject("target") { tag = "Monster" };
        target.AddComponent<BoxCollider2D>().size = new Vector2(100, 100);
        Step();
        // The target stays at the origin, which a pointer at (640, 360) hits, inside the box of
        // 100 units; (10, 10) falls outside it.
        World.Input.SetMouse(new Vector2(640, 360), held: false);
        Assert.Same(target, UtilManager.Instance.GetTouchObject(cam));
        Assert.Same(target, UtilManager.Instance.GetTouchObject(cam, kTAG.Monster));
        Assert.Null(UtilManager.Instance.GetTouchObject(cam, kTAG.Player));
        World.Input.SetMouse(new Vector2(10, 10), held: false);
        Assert.Null(UtilManager.Instance.GetTouchObject(cam));
        Assert.Null(UtilManager.Instance.GetTouchObject(null));
    }

    [Theory]
    [InlineData(1f, -40f, 300f)]
    [InlineData(1.25f, -50f, 375f)]
    public void A_scroll_area_grows_with_the_height_ratio_in_height_and_centre_only(float ratioY, float centreY, float height)
    {
        // Ratio belongs to the shared GameManager, so the finally block puts it back even when an
        // assertion fails.
        var gm = GameManager.Instance;
        var before = gm.Ratio;
        try
        {
            gm.Ratio = new Vector2(1f, ratioY);
            var go = new GameObject("list");
            var panel = go.AddComponent<UIPanel>();
            panel.clipping = UIPanel.Clipping.Clip;
            panel.baseClipRegion = new Vector4(12f, -40f, 500f, 300f);
            var view = go.AddComponent<UIScrollView>();
            UtilManager.Instance.CalculateScrollArea(view);
            // With a ratio of 1.25 the centre goes from -40 to -50 and the height from 300 to 375,
            // while 12 and 500 pass through.
            Assert.Equal(new Vector4(12f, centreY, 500f, height), panel.baseClipRegion);
            UtilManager.Instance.CalculateScrollArea(null);
        }
        finally { gm.Ratio = before; }
    }

    [Fact]
    public void Clip_states_are_found_by_position_from_one_and_by_name()
    {
        var anim = new GameObject("a").AddComponent<Platform.Animation>();
        anim.AddClip(new AnimationClip("Idle", 1f));
        anim.AddClip(new AnimationClip("Hit", 0.5f));
        // Idle is 1 and Hit is 2, so 0 and 3 lie just outside the range.
        Assert.Equal("Hit", UtilManager.Instance.GetAnimationState(anim, 2)?.name);
        Assert.Equal("Idle", UtilManager.Instance.GetAnimationState(anim, "Idle")?.name);
        Assert.Null(UtilManager.Instance.GetAnimationState(anim, 3));
        Assert.Null(UtilManager.Instance.GetAnimationState(anim, 0));
        Assert.Null(UtilManager.Instance.GetAnimationState(null, 1));
    }
}
