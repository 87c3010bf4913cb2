/// <summary>A call at a normalised time of a clip.</summary>
public readonly record struct AnimEvent(float Time, string Method, object? Argument);
