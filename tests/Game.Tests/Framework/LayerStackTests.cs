/*
 * Exercises the layer registry, the popup queue, back key routing, screen fit and the tick of
 * GameManager. Layers are registered as prefabs under a path, pushed by type and looked up by
 * type, while popups are built by hand and join the queue in their own Show. The nested classes
 * count the calls they receive, which lets a test see who got an Escape. Key presses and
 * destruction take effect when a frame is stepped, so a Step comes before those checks.
 */
using Platform;
using Quenmark;

namespace Game.Tests.Framework;

public class LayerStackTests : FrameworkFixture
{
    public sealed class LayerA : SLayer
    {
        public int Inits, Escapes, Disposes;
        public bool FoundSelfOnDispose;
        public override void Initialization() { base.Initialization(); Inits++; }
        public override void OnEscapeEvent() => Escapes++;
        public override void DisposeObject()
        {
            Disposes++;
            // Looked up before the base call, to record whether the manager still knows the layer
            // while it is being disposed.
            FoundSelfOnDispose = GameManager.Instance.GetObject<LayerA>() == this;
            base.DisposeObject();
        }
    }
    public sealed class LayerB : SLayer { public int Escapes; public override void OnEscapeEvent() => Escapes++; }
    public sealed class LayerC : SLayer
    {
        public int Escapes;
        /// <summary>
        /// Switched off after the base call, so that the base initialization cannot overwrite it.
        /// </summary>
        public override void Initialization() { base.Initialization(); IsEscapeEvent = false; }
        public override void OnEscapeEvent() => Escapes++;
    }
    public sealed class PopUp : SLayer
    {
        public int Escapes;
        public override void OnEscapeEvent() => Escapes++;
        /// <summary>
        /// Joins the queue before it is shown; DisposeObject leaves the queue and hides without
        /// destroying, so a test can still read the counter afterwards.
        /// </summary>
        public override void Show() { GameManager.Instance.AddPopup(this); Initialization(); base.Show(); }
        public override void DisposeObject() { GameManager.Instance.RemovePopup(this); Hide(); }
    }
    public sealed class OwnPopUp : SLayer
    {
        public int Escapes;
        public override void OnEscapeEvent() => Escapes++;
        public override void Show() { GameManager.Instance.AddPopup(this); Initialization(); base.Show(); }
        public override void DisposeObject() { GameManager.Instance.RemovePopup(this); Hide(); }
    }

    static GameManager GM => GameManager.Instance;

    [Fact]
    public void Pushing_a_type_twice_keeps_one_instance_and_does_not_reshow_it()
    {
        RegisterLayer<LayerA>("T/A", 10);
        GM.Push<LayerA>("T/A");
        var first = GM.GetObject<LayerA>()!;
        // Hiding the layer in between makes the second push telling: had it shown the layer again,
        // IsActive would be true below.
        GM.Hide<LayerA>();
        GM.Push<LayerA>("T/A");
        Assert.Same(first, GM.GetObject<LayerA>());
        Assert.Equal(1, first.Inits);
        Assert.False(GM.IsActive<LayerA>());
        Assert.Equal(1, GM.RegisteredCount);
    }

    [Fact]
    public void Top_layer_is_the_deepest_active_checkable_one_and_first_registered_wins_ties()
    {
        // A and B share depth 10, so registration order decides between them, while C at depth 50
        // wins as long as it is active.
        RegisterLayer<LayerA>("T/A", 10);
        RegisterLayer<LayerB>("T/B", 10);
        RegisterLayer<LayerC>("T/C", 50);
        SLayer? announced = null;
        GameManager.OnChangeTopLayer += l => announced = l;
        GM.Push<LayerA>("T/A");
        GM.Push<LayerB>("T/B");
        Assert.True(GM.IsTop<LayerA>());
        GM.Push<LayerC>("T/C");
        Assert.True(GM.IsTop<LayerC>());
        Assert.Same(GM.GetObject<LayerC>(), announced);
        GM.Hide<LayerC>();
        Assert.True(GM.IsTop<LayerA>());
        // No push or hide follows this change, so the top layer must reflect the flag when it is
        // next asked for.
        GM.GetObject<LayerA>()!.IsTopCheckable = false;
        Assert.True(GM.IsTop<LayerB>());
    }

    [Fact]
    public void Escape_goes_to_the_oldest_popup_then_to_the_top_layer_and_a_deaf_top_swallows_it()
    {
        RegisterLayer<LayerA>("T/A", 10);
        RegisterLayer<LayerC>("T/C", 50);
        GM.Push<LayerA>("T/A");
        var a = GM.GetObject<LayerA>()!;

        var p1 = new GameObject("p1", UIRootObject.transform).AddComponent<PopUp>();
        var p2 = new GameObject("p2", UIRootObject.transform).AddComponent<PopUp>();
        p1.Show();
        p2.Show();
        World.Input.TapKey(KeyCode.Escape);
        Step();
        // One key press reaches one receiver: the popup shown first takes it, and neither the
        // newer popup nor the layer below hears it.
        Assert.Equal((1, 0, 0), (p1.Escapes, p2.Escapes, a.Escapes));

        p1.DisposeObject();
        p2.DisposeObject();
        World.Input.TapKey(KeyCode.Escape);
        Step();
        Assert.Equal(1, a.Escapes);

        GM.Push<LayerC>("T/C");
        World.Input.TapKey(KeyCode.Escape);
        Step();
        // C is on top but has IsEscapeEvent off. The key is not passed down, so A stays at the one
        // escape it got before.
        Assert.Equal(0, GM.GetObject<LayerC>()!.Escapes);
        Assert.Equal(1, a.Escapes);
    }

