using System.Numerics;

namespace Platform;

/// <summary>Receives each movement of a drag that began on this object, in UI units.</summary>
public interface IUIDragHandler { void OnDrag(Vector2 delta); }
