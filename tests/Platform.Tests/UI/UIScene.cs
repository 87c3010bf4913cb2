/*
 * Test fixture that resets the world, sets the screen size and creates a UI root, then offers
 * helpers to add panels and widgets and to play mouse input frame by frame. Pointer helpers take
 * positions in UI units, convert them to input pixels, set the mouse state and advance one frame
 * so that the UI reacts before the test goes on.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

/// <summary>A fresh world with a UI root on a 1280×720 screen, where one UI unit is one pixel.</summary>
internal sealed class UIScene
{
    public const float Dt = 1f / 60f;
    public readonly World World;
    public readonly UIRoot Root;

    public UIScene(int width = 1280, int height = 720)
    {
        // Resetting replaces the world, so a second scene made within a test takes over from the
        // first and the test should then work with the new one.
        World = World.Reset();
        World.Screen.Width = width;
        World.Screen.Height = height;
        var go = new GameObject("UIRoot") { tag = "UIRoot" };
        Root = go.AddComponent<UIRoot>();
    }

    public GameObject Panel(string name, int depth, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? Root.transform);
        go.AddComponent<UIPanel>().depth = depth;
        return go;
    }

    public T Widget<T>(string name, Transform parent, int depth, Vector2 pos, int w = 100, int h = 100) where T : UIWidget, new()
    {
        var go = new GameObject(name, parent);
        // The position is local to the parent, so a widget nested in another is placed relative to
        // it.
        go.transform.localPosition = new Vector3(pos, 0);
        var widget = go.AddComponent<T>();
        widget.depth = depth;
        widget.SetDimensions(w, h);
        return widget;
    }

    /// <summary>UI units to input pixels (bottom-left origin).</summary>
    public Vector2 Screen(Vector2 ui) => Root.UIToScreen(ui);

    public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Dt); }

    public void Press(Vector2 ui) { World.Input.SetMouse(Screen(ui), true); Step(); }
    /// <summary>
    /// Sends the same state as Press; it continues a drag because the button was already down in
    /// the frame before.
    /// </summary>
    public void MoveHeld(Vector2 ui) { World.Input.SetMouse(Screen(ui), true); Step(); }
    public void Release(Vector2 ui) { World.Input.SetMouse(Screen(ui), false); Step(); }
    /// <summary>
    /// Takes two frames, one with the button down and one with it up.
    /// </summary>
    public void Click(Vector2 ui) { Press(ui); Release(ui); }
}