    [Fact]
    public void Pop_disposes_while_still_registered_then_destroys_at_frame_end()
    {
        RegisterLayer<LayerA>("T/A", 10);
        int callbackRuns = 0;
        GM.Push<LayerA>("T/A", () => callbackRuns++);
        var a = GM.GetObject<LayerA>()!;
        GM.Pop<LayerA>();
        Assert.True(a.FoundSelfOnDispose);
        Assert.Equal(1, callbackRuns);
        Assert.False(GM.HasKey<LayerA>());
        // Pop removes the key at once, but the object is destroyed at the end of the frame, so
        // IsDestroyed is checked after a step.
        Step();
        Assert.True(a.gameObject.IsDestroyed);
        GM.Push<LayerA>("T/A");
        Assert.NotSame(a, GM.GetObject<LayerA>());
    }

    [Fact]
    public void Operations_on_unregistered_or_unbuildable_types_do_nothing()
    {
        // Two ways to fail to build: a path with no prefab, and below it a prefab without the
        // requested component. Neither may leave a key behind.
        GM.Push<LayerB>("T/missing");
        Assert.False(GM.HasKey<LayerB>());
        Assert.Null(GM.GetObject<LayerB>());
        Assert.False(GM.CheckResult<LayerB>(kTAG.UIRoot));
        GM.Notify<LayerB>(kTAG.UIRoot);
        GM.Pop<LayerB>();
        Resources.Register("T/plain", () => new GameObject("plain"));
        GM.Push<LayerB>("T/plain");
        Assert.False(GM.HasKey<LayerB>());
    }

    /// <summary>
    /// Worked for 2340 × 1080: its aspect 2.1667 over the design's 1.7778 gives 1.21875, so the UI
    /// is 1280 × 1.21875 = 1560 wide and each side gains (1560 − 1280) / 2 = 140. The narrower 1024
    /// × 768 keeps a ratio of 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1f, 0f)]
    [InlineData(1024, 768, 1f, 1f, 0f)]
    [InlineData(2340, 1080, 1.21875f, 1f, 140f)]
    public void Screen_fit_widens_the_ui_on_wide_screens(int w, int h, float rx, float ry, float fx)
    {
        World.Screen.Width = w;
        World.Screen.Height = h;
        GM.InitDefaultScreenSize(1280, 720, ScreenOrientation.AutoRotation);
        Assert.Equal(rx, GM.Ratio.X, 4);
        Assert.Equal(ry, GM.Ratio.Y, 4);
        Assert.Equal(fx, GM.FixPixel.X, 3);
    }

    [Fact]
    public void Focus_time_is_added_to_the_tick_without_counting_frames_twice()
    {
        Step(60);
        float before = GM.GetTick();
        World.SetFocus(false);
        // These 120 frames last 2 s, and so does the time out of focus. The tick must grow by 2,
        // not by 4.
        Step(120); // a desktop window keeps running frames while in the background
        World.SetFocus(true);
        Assert.Equal(before + 2f, GM.GetTick(), 2);
    }

    [Fact]
    public void A_newer_popup_closing_first_leaves_the_older_one_with_the_back_key()
    {
        var older = new GameObject("older", UIRootObject.transform).AddComponent<OwnPopUp>();
        var newer = new GameObject("newer", UIRootObject.transform).AddComponent<OwnPopUp>();
        older.Show();
        newer.Show();
        // Removes an entry that is not at the head of the queue; taking off the oldest instead
        // would hand the key to the closed popup.
        newer.DisposeObject();
        World.Input.TapKey(KeyCode.Escape);
        Step();
        Assert.Equal((1, 0), (older.Escapes, newer.Escapes));
        older.DisposeObject();
        Assert.False(GM.IsActivePopup());
    }

    [Fact]
    public void A_popup_destroyed_without_leaving_the_queue_never_holds_the_back_key()
    {
        RegisterLayer<LayerA>("T/A", 10);
        GM.Push<LayerA>("T/A");
        var a = GM.GetObject<LayerA>()!;
        var lost = new GameObject("lost", UIRootObject.transform).AddComponent<OwnPopUp>();
        lost.Show();
        // Skips DisposeObject, so RemovePopup is not called and the queue has to cope with an
        // entry whose object is gone.
        Object.Destroy(lost.gameObject);
        Step();
        Assert.False(GM.IsActivePopup());
        World.Input.TapKey(KeyCode.Escape);
        Step();
        Assert.Equal((1, 0), (a.Escapes, lost.Escapes));
    }

    [Fact]
    public void A_popup_shown_twice_while_open_is_freed_by_one_close()
    {
        RegisterLayer<LayerA>("T/A", 10);
        GM.Push<LayerA>("T/A");
        var a = GM.GetObject<LayerA>()!;
        var popup = new GameObject("twice", UIRootObject.transform).AddComponent<OwnPopUp>();
        popup.Show();
        // The second Show calls AddPopup again for the same popup. It must not add a second entry,
        // or the single close would leave one holding the back key.
        popup.Show();
        popup.DisposeObject();
        Assert.False(GM.IsActivePopup());
        World.Input.TapKey(KeyCode.Escape);
        Step();
        Assert.Equal((1, 0), (a.Escapes, popup.Escapes));
    }
}
