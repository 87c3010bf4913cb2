namespace Platform;

/// <summary>Keeps a control out of the focus ring's reach (a tap-anywhere area, a backdrop).</summary>
public sealed class UIFocusSkip : Behaviour { }
