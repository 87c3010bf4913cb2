namespace Platform;

/// <summary>
/// The process's audio back end. The host sets it at start-up (the device back end, or the
/// silent one when no device opens) and calls <see cref="Update"/> once per frame.
/// </summary>
public static class Audio
{
    static IAudioBackend s_Backend = new SilentAudioBackend();

    public static IAudioBackend Backend
    {
        get => s_Backend;
        set => s_Backend = value ?? new SilentAudioBackend();
    }

    public static void Update(float realDeltaTime) => s_Backend.Update(realDeltaTime);

    /// <summary>Makes sure the current back end has decoded the clip; false when it cannot play it.</summary>
    internal static bool EnsureLoaded(AudioClip clip)
    {
        if (ReferenceEquals(clip.LoadedBy, s_Backend) && clip.NativeHandle != null) return true;
        if (ReferenceEquals(clip.m_FailedFor, s_Backend)) return false;
        bool ok;
        try { ok = s_Backend.Load(clip); }
        catch (Exception e) { World.Current.Logger.Warn($"Sound '{clip.name}' failed to load: {e.Message}"); ok = false; }
        if (!ok)
        {
            clip.m_FailedFor = s_Backend;
            World.Current.Logger.Warn($"Sound '{clip.name}' ({clip.Extension}) cannot be played by the {s_Backend.Name} audio back end");
        }
        return ok;
    }
}
