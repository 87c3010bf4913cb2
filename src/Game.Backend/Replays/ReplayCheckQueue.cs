namespace Game.Backend.Replays;

/// <summary>
/// One score check at a time, on one core; at most <c>limit</c> reports are taken (the one being
/// checked and those waiting their turn) and the rest are refused at once, so a flood of reports
/// neither piles up nor takes the service's threads from its other functions.
/// </summary>
internal sealed class ReplayCheckQueue(IReplayVerifier inner, int limit) : IReplayVerifier, IDisposable
{
    private readonly SemaphoreSlim _turn = new(1, 1);
    private int _taken;

    public async Task<ReplayVerdict> VerifyAsync(byte[] replay, CancellationToken cancellationToken)
    {
        if (Interlocked.Increment(ref _taken) > limit)
        {
            Interlocked.Decrement(ref _taken);
            return ReplayVerdict.Refused("the score checks are busy; try again in a moment");
        }

        try
        {
            await _turn.WaitAsync(cancellationToken);
            try
            {
                return await inner.VerifyAsync(replay, cancellationToken);
            }
            finally
            {
                _turn.Release();
            }
        }
        finally
        {
            Interlocked.Decrement(ref _taken);
        }
    }

    public void Dispose()
    {
        (inner as IDisposable)?.Dispose();
        _turn.Dispose();
    }
}
