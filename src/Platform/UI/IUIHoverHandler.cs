namespace Platform;

/// <summary>Receives the mouse entering (true) and leaving (false) this object.</summary>
public interface IUIHoverHandler { void OnHover(bool isOver); }
