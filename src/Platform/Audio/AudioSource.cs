namespace Platform;

// Placeholder until the audio layer lands.
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip { get; set; }
    public float volume { get; set; } = 1f;
    public bool loop { get; set; }
    public bool isPlaying { get; private set; }
    public void Play() => isPlaying = clip != null;
    public void Stop() => isPlaying = false;
    public void Pause() => isPlaying = false;
    public void UnPause() => isPlaying = clip != null;
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) { }
}
