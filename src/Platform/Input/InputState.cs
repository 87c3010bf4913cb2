using System.Numerics;

namespace Platform;

/// <summary>
/// What the player did this frame. The host (window or test) fills it before the frame runs;
/// the world clears the per-frame edges after it. The mouse's left button is finger 0.
/// </summary>
public sealed class InputState
{
    readonly bool[] m_Held = new bool[(int)KeyCode.Count];
    readonly bool[] m_Down = new bool[(int)KeyCode.Count];
    readonly bool[] m_Up = new bool[(int)KeyCode.Count];
    readonly bool[] m_PadHeld = new bool[(int)PadButton.Count];
    readonly bool[] m_PadDown = new bool[(int)PadButton.Count];
    readonly Touch[] m_Touches = new Touch[4];
    int m_TouchCount;
    bool m_MouseHeld;
    Vector2 m_LastMouse;

    public Vector2 MousePosition { get; private set; }
    public bool MouseDown { get; private set; }
    public bool MouseUp { get; private set; }
    public bool MouseHeld => m_MouseHeld;
    public float ScrollDelta { get; set; }
    public int TouchCount => m_TouchCount;
    public Touch GetTouch(int index) => m_Touches[index];

    public bool GetKey(KeyCode k) => m_Held[(int)k];
    public bool GetKeyDown(KeyCode k) => m_Down[(int)k];
    public bool GetKeyUp(KeyCode k) => m_Up[(int)k];
    public bool AnyKeyDown { get; private set; }

    /// <summary>The player's bindings from actions to keys and pad buttons.</summary>
    public ActionMap Map { get; } = new();

    /// <summary>Keyboard until the player clicks or presses a pad button; it stays until another device is used.</summary>
    public InputDevice LastDevice { get; private set; }

    public bool PadConnected { get; private set; }
    /// <summary>True on the frame the pad went away (a battle pauses on it).</summary>
    public bool PadLost { get; private set; }
    public bool GetPadButton(PadButton b) => m_PadHeld[(int)b];
    public bool GetPadButtonDown(PadButton b) => m_PadDown[(int)b];

    public void SetPadConnected(bool connected)
    {
        if (PadConnected && !connected)
        {
            PadLost = true;
            // A pad pulled out mid-press must not leave a button held for ever.
            Array.Clear(m_PadHeld);
        }
        PadConnected = connected;
    }

    public void SetPadButton(PadButton b, bool held)
    {
        int i = (int)b;
        if (held && !m_PadHeld[i]) { m_PadDown[i] = true; LastDevice = InputDevice.Pad; }
        m_PadHeld[i] = held;
    }

    /// <summary>A pad button pressed and released within one frame (tests, scripted play).</summary>
    public void TapPadButton(PadButton b) { m_PadDown[(int)b] = true; LastDevice = InputDevice.Pad; }

    /// <summary>Takes this frame's press of a key away from everything read after (the focus ring used it).</summary>
    public void ConsumeKeyDown(KeyCode k) => m_Down[(int)k] = false;

    /// <summary>Takes this frame's press of a pad button away from everything read after.</summary>
    public void ConsumePadButtonDown(PadButton b) => m_PadDown[(int)b] = false;

    public void SetKey(KeyCode k, bool held)
    {
        int i = (int)k;
        if (held && !m_Held[i]) { m_Down[i] = true; AnyKeyDown = true; LastDevice = InputDevice.Keyboard; }
        if (!held && m_Held[i]) m_Up[i] = true;
        m_Held[i] = held;
    }

    /// <summary>A key pressed and released within one frame (tests, scripted play).</summary>
    public void TapKey(KeyCode k) { m_Down[(int)k] = true; m_Up[(int)k] = true; AnyKeyDown = true; LastDevice = InputDevice.Keyboard; }

    /// <summary>Feeds the pointer for this frame, in pixels from the bottom-left corner.</summary>
    public void SetMouse(Vector2 position, bool held)
    {
        MousePosition = position;
        if (held && !m_MouseHeld)
        {
            MouseDown = true;
            LastDevice = InputDevice.Pointer;
            AddTouch(new Touch { fingerId = 0, position = position, phase = TouchPhase.Began });
        }
        else if (held)
        {
            var moved = position != m_LastMouse;
            AddTouch(new Touch { fingerId = 0, position = position, deltaPosition = position - m_LastMouse, phase = moved ? TouchPhase.Moved : TouchPhase.Stationary });
        }
        else if (m_MouseHeld)
        {
            MouseUp = true;
            AddTouch(new Touch { fingerId = 0, position = position, deltaPosition = position - m_LastMouse, phase = TouchPhase.Ended });
        }
        m_MouseHeld = held;
        m_LastMouse = position;
    }

    /// <summary>A full click at one point within one frame.</summary>
    public void Click(Vector2 position)
    {
        MousePosition = position;
        MouseDown = MouseUp = true;
        LastDevice = InputDevice.Pointer;
        AddTouch(new Touch { fingerId = 0, position = position, phase = TouchPhase.Ended });
        m_LastMouse = position;
    }

    void AddTouch(Touch t)
    {
        if (m_TouchCount < m_Touches.Length) m_Touches[m_TouchCount++] = t;
    }

    internal void EndFrame()
    {
        Array.Clear(m_Down);
        Array.Clear(m_Up);
        Array.Clear(m_PadDown);
        PadLost = false;
        AnyKeyDown = false;
        MouseDown = MouseUp = false;
        m_TouchCount = 0;
        ScrollDelta = 0;
    }
}
