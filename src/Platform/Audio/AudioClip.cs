namespace Platform;

// Placeholder until the audio layer lands.
public sealed class AudioClip : Object
{
    public float length { get; set; }
    public byte[] Data { get; private set; } = Array.Empty<byte>();
    public static AudioClip FromEncoded(string name, byte[] bytes, string extension) => new() { name = name, Data = bytes };
}
