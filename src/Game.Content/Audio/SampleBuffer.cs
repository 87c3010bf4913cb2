using GameContent.Tables;

namespace GameContent.Audio;

/// <summary>
/// A mono or stereo buffer that notes are mixed into. With <see cref="Wrap"/> set, a note
/// that runs past the end continues at the start, so music made in it loops without a seam.
/// </summary>
public sealed class SampleBuffer
{
    public SampleBuffer(int sampleRate, double seconds, int channels = 1, bool wrap = false)
    {
        SampleRate = sampleRate;
        Length = (int)Math.Round(seconds * sampleRate);
        Channels = channels;
        Wrap = wrap;
        Data = new double[channels][];
        for (var ch = 0; ch < channels; ch++) Data[ch] = new double[Length];
    }

    public int SampleRate { get; }
    public int Length { get; }
    public int Channels { get; }
    public bool Wrap { get; }
    public double[][] Data { get; }

    private void Add(int index, double value, double pan)
    {
        if (Wrap) index = ((index % Length) + Length) % Length;
        else if (index < 0 || index >= Length) return;
        if (Channels == 1) { Data[0][index] += value; return; }
        Data[0][index] += value * Math.Min(1, 1 - pan);
        Data[1][index] += value * Math.Min(1, 1 + pan);
    }

    /// <summary>A tone gliding from <paramref name="from"/> to <paramref name="to"/> Hz (exponentially).</summary>
    public void Tone(double start, double length, double from, double to, Wave wave, double amp,
        double attack = 0.005, double release = 0.05, double vibrato = 0, double pan = 0, double cutoff = 0)
    {
        var n = (int)(length * SampleRate);
        var s0 = (int)(start * SampleRate);
        double phase = 0, low = 0;
        // Square and saw edges alias at low sample rates; a default low-pass keeps them round.
        if (cutoff <= 0 && wave is Wave.Square or Wave.Saw) cutoff = Math.Min(6000, SampleRate * 0.2);
        var k = cutoff > 0 ? Synth.LowPass(cutoff, SampleRate) : 1;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleRate;
            var f = from * Math.Pow(to / from, t / length);
            if (vibrato > 0) f *= 1 + 0.012 * Math.Sin(2 * Math.PI * vibrato * t);
            phase += f / SampleRate;
            var v = Synth.Osc(wave, phase);
            low += k * (v - low);
            Add(s0 + i, low * amp * Synth.Envelope(t, length, attack, release), pan);
        }
    }

    /// <summary>Noise through a low-pass whose cut-off glides; a high-pass is the noise minus its low part.</summary>
    public void Noise(double start, double length, double amp, double cutoffFrom, double cutoffTo, uint seed,
        double attack = 0.002, double release = 0.1, bool highPass = false, double pan = 0)
    {
        var rnd = new DeterministicRandom(seed);
        var n = (int)(length * SampleRate);
        var s0 = (int)(start * SampleRate);
        double low = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleRate;
            var cut = cutoffFrom * Math.Pow(cutoffTo / cutoffFrom, t / length);
            var k = Synth.LowPass(cut, SampleRate);
            var w = rnd.NextDouble() * 2 - 1;
            low += k * (w - low);
            var v = highPass ? w - low : low;
            Add(s0 + i, v * amp * Synth.Envelope(t, length, attack, release), pan);
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(double peak)
    {
        var max = 0.0;
        foreach (var ch in Data) foreach (var v in ch) max = Math.Max(max, Math.Abs(v));
        if (max <= 0) return;
        var g = peak / max;
        foreach (var ch in Data) for (var i = 0; i < ch.Length; i++) ch[i] *= g;
    }

    /// <summary>
    /// Scales toward a common loudness (root mean square), never past <paramref name="peak"/>,
    /// so a square-wave beep is not louder than a noise burst.
    /// </summary>
    public void Level(double rms, double peak)
    {
        double max = 0, sum = 0;
        var count = 0;
        foreach (var ch in Data)
            foreach (var v in ch) { max = Math.Max(max, Math.Abs(v)); sum += v * v; count++; }
        if (max <= 0) return;
        var current = Math.Sqrt(sum / count);
        var g = Math.Min(peak / max, rms / current);
        foreach (var ch in Data) for (var i = 0; i < ch.Length; i++) ch[i] *= g;
    }

    /// <summary>Gentle saturation so stacked notes never clip.</summary>
    public void SoftClip()
    {
        foreach (var ch in Data) for (var i = 0; i < ch.Length; i++) ch[i] = Math.Tanh(ch[i] * 1.2) / Math.Tanh(1.2);
    }
}
