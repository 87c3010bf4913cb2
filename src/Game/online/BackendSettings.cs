/// <summary>Where the backend is, set by the host (the embedded service, or the address given with --backend).</summary>
public static class BackendSettings
{
    /// <summary>The backend's base address, for example "http://127.0.0.1:5080"; empty when there is none.</summary>
    public static string BaseUrl { get; set; } = "";

    /// <summary>How long one call may take; a dead address must not keep the game waiting for ever.</summary>
    public static TimeSpan CallTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>How long the readiness check may take.</summary>
    public static TimeSpan HealthTimeout { get; set; } = TimeSpan.FromSeconds(8);
}
