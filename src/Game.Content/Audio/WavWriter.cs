/*
 * Builds a complete WAV file in one array: a 44-byte header, then the samples of every channel
 * interleaved frame by frame. Nothing is streamed, so all sizes are worked out before the first
 * byte is written.
 */
using System.Buffers.Binary;

namespace GameContent.Audio;

/// <summary>RIFF WAVE, 16-bit PCM, little endian.</summary>
public static class WavWriter
{
    public static byte[] Write(SampleBuffer buffer)
    {
        var channels = buffer.Channels;
        var dataBytes = buffer.Length * channels * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // This size leaves out the first 8 bytes of the file: 100 stereo frames give 400 data
        // bytes, 436 here and 444 in all.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], buffer.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], buffer.SampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        var offset = 44;
        for (var i = 0; i < buffer.Length; i++)
        {
            for (var ch = 0; ch < channels; ch++)
            {
                // Without the clamp a peak above 1 would overflow the short; with it the range is
                // -32767 to 32767.
                var v = (short)Math.Round(Math.Clamp(buffer.Data[ch][i], -1, 1) * 32767);
                BinaryPrimitives.WriteInt16LittleEndian(s[offset..], v);
                offset += 2;
            }
        }
        return bytes;
    }
}
