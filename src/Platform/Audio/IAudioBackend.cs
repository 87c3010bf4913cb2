namespace Platform;

/// <summary>
/// What plays sounds. A voice is one playing instance of a clip, named by a positive id; an id
/// of 0 means nothing could play. Every member is called on the main thread.
/// </summary>
public interface IAudioBackend
{
    string Name { get; }
    /// <summary>Whether sound reaches a device (false for the silent stand-in).</summary>
    bool IsAvailable { get; }
    /// <summary>Decodes the clip's bytes by its extension; false when they cannot be played.</summary>
    bool Load(AudioClip clip);
    void Unload(AudioClip clip);
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);
    bool IsPlaying(int voice);
    /// <summary>Seconds played of the voice's current pass.</summary>
    float GetTime(int voice);
    /// <summary>Once per frame with the real frame time: feeds music streams and retires finished voices.</summary>
    void Update(float realDeltaTime);
}
