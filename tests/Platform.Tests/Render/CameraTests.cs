/*
 * Checks the orthographic camera's mapping between world units and screen pixels, and how
 * Camera.main is chosen. The mapping is tested three ways on the same point: world to screen, back
 * again, and through the matrix the renderer uses.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Render;

public class CameraTests
{
    /// <summary>
    /// Expected pixels follow from a scale of min(width / 1280, height / 720) / size around the
    /// screen centre. For 960×720 that is 0.75, so x 640 gives 480 + 640 × 0.75 = 960.
    /// </summary>
    [Theory]
    // screen, camera x/y, size, world point, expected screen point (pixels from the bottom-left)
    [InlineData(1280, 720, 0f, 0f, 1f, 0f, 0f, 640f, 360f)]
    [InlineData(1280, 720, 0f, 0f, 1f, 640f, 360f, 1280f, 720f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 100f, -100f, 1110f, 390f)]
    [InlineData(1280, 720, 50f, 20f, 0.5f, 60f, 20f, 660f, 360f)]
    // Narrower than 16:9: the whole 1280-unit width stays in view.
    [InlineData(960, 720, 0f, 0f, 1f, 640f, 0f, 960f, 360f)]
    public void World_points_map_to_screen_pixels_and_back(int w, int h, float cx, float cy, float size, float wx, float wy, float sx, float sy)
    {
        var world = World.Reset();
        world.Screen.Width = w;
        world.Screen.Height = h;
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.transform.localPosition = new Vector3(cx, cy, -10);
        cam.orthographicSize = size;

        var screen = cam.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = cam.ScreenToWorldPoint(screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
        // The renderer's matrix agrees, with y flipped for a top-left origin.
        var px = Vector2.Transform(new Vector2(wx, wy), cam.WorldToPixelMatrix(w, h));
        Assert.Equal(sx, px.X, 3);
        Assert.Equal(h - sy, px.Y, 3);
    }

    [Fact]
    public void Size_one_shows_720_units_of_height_and_the_tagged_camera_is_main()
    {
        var world = World.Reset();
        var other = new GameObject("other").AddComponent<Camera>();
        other.depth = 5;
        var main = new GameObject("main") { tag = "MainCamera" }.AddComponent<Camera>();
        // The tag wins over the other camera's depth of 5; once the tagged camera is disabled, an
        // untagged one takes its place.
        Assert.Same(main, Camera.main);
        Assert.Equal(720, main.visibleRect.height, 3);
        main.orthographicSize = 0.5f;
        Assert.Equal(360, main.visibleRect.height, 3);
        main.enabled = false;
        Assert.Same(other, Camera.main);
    }
}
