namespace Game.Backend;

/// <summary>
/// The lifetime of a service started inside the game: it does not take over Ctrl+C or SIGTERM (which belong to
/// the game); the game stops the service by disposing it.
/// </summary>
internal sealed class EmbeddedHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
