using System.Globalization;

namespace Platform;

/// <summary>A 128-bit version hash of a bundle, written as 32 lower-case hexadecimal digits.</summary>
public readonly struct Hash128 : IEquatable<Hash128>
{
    readonly ulong m_Hi;
    readonly ulong m_Lo;

    public Hash128(ulong hi, ulong lo) { m_Hi = hi; m_Lo = lo; }

    public static readonly Hash128 Zero = default;

    public bool isValid => m_Hi != 0 || m_Lo != 0;

    /// <summary>Reads 32 hexadecimal digits; anything else gives the zero hash.</summary>
    public static Hash128 Parse(string? text) => TryParse(text, out var h) ? h : Zero;

    public static bool TryParse(string? text, out Hash128 hash)
    {
        hash = Zero;
        if (text == null || text.Length != 32) return false;
        if (!ulong.TryParse(text.AsSpan(0, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hi)) return false;
        if (!ulong.TryParse(text.AsSpan(16, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var lo)) return false;
        hash = new Hash128(hi, lo);
        return true;
    }

    /// <summary>The hash of 16 bytes, first byte first (as an MD5 digest reads).</summary>
    public static Hash128 FromBytes(ReadOnlySpan<byte> digest)
    {
        if (digest.Length != 16) throw new ArgumentException("a 128-bit hash needs 16 bytes", nameof(digest));
        return new Hash128(System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(digest[..8]),
            System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(digest[8..]));
    }

    /// <summary>The content hash of a bundle file: the MD5 digest of its bytes.</summary>
    public static Hash128 Compute(ReadOnlySpan<byte> data) => FromBytes(System.Security.Cryptography.MD5.HashData(data));

    /// <summary>The content hash of a bundle file read from <paramref name="stream"/> to its end, never held whole in memory.</summary>
    public static Hash128 Compute(Stream stream) => FromBytes(System.Security.Cryptography.MD5.HashData(stream));

    public override string ToString() => m_Hi.ToString("x16", CultureInfo.InvariantCulture) + m_Lo.ToString("x16", CultureInfo.InvariantCulture);

    public bool Equals(Hash128 other) => m_Hi == other.m_Hi && m_Lo == other.m_Lo;
    public override bool Equals(object? obj) => obj is Hash128 h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(m_Hi, m_Lo);
    public static bool operator ==(Hash128 a, Hash128 b) => a.Equals(b);
    public static bool operator !=(Hash128 a, Hash128 b) => !a.Equals(b);
}
