/// <summary>Per-run settings the host hands the game: service identifiers, the backend and direct-start requests.</summary>
public sealed class GameSettings
{
    public static GameSettings Current { get; set; } = new();

    public int? PlayWorld { get; init; }
    public int? PlayStage { get; init; }
    public bool PlayInfinity { get; init; }
    public bool AutoPlay { get; init; }
    /// <summary>The random seed asked for on the command line; a battle started from it draws from this seed again.</summary>
    public int? Seed { get; init; }
    public string? GrantDecorations { get; init; }
    /// <summary>A replay to watch at once instead of a battle to play (the command line's "--replay").</summary>
    public BattleReplay? Replay { get; init; }
    public string FacebookAppId { get; init; } = "";
    public string AppsFlyerDevKey { get; init; } = "";
    public string PackageName { get; init; } = "";
    public string AppLovinSdkKey { get; init; } = "";
    public string LeaderboardId { get; init; } = "";
    public string BackendUrl { get; set; } = "";
    /// <summary>
    /// The host's way to start its own backend again after it failed to start (the start-up screen's
    /// Retry): the new address, or none while it still cannot start. Absent when the backend is not the host's.
    /// </summary>
    public Func<string?>? RestartBackend { get; init; }
    /// <summary>The ads service settings (placements and per-impression revenue values).</summary>
    public AppLovinSetting Ads { get; init; } = new();
    /// <summary>Where one-line machine-readable results go (the autoplay summary).</summary>
    public Action<string> ResultLine { get; init; } = _ => { };
    /// <summary>
    /// Told the title's failure message when the start cannot go on without a player's Retry; a host with
    /// nobody at the keys (a headless scripted run) ends there instead of waiting for ever.
    /// </summary>
    public Action<string>? StartFailed { get; init; }
}
