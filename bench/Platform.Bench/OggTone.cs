/*
 * Builds a mono sine wave in memory and returns it as a complete Ogg Vorbis file. Make queues the
 * three header packets, then feeds the encoder chunk by chunk, while Drain moves finished packets
 * into pages and Write appends those to the output.
 */
using OggVorbisEncoder;

namespace Platform.Bench;

/// <summary>Encodes a sine tone as Ogg Vorbis, the form the game's music takes.</summary>
static class OggTone
{
    public static byte[] Make(float frequency, float seconds, int sampleRate = 22050)
    {
        int n = (int)(seconds * sampleRate);
        var samples = new float[1][] { new float[n] };
        for (int i = 0; i < n; i++) samples[0][i] = 0.3f * MathF.Sin(2 * MathF.PI * frequency * i / sampleRate);

        using var output = new MemoryStream();
        var info = VorbisInfo.InitVariableBitRate(1, sampleRate, 0.4f);
        var stream = new OggStream(1234);
        stream.PacketIn(HeaderPacketBuilder.BuildInfoPacket(info));
        stream.PacketIn(HeaderPacketBuilder.BuildCommentsPacket(new Comments()));
        // Vorbis needs the headers in this order, and the forced flush after them makes the audio
        // start on a new page.
        stream.PacketIn(HeaderPacketBuilder.BuildBooksPacket(info));
        while (stream.PageOut(out var page, true)) Write(output, page);

        var state = ProcessingState.Create(info);
        const int chunk = 1024;
        for (int offset = 0; offset < n; offset += chunk)
        {
            state.WriteData(samples, Math.Min(chunk, n - offset), offset);
            Drain(state, stream, output);
        }
        // Tells the encoder no more samples follow, so the last Drain gets the remaining packets
        // and the forced flush the last partly filled page.
        state.WriteEndOfStream();
        Drain(state, stream, output);
        while (stream.PageOut(out var last, true)) Write(output, last);
        return output.ToArray();
    }

    static void Drain(ProcessingState state, OggStream stream, Stream output)
    {
        while (!stream.Finished && state.PacketOut(out var packet))
        {
            stream.PacketIn(packet);
            while (!stream.Finished && stream.PageOut(out var page, false)) Write(output, page);
        }
    }

    static void Write(Stream output, OggPage page)
    {
        output.Write(page.Header, 0, page.Header.Length);
        output.Write(page.Body, 0, page.Body.Length);
    }
}
