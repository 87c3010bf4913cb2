/*
 * Builds a complete WAV file in memory: a fixed 44-byte header, then the samples as little-endian
 * 16-bit integers. Tone generates a mono sine wave and passes it through the same encoder. The
 * result can be read back by AudioLength.Wav, which relies on the byte rate and data size written
 * here.
 */
using System.Buffers.Binary;

namespace Platform;

/// <summary>Writes 16-bit PCM WAV files from float samples (−1..1, interleaved by channel).</summary>
public static class WavEncoder
{
    public static byte[] EncodePcm16(ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        // Samples of all channels are counted together, two bytes each.
        int dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        // Bytes per second: 22050 Hz mono gives 44100.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Out-of-range samples are clipped, since the cast to short could otherwise wrap; 1.5
            // becomes 32767 and -1 becomes -32767.
            float v = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)MathF.Round(v * short.MaxValue));
        }
        return b;
    }

    /// <summary>A sine tone, handy for checks and placeholders.</summary>
    public static byte[] Tone(float frequency, float seconds, int sampleRate = 22050, float amplitude = 0.3f)
    {
        // Even a zero or negative duration yields one sample.
        int n = Math.Max(1, (int)(seconds * sampleRate));
        var samples = new float[n];
        for (int i = 0; i < n; i++) samples[i] = amplitude * MathF.Sin(2 * MathF.PI * frequency * i / sampleRate);
        return EncodePcm16(samples, sampleRate);
    }
}
