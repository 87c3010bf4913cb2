namespace GameContent.Audio;

/// <summary>Oscillators, envelopes and a one-pole filter, all deterministic and sample exact.</summary>
public static class Synth
{
    public static double Osc(Wave wave, double phase)
    {
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * p),
            Wave.Triangle => 4 * Math.Abs(p - 0.5) - 1,
            // Softened edges keep square and saw from buzzing at the low sample rate.
            Wave.Square => Math.Tanh(6 * Math.Sin(2 * Math.PI * p)) * 0.8,
            _ => (2 * p - 1) * (1 - 0.15 * Math.Cos(2 * Math.PI * p)),
        };
    }

    /// <summary>Attack-decay envelope: rises over <paramref name="attack"/> seconds, then decays exponentially to the end.</summary>
    public static double Envelope(double t, double length, double attack, double release)
    {
        if (t < 0 || t >= length) return 0;
        var a = attack <= 0 ? 1 : Math.Min(1, t / attack);
        var tail = length - t;
        var r = release <= 0 ? 1 : Math.Min(1, tail / release);
        return a * r;
    }

    public static double Frequency(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    /// <summary>One-pole low-pass coefficient for a cut-off frequency.</summary>
    public static double LowPass(double cutoff, int sampleRate) => 1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate);
}
