/*
 * Works out a sound's length in seconds by dividing a size found in the container by a rate. Read
 * picks the parser by extension, which must be lower case with its dot. Wav walks the chunks in
 * turn, while Ogg searches for byte patterns. Both give 0 when the headers are missing or cut
 * short.
 */
using System.Buffers.Binary;

namespace Platform;

/// <summary>Reads a sound's length from its container headers without decoding it.</summary>
internal static class AudioLength
{
    public static float Read(byte[] data, string extension) => extension switch
    {
        ".wav" => Wav(data),
        ".ogg" => Ogg(data),
        _ => 0f,
    };

    /// <summary>RIFF/WAVE: byte rate from "fmt ", size of "data".</summary>
    internal static float Wav(ReadOnlySpan<byte> d)
    {
        if (d.Length < 12 || !d[..4].SequenceEqual("RIFF"u8) || !d.Slice(8, 4).SequenceEqual("WAVE"u8)) return 0f;
        int pos = 12;
        uint byteRate = 0;
        while (pos + 8 <= d.Length)
        {
            var id = d.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(d.Slice(pos + 4, 4));
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8) && body + 12 <= d.Length) byteRate = BinaryPrimitives.ReadUInt32LittleEndian(d.Slice(body + 8, 4));
            else if (id.SequenceEqual("data"u8))
            {
                // A declared size beyond the end of the array counts only the bytes present, so a
                // truncated file reports what it holds.
                long available = Math.Min(size, (long)d.Length - body);
                return byteRate == 0 ? 0f : (float)(available / (double)byteRate);
            }
            // Chunks are padded to an even size: one of 5 bytes is followed by the next after 6.
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        return 0f;
    }

    /// <summary>Ogg Vorbis: sample rate from the identification header, samples from the last page's granule position.</summary>
    internal static float Ogg(ReadOnlySpan<byte> d)
    {
        int id = d.IndexOf("\u0001vorbis"u8);
        if (id < 0 || id + 16 > d.Length) return 0f;
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(d.Slice(id + 12, 4));
        if (rate == 0) return 0f;
        int last = d.LastIndexOf("OggS"u8);
        if (last < 0 || last + 14 > d.Length) return 0f;
        // The position counts samples from the start, so 88200 at a rate of 44100 gives 2 seconds.
        long granule = BinaryPrimitives.ReadInt64LittleEndian(d.Slice(last + 6, 8));
        return granule <= 0 ? 0f : (float)(granule / (double)rate);
    }
}
