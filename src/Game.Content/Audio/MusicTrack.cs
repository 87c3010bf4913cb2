/*
 * Turns a track's chords and melody into a stereo buffer. Render walks the bars and mixes pad,
 * bass, optional arpeggio, lead and drums at times computed from Beat, then evens out the level of
 * the sum. Noise seeds come from the bar and step numbers, so repeated renders give the same
 * samples.
 */
namespace GameContent.Audio;

/// <summary>
/// A looped piece written as bars of eighth notes. Everything is mixed into a wrapping
/// buffer exactly a whole number of bars long, so the end flows into the start.
/// </summary>
public sealed class MusicTrack
{
    public const int SampleRate = 44100;
    /// <summary>
    /// Negative, so it cannot collide with a MIDI note number.
    /// </summary>
    public const int Rest = -1;

    public required string Name { get; init; }
    public required double Bpm { get; init; }
    /// <summary>Chord root and quality per bar: MIDI notes of the triad, lowest first.</summary>
    public required int[][] Chords { get; init; }
    /// <summary>Lead melody: eight eighth-note steps per bar (MIDI note or <see cref="Rest"/>).</summary>
    public required int[][] Melody { get; init; }
    public required Wave LeadWave { get; init; }
    public bool DrivingBass { get; init; }
    public bool FourOnTheFloor { get; init; }
    public bool Arpeggio { get; init; }
    public float Quality { get; init; } = 0.2f;

    /// <summary>
    /// Seconds per quarter note; 112 beats per minute gives about 0.536.
    /// </summary>
    public double Beat => 60.0 / Bpm;

    public SampleBuffer Render()
    {
        // The chord list sets the length, so Melody needs at least as many rows, each with eight
        // steps, or indexing fails.
        var bars = Chords.Length;
        var buffer = new SampleBuffer(SampleRate, bars * 4 * Beat, channels: 2, wrap: true);
        var eighth = Beat / 2;
        for (var bar = 0; bar < bars; bar++)
        {
            var t0 = bar * 4 * Beat;
            var chord = Chords[bar];
            // Pad: the triad held for the bar, two detuned voices spread left and right.
            foreach (var note in chord)
            {
                var f = Synth.Frequency(note);
                buffer.Tone(t0, 4 * Beat, f * 0.997, f * 0.997, Wave.Triangle, 0.05, 0.15, 0.5, pan: -0.5);
                buffer.Tone(t0, 4 * Beat, f * 1.003, f * 1.003, Wave.Triangle, 0.05, 0.15, 0.5, pan: 0.5);
            }
            // Bass.
            var root = chord[0] - 12;
            for (var step = 0; step < 8; step++)
            {
                if (!DrivingBass && step % 2 == 1) continue;
                // Driving bass plays each eighth and jumps an octave on every fourth. Otherwise
                // only even steps sound, alternating root and fifth: a C bar gives 48, 55, 48, 55.
                var n = DrivingBass ? root + (step % 4 == 3 ? 12 : 0) : root + (step % 4 == 2 ? 7 : 0);
                var f = Synth.Frequency(n);
                buffer.Tone(t0 + step * eighth, DrivingBass ? eighth * 0.9 : Beat * 0.9, f, f, Wave.Saw, 0.16, 0.005, 0.08, cutoff: 500);
            }
            if (Arpeggio)
            {
                for (var s = 0; s < 16; s++)
                {
                    // Climbs the triad one octave up, then again two octaves up. For A minor that
                    // is 69, 72, 76, 81, 84, 88, restarting with each bar.
                    var n = chord[s % 3] + 12 + (s % 6 >= 3 ? 12 : 0);
                    var f = Synth.Frequency(n);
                    buffer.Tone(t0 + s * Beat / 4, Beat / 4 * 0.8, f, f, Wave.Square, 0.03, 0.002, 0.05, pan: s % 2 == 0 ? 0.35 : -0.35, cutoff: 3000);
                }
            }
            // Lead.
            var melody = Melody[bar];
            for (var step = 0; step < 8; step++)
            {
                if (melody[step] == Rest) continue;
                // A note followed by a rest is held for two eighths at most and never across the
                // bar line; further rests stay silent.
                var held = 1;
                while (step + held < 8 && melody[step + held] == Rest && held < 2) held++;
                var f = Synth.Frequency(melody[step]);
                buffer.Tone(t0 + step * eighth, eighth * held * 0.95, f, f, LeadWave, 0.11, 0.004, eighth * 0.6, vibrato: 5, pan: -0.1, cutoff: 4000);
            }
            Drums(buffer, t0, bar);
        }
        // Scaling must precede saturation, whose curve depends on the level: a peak of 0.8 comes
        // out near 0.89.
        buffer.Normalize(0.8);
        buffer.SoftClip();
        return buffer;
    }

    private void Drums(SampleBuffer b, double t0, int bar)
    {
        var eighth = Beat / 2;
        for (var beat = 0; beat < 4; beat++)
        {
            var t = t0 + beat * Beat;
            if (FourOnTheFloor || beat % 2 == 0) Kick(b, t);
            if (beat % 2 == 1) Snare(b, t, (uint)(bar * 8 + beat));
        }
        // Sixteenths or eighths; either way the accent below falls on the beat, as hats / 4 is the
        // number of hits per beat.
        var hats = FourOnTheFloor ? 16 : 8;
        for (var h = 0; h < hats; h++)
        {
            var t = t0 + h * (4 * Beat / hats);
            var accent = h % (hats / 4) == 0 ? 1.0 : 0.6;
            b.Noise(t, 0.03, 0.05 * accent, 7000, 7000, (uint)(bar * 97 + h), 0.001, 0.025, highPass: true, pan: 0.3);
        }
        // Every fourth bar ends in four sixteenth snares. The first doubles the regular snare on
        // the last beat.
        if (bar % 4 == 3)
        {
            // A fill leading into the next phrase.
            for (var k = 0; k < 4; k++) Snare(b, t0 + 3 * Beat + k * eighth / 2, (uint)(bar * 31 + k), 0.6);
        }
    }

    private static void Kick(SampleBuffer b, double t) => b.Tone(t, 0.18, 150, 42, Wave.Sine, 0.45, 0.001, 0.14);

    private static void Snare(SampleBuffer b, double t, uint seed, double amp = 1)
    {
        b.Noise(t, 0.14, 0.2 * amp, 6000, 2500, seed + 500, 0.001, 0.12);
        b.Tone(t, 0.08, 200, 160, Wave.Sine, 0.12 * amp, 0.001, 0.06);
    }
}
