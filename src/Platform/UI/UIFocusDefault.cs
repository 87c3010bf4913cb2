namespace Platform;

/// <summary>The control the ring starts on when a screen opens (its main action).</summary>
public sealed class UIFocusDefault : Behaviour { }
