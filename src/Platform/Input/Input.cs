/*
 * Forwards each static read to the InputState of whichever world is current at that moment, so
 * nothing is cached here and per-frame presses last only until that state's EndFrame.
 */
using System.Numerics;

namespace Platform;

/// <summary>The current frame's input, as game code reads it.</summary>
public static class Input
{
    static InputState S => World.Current.Input;
    public static int touchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static bool anyKeyDown => S.AnyKeyDown;
    public static Vector3 mousePosition => new(S.MousePosition, 0);
    /// <summary>
    /// InputState tracks one mouse button, so any index but 0 reads false rather than throwing.
    /// </summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && S.MouseDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.MouseUp;
    public static bool GetMouseButton(int button) => button == 0 && S.MouseHeld;
    public static float mouseScrollDelta => S.ScrollDelta;
}
