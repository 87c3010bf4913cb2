namespace Platform;

/// <summary>Fires the events of a clip whose playback moved from one normalised time to another.</summary>
internal static class ClipEvents
{
    /// <summary>Loops fired per advance at most; a longer jump fires only its last loops.</summary>
    const int MaxLoops = 16;

    /// <summary>
    /// Snaps a normalised time that float frame steps left a hair short of a whole pass, so
    /// that three frames of 0.1 s on a 0.3 s clip do reach its end.
    /// </summary>
    public static double Snap(double t)
    {
        double r = Math.Round(t);
        return Math.Abs(t - r) < 1e-6 ? r : t;
    }

    /// <summary>
    /// Fires each event once per crossing of (prev, cur], in time order, loop after loop for a
    /// looping clip. Stops early, returning false, when a callback switched the playback
    /// (<paramref name="generation"/> changed), since the rest belongs to what no longer plays.
    /// </summary>
    public static bool Fire(AnimationClip clip, double prev, double cur, GameObject target, IPlaybackOwner owner)
    {
        var events = clip.events;
        if (events.Count == 0 || cur <= prev) return true;
        int generation = owner.Generation;
        if (!clip.isLooping)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.time > prev && e.time <= cur && !Send(e, target, owner, generation)) return false;
            }
            return true;
        }
        long first = Math.Max(0, (long)Math.Floor(prev));
        long last = (long)Math.Floor(cur);
        if (last - first >= MaxLoops) first = last - MaxLoops + 1;
        for (long k = first; k <= last; k++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                double x = k + e.time;
                if (x > prev && x <= cur && !Send(e, target, owner, generation)) return false;
            }
        }
        return true;
    }

    static bool Send(AnimationEvent e, GameObject target, IPlaybackOwner owner, int generation)
    {
        if (target.m_Destroyed || string.IsNullOrEmpty(e.functionName)) return !target.m_Destroyed;
        var ledger = target.m_World.Allocations;
        ledger?.Enter(null, e.functionName);
        try { target.SendMessage(e.functionName, e.Argument); }
        catch (Exception ex)
        {
            var inner = ex is System.Reflection.TargetInvocationException { InnerException: { } i } ? i : ex;
            target.m_World.Logger.Error($"Animation event {e.functionName} on '{target.name}' failed: {inner}");
        }
        finally { ledger?.Exit(); }
        return owner.Generation == generation && owner.IsPlaying;
    }
}

/// <summary>What plays a clip: its generation changes whenever another clip or state starts.</summary>
internal interface IPlaybackOwner
{
    int Generation { get; }
    bool IsPlaying { get; }
}
