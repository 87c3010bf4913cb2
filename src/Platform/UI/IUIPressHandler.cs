namespace Platform;

/// <summary>Receives the pointer going down (true) and up (false) on this object.</summary>
public interface IUIPressHandler { void OnPress(bool isPressed); }
