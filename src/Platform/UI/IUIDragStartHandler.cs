namespace Platform;

/// <summary>Receives the moment a press on this object turns into a drag.</summary>
public interface IUIDragStartHandler { void OnDragStart(); }
