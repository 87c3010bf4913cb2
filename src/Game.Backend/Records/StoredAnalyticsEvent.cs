namespace Game.Backend.Records;

/// <summary>An analytics event as read back from the store.</summary>
public sealed record StoredAnalyticsEvent(long Id, string? DeviceId, string Name, string ParamsJson, long Time, long ReceivedAt);
