using Quenmark;

/// <summary>
/// The menu actions of the input map, as the focus ring reads them. Off while a battle is being
/// played, where the same arrows swing the hero; left and right stay with the stage select, which
/// steps its stages with them.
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
        {
            // The top bar stands above the stage select it names: the screen under it is the one
            // that counts, or the ring took the arrows that its caps show for stepping the stages.
            var gm = GameManager.Instance;
            var top = gm.GetTopLayer();
            if (top is UITopbar) top = gm.GetTopLayer(top);
            return top is not UIStageSelect;
        }
        return true;
    }

    public bool Pressed(InputState input, UINavigation command)
    {
        var map = Configured(input);
        return map.Down(input, (int)Action(command));
    }

    public void Consume(InputState input, UINavigation command)
    {
        var map = Configured(input);
        int a = (int)Action(command);
        foreach (var k in map.Keys(a)) input.ConsumeKeyDown(k);
        foreach (var p in map.Pads(a)) input.ConsumePadButtonDown(p);
    }

    static ActionMap Configured(InputState input)
    {
        if (!input.Map.IsConfigured) input.Map.Configure(GameBindings.Defaults());
        return input.Map;
    }

    static GameAction Action(UINavigation command) => command switch
    {
        UINavigation.Up => GameAction.MenuUp,
        UINavigation.Down => GameAction.MenuDown,
        UINavigation.Left => GameAction.MenuLeft,
        UINavigation.Right => GameAction.MenuRight,
        _ => GameAction.Confirm,
    };
}
