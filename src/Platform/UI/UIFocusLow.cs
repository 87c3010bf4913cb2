namespace Platform;

/// <summary>
/// Marks a bar that stands above every screen (the top bar): its controls can be reached with the
/// arrows, but the ring never starts on them, so a screen opens with the ring on its own controls.
/// </summary>
public sealed class UIFocusLow : Behaviour { }
