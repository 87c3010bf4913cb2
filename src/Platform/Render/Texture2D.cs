using System.Buffers.Binary;

namespace Platform;

/// <summary>
/// A picture. It holds its encoded (PNG) or raw RGBA bytes; the renderer turns it into a GPU
/// texture on first draw and keeps that in <see cref="NativeHandle"/>.
/// </summary>
public sealed class Texture2D : Object
{
    public int width { get; }
    public int height { get; }
    public byte[]? EncodedPng { get; }
    public byte[]? Rgba { get; }
    /// <summary>Owned by the renderer.</summary>
    public object? NativeHandle { get; set; }
    public bool IsValid => width > 0 && height > 0;

    Texture2D(string name, int width, int height, byte[]? png, byte[]? rgba)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        EncodedPng = png;
        Rgba = rgba;
    }

    /// <summary>Wraps PNG bytes; the size is read from the header. Bytes that are not a PNG give an empty texture.</summary>
    public static Texture2D FromEncoded(string name, byte[] png)
    {
        if (!TryReadPngSize(png, out int w, out int h)) return new Texture2D(name, 0, 0, null, null);
        return new Texture2D(name, w, h, png, null);
    }

    public static Texture2D FromRgba(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        return new Texture2D(name, width, height, null, rgba);
    }

    public static bool TryReadPngSize(ReadOnlySpan<byte> png, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> sig = stackalloc byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
        if (png.Length < 24 || !png[..8].SequenceEqual(sig)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(png.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(png.Slice(20, 4));
        return width > 0 && height > 0;
    }
}
