namespace Platform;

/// <summary>
/// A sound: its encoded bytes (".wav" effects, ".ogg" music) and length. The audio back end
/// decodes it on first play and keeps its own object in <see cref="NativeHandle"/>.
/// </summary>
public sealed class AudioClip : Object
{
    public AudioClip(string name, byte[] data, string extension, float length)
    {
        this.name = name;
        Data = data;
        Extension = NormaliseExtension(extension);
        this.length = length;
    }

    /// <summary>A clip from encoded bytes; the length is read from the WAV or Ogg headers (0 when unknown).</summary>
    public static AudioClip FromBytes(string name, byte[] data, string extension)
        => new(name, data, extension, AudioLength.Read(data, NormaliseExtension(extension)));

    /// <summary>Seconds at pitch 1.</summary>
    public float length { get; internal set; }
    public byte[] Data { get; }
    /// <summary>Lower case, with the dot: ".wav" or ".ogg".</summary>
    public string Extension { get; }
    public bool IsStream => Extension == ".ogg";

    /// <summary>The back end's decoded form, and which back end made it.</summary>
    public object? NativeHandle { get; set; }
    public IAudioBackend? LoadedBy { get; set; }

    /// <summary>The back end that could not decode this clip, so that it is not tried again.</summary>
    internal IAudioBackend? m_FailedFor;

    static string NormaliseExtension(string extension)
    {
        var e = (extension ?? "").Trim().ToLowerInvariant();
        return e.Length == 0 || e[0] == '.' ? e : "." + e;
    }

    public override string ToString() => $"AudioClip({name}, {length:0.###}s, {Extension})";
}
