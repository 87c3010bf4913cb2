namespace Platform;

/// <summary>Receives a release on the same object that was pressed, without a drag in between.</summary>
public interface IUIClickHandler { void OnClick(); }
