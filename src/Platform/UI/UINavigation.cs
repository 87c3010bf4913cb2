namespace Platform;

/// <summary>What a key or a pad button can ask of the focus ring.</summary>
public enum UINavigation { Up, Down, Left, Right, Submit }

/// <summary>
/// Where the focus ring learns which menu keys were pressed. The game answers from its input map,
/// so the ring follows the player's bindings; <see cref="Consume"/> takes a press away from the
/// screens, so that one Enter does not both press the focused button and a screen's own shortcut.
/// </summary>
public interface IUINavigationSource
{
    /// <summary>False while the ring must leave the keys alone (a battle being played).</summary>
    bool IsActive { get; }
    /// <summary>False when the screen on top moves its own selection with these keys.</summary>
    bool Allows(UINavigation command);
    bool Pressed(InputState input, UINavigation command);
    void Consume(InputState input, UINavigation command);
}
