/*
 * Encodes a sample buffer as a complete Ogg Vorbis file in memory. Write queues the header
 * packets, feeds the samples in blocks, and after each block Drain moves finished packets into the
 * stream while Flush copies pages to the output.
 */
using OggVorbisEncoder;

namespace GameContent.Audio;

/// <summary>Ogg Vorbis through OggVorbisEncoder, with a fixed stream serial so the bytes repeat.</summary>
public static class OggWriter
{
    private const int StreamSerial = 0x47475244; // "GGRD"
    private const int Block = 1024;

    public static byte[] Write(SampleBuffer buffer, float quality, string title)
    {
        var info = VorbisInfo.InitVariableBitRate(buffer.Channels, buffer.SampleRate, quality);
        var stream = new OggStream(StreamSerial);
        var comments = new Comments();
        comments.AddTag("TITLE", title);
        comments.AddTag("ARTIST", "Generator Guard");
        // Vorbis requires these three headers first and in this order. The forced flush after them
        // makes the audio start on a fresh page.
        stream.PacketIn(HeaderPacketBuilder.BuildInfoPacket(info));
        stream.PacketIn(HeaderPacketBuilder.BuildCommentsPacket(comments));
        stream.PacketIn(HeaderPacketBuilder.BuildBooksPacket(info));
        using var output = new MemoryStream();
        Flush(stream, output, true);

        var state = ProcessingState.Create(info);
        var samples = new float[buffer.Channels][];
        for (var ch = 0; ch < buffer.Channels; ch++)
            samples[ch] = buffer.Data[ch].Select(v => (float)Math.Clamp(v, -1, 1)).ToArray();
        for (var read = 0; read < buffer.Length;)
        {
            // The last block may be shorter: 2500 samples go in as 1024, 1024 and 452.
            var count = Math.Min(Block, buffer.Length - read);
            state.WriteData(samples, count, read);
            read += count;
            Drain(state, stream, output);
        }
        // Marking the end releases the packets still held by the encoder, so it must come before
        // the last drain and the forced flush.
        state.WriteEndOfStream();
        Drain(state, stream, output);
        Flush(stream, output, true);
        return output.ToArray();
    }

    private static void Drain(ProcessingState state, OggStream stream, Stream output)
    {
        while (!stream.Finished && state.PacketOut(out var packet))
        {
            stream.PacketIn(packet);
            Flush(stream, output, false);
        }
    }

    private static void Flush(OggStream stream, Stream output, bool force)
    {
        // Without force, only pages the stream considers full come out; the rest waits for later
        // packets.
        while (stream.PageOut(out var page, force))
        {
            output.Write(page.Header, 0, page.Header.Length);
            output.Write(page.Body, 0, page.Body.Length);
        }
    }
}
