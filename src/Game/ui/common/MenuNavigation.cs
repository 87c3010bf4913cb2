using Quenmark;

/// <summary>
/// The menu keys the focus ring answers to. Off while a battle is being played, where the same
/// arrows swing the hero; left and right stay with the stage select, which steps its stages with them.
/// </summary>
public sealed class MenuNavigation : IUINavigationSource
{
    public bool IsActive
    {
        get
        {
            var top = GameManager.Instance.GetTopLayer();
            if (top is UIController) return false;
            // A lesson in the battle asks for the battle's own keys; the ring would take its arrows.
            return !(top is UITutorial && DungeonManager.Instance.m_IsGamePlaying);
        }
    }

    public bool Allows(UINavigation command)
    {
        if (command is UINavigation.Left or UINavigation.Right)
            return GameManager.Instance.GetTopLayer() is not UIStageSelect;
        return true;
    }

    public bool Pressed(InputState input, UINavigation command)
    {
        foreach (var k in Keys(command)) if (input.GetKeyDown(k)) return true;
        return false;
    }

    public void Consume(InputState input, UINavigation command)
    {
        foreach (var k in Keys(command)) input.ConsumeKeyDown(k);
    }

    static KeyCode[] Keys(UINavigation command) => command switch
    {
        UINavigation.Up => s_Up,
        UINavigation.Down => s_Down,
        UINavigation.Left => s_Left,
        UINavigation.Right => s_Right,
        _ => s_Submit,
    };

    static readonly KeyCode[] s_Up = { KeyCode.UpArrow };
    static readonly KeyCode[] s_Down = { KeyCode.DownArrow };
    static readonly KeyCode[] s_Left = { KeyCode.LeftArrow };
    static readonly KeyCode[] s_Right = { KeyCode.RightArrow };
    static readonly KeyCode[] s_Submit = { KeyCode.Return, KeyCode.Space };
}
