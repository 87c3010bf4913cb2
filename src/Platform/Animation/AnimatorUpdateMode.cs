namespace Platform;

/// <summary>Normal follows scaled time (stops with it); UnscaledTime runs on real frame time.</summary>
public enum AnimatorUpdateMode { Normal = 0, UnscaledTime = 2 }
