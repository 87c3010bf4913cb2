namespace Platform;

/// <summary>Receives mouse-wheel steps over this object (positive = away from the user); sent up the parents until one takes it.</summary>
public interface IUIScrollHandler { void OnScroll(float delta); }
