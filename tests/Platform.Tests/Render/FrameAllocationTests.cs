/*
 * Measures the managed memory that stepping and rendering a busy UI takes per frame once it has
 * settled. The scene mixes buttons, outlined labels, a clipped scroll list and a radial fill, so
 * that many drawing paths run inside the measured loop.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Render;

public class FrameAllocationTests
{
    [Fact]
    public void A_steady_ui_frame_allocates_next_to_nothing()
    {
        var f = new RenderFixture();
        // Recording commands would itself allocate and be counted.
        f.Renderer.Record = false;
        var panel = f.Panel("p", 1);
        for (int i = 0; i < 20; i++)
        {
            var sp = f.Sprite(panel.transform, $"s{i}", i, new Vector2(i * 30 - 300, 0), 40, 40);
            sp.gameObject.AddComponent<UIButton>();
            var label = new GameObject("l", sp.transform).AddComponent<UILabel>();
            label.text = $"[ff0000]{i}[-] 라벨";
            label.effectStyle = UILabel.Effect.Outline;
        }
        var list = f.Panel("list", 2);
        var lp = list.GetComponent<UIPanel>()!;
        lp.clipping = UIPanel.Clipping.Clip;
        lp.baseClipRegion = new Vector4(0, 0, 200, 200);
        list.AddComponent<UIScrollView>();
        for (int i = 0; i < 10; i++) f.Sprite(list.transform, $"item{i}", 0, new Vector2(0, -60 * i), 100, 50).type = UISprite.Type.Sliced;
        var fill = f.Sprite(panel.transform, "radial", 30, Vector2.Zero);
        fill.type = UISprite.Type.Filled;
        fill.fillAmount = 0.4f;
        f.World.Input.SetMouse(new Vector2(640, 360), false);
        // Warm-up frames let caches and buffers fill before the first reading.
        for (int i = 0; i < 10; i++) { f.World.Step(1 / 60f); f.Scene.Render(f.World); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // The pointer drifts between x 640 and 646, so input handling sees movement during the
            // measurement.
            f.World.Input.SetMouse(new Vector2(640 + i % 7, 360), false);
            f.World.Step(1 / 60f);
            f.Scene.Render(f.World);
        }
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;

        Assert.True(perFrame < 64, $"{perFrame} bytes per frame");
        // Makes sure the low figure does not come from a scene that drew nothing.
        Assert.True(f.Renderer.DrawCalls > 100);
    }
}
