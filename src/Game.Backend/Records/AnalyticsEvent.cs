namespace Game.Backend.Records;

/// <summary>One analytics event; <see cref="ParamsJson"/> is a JSON object text whose member order is kept.</summary>
public sealed record AnalyticsEvent(string? DeviceId, string Name, string ParamsJson, long Time);
