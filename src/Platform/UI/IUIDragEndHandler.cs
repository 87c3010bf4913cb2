namespace Platform;

/// <summary>Receives the end of a drag that began on this object.</summary>
public interface IUIDragEndHandler { void OnDragEnd(); }
