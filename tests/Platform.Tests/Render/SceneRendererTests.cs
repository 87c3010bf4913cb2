/*
 * Checks what SceneRenderer sends to the renderer for a whole frame: drawing order, placement,
 * inherited alpha, clipping, and how world drawables and effects are layered with the UI. Tests
 * build a scene through RenderFixture, render one frame and inspect the recorded commands in
 * order. At the fixture's default 1280×720 one UI unit is one pixel and the UI origin is at (640,
 * 360), which the expected rectangles rely on.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Render;

public sealed class SceneRendererTests : IDisposable
{
    readonly RenderFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Panels_draw_by_depth_and_widgets_by_depth_then_hierarchy_order()
    {
        var top = f.Panel("top", 5);
        var bottom = f.Panel("bottom", 1);
        var nested = f.Panel("nested", 3, top.transform);
        f.Sprite(top.transform, "top-a", 0, Vector2.Zero).color = Color.FromBytes(1, 0, 0);
        f.Sprite(bottom.transform, "bottom-deep", 9, Vector2.Zero).color = Color.FromBytes(2, 0, 0);
        f.Sprite(bottom.transform, "bottom-shallow", 2, Vector2.Zero).color = Color.FromBytes(3, 0, 0);
        f.Sprite(bottom.transform, "bottom-shallow-later", 2, Vector2.Zero).color = Color.FromBytes(4, 0, 0);
        f.Sprite(nested.transform, "nested", 0, Vector2.Zero).color = Color.FromBytes(5, 0, 0);

        // The red byte serves as an identifier, read back from the tint. Panel depth is compared
        // across the whole UI, not within the parent: bottom (1) draws 3, 4 and 2, then nested (3)
        // draws 5, and its parent top (5) comes last with 1.
        var order = f.Frame().Select(c => (int)MathF.Round(c.Color.r * 255)).ToArray();

        Assert.Equal(new[] { 3, 4, 2, 5, 1 }, order);
    }

    [Fact]
    public void A_widget_maps_from_ui_units_to_window_pixels_with_y_down()
    {
        // Needs its own screen size. Creating this fixture resets the world, so the shared f is
        // not used in this test.
        var f2 = new RenderFixture(1920, 1080);
        var p = f2.Panel("p", 0);
        var sp = f2.Sprite(p.transform, "s", 0, new Vector2(100, 50), 200, 100);
        // Changing the pivot must leave the position alone: the point (100, 50) becomes the
        // bottom-left corner, so the sprite spans x 100..300 and y 50..150.
        sp.pivot = UIWidget.Pivot.BottomLeft;
        var cmd = Assert.Single(f2.Frame());
        // 1.5 pixels per unit; the bottom-left pivot puts the top-left corner 100 units above.
        Assert.Equal(RenderCommandKind.Texture, cmd.Kind);
        Assert.Equal(new Rect(960 + 150, 540 - 225, 300, 150), cmd.Dest);
    }

    [Fact]
    public void Alpha_is_multiplied_through_panels_and_parent_widgets()
    {
        var outer = f.Panel("outer", 0);
        outer.GetComponent<UIPanel>()!.alpha = 0.5f;
        var inner = f.Panel("inner", 1, outer.transform);
        inner.GetComponent<UIPanel>()!.alpha = 0.8f;
        var parent = f.Sprite(inner.transform, "parent", 0, Vector2.Zero);
        parent.alpha = 0.5f;
        var child = f.Sprite(parent.transform, "child", 1, Vector2.Zero);
        child.color = new Color(1, 1, 1, 0.25f);

        var cmds = f.Frame();

        // The parent comes first because its depth is lower. It ends at 0.2, and the child, whose
        // own alpha is set through its colour, at 0.05.
        Assert.Equal(0.5f * 0.8f * 0.5f, cmds[0].Color.a, 4);
        Assert.Equal(0.5f * 0.8f * 0.5f * 0.25f, cmds[1].Color.a, 4);
        Assert.Equal(0.5f * 0.8f * 0.5f * 0.25f, child.CalculateFinalAlpha(), 4);
    }

    [Fact]
    public void Clipping_panels_become_scissor_rectangles_intersected_with_their_clipping_parents()
    {
        var outer = f.Panel("outer", 0);
        var op = outer.GetComponent<UIPanel>()!;
        op.clipping = UIPanel.Clipping.Clip;
        // The region is a centre and a size, relative to the panel: x -200..200 and y -100..100,
        // which is the pixel rectangle from (440, 260) to (840, 460).
        op.baseClipRegion = new Vector4(0, 0, 400, 200);
        var inner = f.Panel("inner", 1, outer.transform);
        inner.transform.localPosition = new Vector3(200, 0, 0);
        var ip = inner.GetComponent<UIPanel>()!;
        ip.clipping = UIPanel.Clipping.Clip;
        ip.baseClipRegion = new Vector4(0, 0, 200, 400);
        f.Sprite(outer.transform, "a", 0, Vector2.Zero);
        f.Sprite(inner.transform, "b", 0, Vector2.Zero);
        // Drawn after both clipped panels, so a scissor rectangle left active by them would show
        // up here.
        var free = f.Panel("free", 2);
        f.Sprite(free.transform, "c", 0, Vector2.Zero);

        var cmds = f.Frame();

        Assert.Equal(new Rect(440, 260, 400, 200), cmds[0].Clip);
        // Inner spans x 100..300 and y -200..200 in UI units, cut to the outer's y -100..100 and x up to 200.
        Assert.Equal(new Rect(740, 260, 100, 200), cmds[1].Clip);
        Assert.Null(cmds[2].Clip);
        Assert.Equal(0, f.Renderer.ClipDepth);
    }

    [Fact]
    public void Hidden_widgets_draw_nothing_but_their_children_still_do()
    {
        var p = f.Panel("p", 0);
        var parent = f.Sprite(p.transform, "parent", 0, Vector2.Zero);
        parent.visible = false;
        f.Sprite(parent.transform, "child", 1, Vector2.Zero);
        var off = f.Sprite(p.transform, "off", 0, Vector2.Zero);
        off.gameObject.SetActive(false);
        // The one command left is the child's. An invisible widget only skips its own drawing,
        // whereas the deactivated object is left out altogether.
        Assert.Single(f.Frame());
    }

    [Fact]
    public void Effects_spawned_straight_under_the_root_draw_over_every_panel()
    {
        var p = f.Panel("p", 50);
        f.Sprite(p.transform, "ui", 0, Vector2.Zero);
        // No panel holds this object, so there is no depth to compare; it must still draw after
        // the panel of depth 50. Emission is off, so the single Emit gives exactly one circle.
        var fx = new GameObject("touch", f.Root.transform).AddComponent<ParticleSystem>();
        fx.emissionRate = 0;
        fx.Emit(1);
        var kinds = f.Frame().Select(c => c.Kind);
        Assert.Equal(new[] { RenderCommandKind.Texture, RenderCommandKind.Circle }, kinds);
    }

    [Fact]
    public void A_panel_on_the_root_itself_holds_the_widgets_placed_straight_under_it()
    {
        var rootPanel = f.Root.gameObject.AddComponent<UIPanel>();
        rootPanel.alpha = 0.5f;
        rootPanel.depth = 10;
        f.Root.transform.localPosition = new Vector3(500, 500, 0);
        var p = f.Panel("low", 1);
        f.Sprite(f.Root.transform, "under-root", 0, Vector2.Zero).color = Color.FromBytes(1, 0, 0);
        f.Sprite(p.transform, "in-low", 0, Vector2.Zero).color = Color.FromBytes(2, 0, 0);
        var cmds = f.Frame();
        // The root's panel is sorted by depth like the others, so its widget (1) draws after the
        // one in the panel of depth 1, even though that panel is its child.
        Assert.Equal(new[] { 2, 1 }, cmds.Select(c => (int)MathF.Round(c.Color.r * 255)));
        Assert.Equal(0.5f, cmds[1].Color.a, 4);
        // Moving the root object does not move the UI: it is the UI's frame.
        Assert.Equal(new Rect(590, 310, 100, 100), cmds[1].Dest);
    }

    /// <summary>
    /// A 20-unit circle around its own origin, so the recorded rectangle shows both the position
    /// and the scale of the frame it was drawn in.
    /// </summary>
    sealed class Dot : CustomDrawable
    {
        public override void Draw(DrawContext ctx) => ctx.FillCircle(Vector2.Zero, 10, Color.white);
    }

    [Fact]
    public void World_drawables_go_through_the_camera_sorted_by_order_then_distance_and_before_the_ui()
    {
        var cam = new GameObject("cam") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.localPosition = new Vector3(100, 0, 0);
        cam.orthographicSize = 0.5f;
        cam.backgroundColor = Color.blue;
        var far = new GameObject("far");
        far.transform.localPosition = new Vector3(100, 0, 5);
        far.AddComponent<Dot>();
        var near = new GameObject("near");
        near.transform.localPosition = new Vector3(110, 0, 1);
        near.AddComponent<Dot>();
        var front = new GameObject("front");
        front.AddComponent<Dot>().sortingOrder = 1;
        var p = f.Panel("p", 0);
        f.Sprite(p.transform, "ui", 0, Vector2.Zero);

        var cmds = f.Frame();

        Assert.Equal(Color.blue, f.Renderer.LastClearColor);
        // Far (z 5) draws before near (z 1) at equal sorting order, front follows with its higher
        // order, and the UI sprite comes last.
        Assert.Equal(new[] { RenderCommandKind.Circle, RenderCommandKind.Circle, RenderCommandKind.Circle, RenderCommandKind.Texture }, cmds.Select(c => c.Kind));
        // Size 0.5 doubles the zoom: 2 pixels per unit around the camera at x 100.
        Assert.Equal(new Rect(640 - 20, 360 - 20, 40, 40), cmds[0].Dest);
        Assert.Equal(new Rect(640 + 20 - 20, 360 - 20, 40, 40), cmds[1].Dest);
        // Front stands at x 0, 100 units left of the camera, hence 200 pixels left of the centre.
        Assert.Equal(640 - 200, cmds[2].Dest.center.X, 3);
    }

    [Fact]
    public void A_custom_drawable_beside_a_custom_widget_draws_in_the_ui_with_the_widgets_alpha()
    {
        var p = f.Panel("p", 0);
        var go = new GameObject("figure", p.transform);
        go.AddComponent<Dot>();
        var w = go.AddComponent<UICustomWidget>();
        w.alpha = 0.5f;
        // A single command shows that the drawable is not drawn a second time as a world object.
        // The white dot's alpha of 0.5 can only come from the widget beside it.
        var cmd = Assert.Single(f.Frame());
        Assert.Equal(RenderCommandKind.Circle, cmd.Kind);
        Assert.Equal(0.5f, cmd.Color.a, 4);
        Assert.Equal(new Rect(630, 350, 20, 20), cmd.Dest);
    }
}
