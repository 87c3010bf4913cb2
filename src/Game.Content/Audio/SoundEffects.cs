/*
 * Synthesises the sound effects from a table of recipes keyed by name. Render runs a recipe on an
 * oversized mono probe buffer, trims the silence, copies the rest into a buffer of fitting length
 * and levels it. The helpers below the table are shared building blocks that add tones and noise
 * to the buffer they are given, so layers within a recipe simply sum. Noise and random choices use
 * fixed or derived seeds, which keeps the output repeatable.
 */
namespace GameContent.Audio;

/// <summary>
/// Every effect the game plays, synthesised. Interface sounds are short bright blips and
/// chimes; battle sounds are noise bursts, thumps and sweeps. 22 050 Hz mono.
/// </summary>
public static class SoundEffects
{
    /// <summary>
    /// Square and saw tones given no cutoff are low-passed at 0.2 of this rate, which is 4410 Hz.
    /// </summary>
    public const int SampleRate = 22050;

    /// <summary>
    /// Recipes run only when rendered. Times are in seconds, pitches in hertz or, for Arpeggio and
    /// Chord, MIDI notes. Because Render levels the result, amplitudes matter only relative to each
    /// other within one recipe. BUY, for example, plays 988 Hz for 0.07 seconds and then 1319 Hz
    /// for 0.25. The keys are case-sensitive and become file names in SoundLibrary, so renaming one
    /// renames its output.
    /// </summary>
    private static readonly Dictionary<string, Action<SampleBuffer>> s_Recipes = new(StringComparer.Ordinal)
    {
        ["BTN_TAP"] = b => { b.Tone(0, 0.05, 1400, 900, Wave.Sine, 0.8, 0.001, 0.04); b.Noise(0, 0.015, 0.3, 6000, 3000, 1); },
        ["BTN_CANCEL"] = b => { b.Tone(0, 0.08, 660, 640, Wave.Square, 0.5, 0.002, 0.05); b.Tone(0.08, 0.1, 440, 420, Wave.Square, 0.5, 0.002, 0.08); },
        ["BTN_CONFIRM"] = b => { b.Tone(0, 0.08, 660, 680, Wave.Square, 0.5, 0.002, 0.05); b.Tone(0.08, 0.12, 990, 1000, Wave.Square, 0.5, 0.002, 0.1); },
        ["BTN_POPUP"] = b => { b.Tone(0, 0.15, 300, 900, Wave.Sine, 0.8, 0.02, 0.08); b.Noise(0, 0.12, 0.15, 1500, 5000, 2, 0.03, 0.08); },
        ["BTN_PLAY"] = b => Arpeggio(b, [72, 76, 79, 84], 0.06, 0.18, Wave.Square, 0.45),
        ["BTN_EQUIP"] = b => { Clink(b, 0, 1800, 2650); b.Tone(0.06, 0.15, 1200, 1250, Wave.Triangle, 0.3); },
        ["BTN_UNEQUIP"] = b => Clink(b, 0, 900, 1310),
        ["BTN_UPGRADE"] = b => { b.Tone(0, 0.3, 400, 1600, Wave.Saw, 0.3, 0.01, 0.05, cutoff: 3000); Arpeggio(b, [84, 88, 91, 96], 0.05, 0.2, Wave.Triangle, 0.4, 0.25); },
        ["ITEM_SELECT"] = b => b.Tone(0, 0.08, 880, 900, Wave.Triangle, 0.7, 0.002, 0.06),
        ["BUY"] = b => { b.Tone(0, 0.07, 988, 988, Wave.Square, 0.45, 0.001, 0.01); b.Tone(0.07, 0.25, 1319, 1319, Wave.Square, 0.45, 0.001, 0.2); },
        ["REWARD"] = b => { Arpeggio(b, [72, 76, 79, 84], 0.08, 0.4, Wave.Triangle, 0.45); Sparkle(b, 0.3, 0.4, 11); },
        ["BOX_OPEN"] = b => { b.Noise(0, 0.35, 0.35, 400, 900, 3, 0.05, 0.1); b.Tone(0, 0.3, 180, 120, Wave.Saw, 0.25, 0.05, 0.1, cutoff: 700); b.Tone(0.35, 0.2, 200, 90, Wave.Sine, 0.6, 0.002, 0.15); Sparkle(b, 0.4, 0.5, 12); },
        ["COMPOSE"] = b => { b.Tone(0, 0.7, 300, 1200, Wave.Triangle, 0.4, 0.05, 0.2, vibrato: 9); b.Tone(0, 0.7, 450, 1800, Wave.Sine, 0.25, 0.05, 0.2, vibrato: 7); Arpeggio(b, [79, 84, 88, 91], 0.05, 0.3, Wave.Sine, 0.35, 0.65); },
        ["REINFORCE"] = b => { Clang(b, 0); Clang(b, 0.22); Sparkle(b, 0.45, 0.35, 13); },
        ["TOAST"] = b => b.Tone(0, 0.1, 600, 1000, Wave.Sine, 0.6, 0.005, 0.08),
        ["UI_RESULT"] = b => { Arpeggio(b, [67, 72, 76], 0.1, 0.25, Wave.Square, 0.35); Chord(b, 0.35, 0.8, [72, 76, 79, 84], Wave.Triangle, 0.25); },
        ["RESULT_COUNT_a"] = b => b.Tone(0, 0.06, 1760, 1700, Wave.Square, 0.35, 0.001, 0.05),
        ["RESULT_TEXT_b"] = b => { for (var i = 0; i < 6; i++) b.Tone(i * 0.06, 0.05, 1500 + i * 60, 1500 + i * 60, Wave.Square, 0.3, 0.001, 0.04); },
        ["REPLAY_COUNT"] = b => b.Tone(0, 0.15, 800, 800, Wave.Square, 0.4, 0.002, 0.1),
        ["INGAME_MESSAGE"] = b => { b.Noise(0, 0.25, 0.2, 800, 4000, 4, 0.05, 0.1); Chord(b, 0.1, 0.45, [69, 73, 76], Wave.Triangle, 0.3); },
        ["INGAME_ALRAM"] = b => { for (var i = 0; i < 3; i++) { b.Tone(i * 0.2, 0.09, 880, 880, Wave.Square, 0.4, 0.002, 0.02); b.Tone(i * 0.2 + 0.1, 0.09, 660, 660, Wave.Square, 0.4, 0.002, 0.02); } },

        ["MOVE"] = b => b.Noise(0, 0.2, 0.7, 600, 3500, 5, 0.03, 0.12),
        ["SHIELD"] = b => { b.Tone(0, 0.12, 160, 60, Wave.Sine, 0.9, 0.001, 0.1); Clink(b, 0.01, 700, 1040); b.Noise(0, 0.06, 0.3, 3000, 800, 6); },
        ["HEAL"] = b => { Arpeggio(b, [76, 79, 83, 88], 0.07, 0.25, Wave.Sine, 0.4); Sparkle(b, 0.1, 0.35, 14); },
        ["BOOM"] = b => { b.Noise(0, 1.2, 1.0, 2500, 120, 7, 0.001, 0.9); b.Tone(0, 0.8, 110, 35, Wave.Sine, 0.9, 0.001, 0.6); },
        ["ACTIVE_WEAPON"] = b => { b.Tone(0, 0.7, 200, 1400, Wave.Saw, 0.35, 0.05, 0.15, cutoff: 2500); b.Noise(0.5, 0.3, 0.4, 6000, 2000, 8, 0.002, 0.25); Sparkle(b, 0.55, 0.25, 15); },
        ["ACTIVE_WEAPON_2"] = b => { b.Noise(0, 0.16, 0.8, 5000, 1200, 9, 0.002, 0.12); b.Tone(0.02, 0.2, 300, 90, Wave.Square, 0.45, 0.001, 0.15); },
        ["ACTIVE_SHIELD"] = b => { b.Noise(0, 0.9, 0.9, 300, 1800, 10, 0.25, 0.5); b.Tone(0, 0.3, 120, 50, Wave.Sine, 0.6, 0.01, 0.2); },
        ["ACTIVE_HELMET"] = b => { b.Noise(0, 0.5, 0.3, 500, 4000, 16, 0.2, 0.2); Chord(b, 0.3, 0.5, [74, 78, 81, 86], Wave.Sine, 0.3); },
        ["ACTIVE_HELMET_2"] = b => { b.Tone(0, 0.15, 1200, 300, Wave.Square, 0.35, 0.001, 0.12); b.Noise(0, 0.08, 0.3, 6000, 2500, 17); },
        ["ZOMBIE_BOSS_DEATH_1"] = b => { b.Tone(0, 1.4, 140, 45, Wave.Saw, 0.5, 0.05, 0.5, vibrato: 6, cutoff: 900); b.Noise(0, 1.5, 0.5, 600, 80, 18, 0.05, 0.9); },
        ["Deco_Crow"] = b => { Caw(b, 0); Caw(b, 0.17); },
        ["Deco_Hand"] = b => { b.Tone(0, 0.2, 200, 70, Wave.Sine, 0.9, 0.001, 0.15); b.Noise(0, 0.08, 0.5, 1800, 400, 19); },
        ["Deco_Jet"] = b => { b.Noise(0, 1.0, 0.7, 800, 3500, 20, 0.3, 0.5); b.Noise(0.6, 0.6, 0.8, 2000, 150, 21, 0.001, 0.5); b.Tone(0.6, 0.5, 90, 40, Wave.Sine, 0.8, 0.001, 0.4); },
        ["Deco_Lurker"] = b => { b.Tone(0, 0.5, 70, 40, Wave.Saw, 0.6, 0.01, 0.3, cutoff: 400); b.Noise(0.05, 0.4, 0.6, 3000, 500, 22, 0.002, 0.3); },
        ["Deco_Plane"] = b => { b.Noise(0, 0.6, 0.9, 2200, 150, 23, 0.001, 0.5); b.Tone(0, 0.4, 120, 45, Wave.Sine, 0.7, 0.001, 0.3); },
        ["Deco_Rain"] = b => { b.Noise(0, 1.0, 0.6, 4000, 4000, 24, 0.15, 0.3, highPass: true); for (var i = 0; i < 14; i++) b.Tone(i * 0.065 + 0.02, 0.03, 2400 + (i * 377 % 900), 1800, Wave.Sine, 0.2, 0.001, 0.02); },
        ["Deco_Siren"] = b => { for (var i = 0; i < 2; i++) { b.Tone(i * 0.5, 0.25, 600, 1000, Wave.Square, 0.35, 0.01, 0.01); b.Tone(i * 0.5 + 0.25, 0.25, 1000, 600, Wave.Square, 0.35, 0.01, 0.03); } },
        ["Deco_Trash"] = b => Sparkle(b, 0, 0.4, 25),
        ["Deco_Turret"] = b => { b.Tone(0, 0.18, 1800, 300, Wave.Square, 0.45, 0.001, 0.12); b.Noise(0, 0.05, 0.3, 6000, 2000, 26); },
        ["Deco_UFO"] = b => b.Tone(0, 0.9, 500, 900, Wave.Sine, 0.6, 0.1, 0.2, vibrato: 8),
        ["Deco_Neon"] = b => { b.Tone(0, 0.25, 120, 120, Wave.Saw, 0.4, 0.005, 0.1, cutoff: 2000); b.Noise(0, 0.2, 0.3, 8000, 8000, 27, 0.002, 0.1, highPass: true); b.Tone(0.05, 0.15, 1600, 2400, Wave.Sine, 0.3); },

        ["ATTACK_1"] = b => Swing(b, 28, 1.0),
        ["ATTACK_2"] = b => Swing(b, 29, 0.85),
        ["ZOMBIE_ATTACK_1"] = b => { b.Tone(0, 0.12, 150, 70, Wave.Sine, 0.9, 0.001, 0.1); b.Tone(0.03, 0.2, 180, 130, Wave.Saw, 0.3, 0.01, 0.1, vibrato: 12, cutoff: 700); },
        ["ZOMBIE_ATTACK_2"] = b => { b.Tone(0, 0.12, 130, 60, Wave.Sine, 0.9, 0.001, 0.1); b.Noise(0, 0.1, 0.4, 1500, 400, 30); },
        ["ZOMBIE_DEATH_1"] = b => { Squelch(b, 31); b.Tone(0.05, 0.35, 200, 90, Wave.Saw, 0.35, 0.02, 0.2, vibrato: 10, cutoff: 800); },
        ["ZOMBIE_DEATH_2"] = b => { Squelch(b, 32); b.Tone(0.05, 0.3, 160, 70, Wave.Saw, 0.35, 0.02, 0.2, vibrato: 7, cutoff: 700); },
        ["FEVER_ATTACK_1"] = b => { b.Noise(0, 0.14, 0.7, 7000, 2500, 33, 0.001, 0.1, highPass: true); b.Tone(0, 0.1, 2000, 900, Wave.Sine, 0.3); },
        ["FEVER_ATTACK_2"] = b => { b.Noise(0, 0.14, 0.7, 6000, 2000, 34, 0.001, 0.1, highPass: true); b.Tone(0, 0.1, 1700, 800, Wave.Sine, 0.3); },
        ["FEVER_ZOMBIE_DEATH_1"] = b => { b.Tone(0, 0.08, 500, 1200, Wave.Sine, 0.6, 0.001, 0.05); Squelch(b, 35); },
        ["FEVER_ZOMBIE_DEATH_2"] = b => { b.Tone(0, 0.08, 420, 1000, Wave.Sine, 0.6, 0.001, 0.05); Squelch(b, 36); },
    };

    /// <summary>
    /// Sorts on each enumeration, giving an order that depends neither on the table's layout nor on
    /// the culture.
    /// </summary>
    public static IEnumerable<string> Names => s_Recipes.Keys.OrderBy(k => k, StringComparer.Ordinal);

    /// <summary>
    /// An unknown name throws KeyNotFoundException. The recipe runs anew on each call, so the
    /// caller gets a buffer of its own.
    /// </summary>
    public static SampleBuffer Render(string name)
    {
        var recipe = s_Recipes[name];
        // Three seconds is the upper limit for a recipe; the probe does not wrap, so anything
        // later is dropped.
        var probe = new SampleBuffer(SampleRate, 3);
        recipe(probe);
        // Trim to the sound's own length, with a short silent tail.
        var last = probe.Length - 1;
        while (last > 0 && Math.Abs(probe.Data[0][last]) < 1e-4) last--;
        // The extra 0.02 seconds are 441 zero samples: if 1100 samples survive the trim, the
        // buffer holds 1541.
        var buffer = new SampleBuffer(SampleRate, (last + 1) / (double)SampleRate + 0.02);
        Array.Copy(probe.Data[0], buffer.Data[0], Math.Min(buffer.Length, last + 1));
        // Levelling must follow trimming, since the probe's long silence would drag the average
        // down and inflate the gain. The smaller of two gains wins: a peak of 0.8 with an RMS of
        // 0.4 allows 1.06 and 0.55, so 0.55 is used.
        buffer.Level(0.22, 0.85);
        return buffer;
    }

    /// <summary>
    /// Notes start one step apart but last for hold, so they overlap when hold is longer. REWARD
    /// uses 0.08 and 0.4: its fourth note starts at 0.24 and ends at 0.64. The fade takes up the
    /// last 80 percent of each note.
    /// </summary>
    private static void Arpeggio(SampleBuffer b, int[] notes, double step, double hold, Wave wave, double amp, double start = 0)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Synth.Frequency(notes[i]);
            b.Tone(start + i * step, hold, f, f, wave, amp, 0.003, hold * 0.8);
        }
    }

    private static void Chord(SampleBuffer b, double start, double length, int[] notes, Wave wave, double amp)
    {
        foreach (var n in notes)
        {
            var f = Synth.Frequency(n);
            // Dividing by the square root of the note count keeps large chords from growing much
            // louder than small ones: four notes at 0.25 get 0.125 each.
            b.Tone(start, length, f, f, wave, amp / Math.Sqrt(notes.Length), 0.01, length * 0.7);
        }
    }

    /// <summary>
    /// Scatters eight short, slightly rising pings. Each draws its time first and its pitch second
    /// from the same generator, so swapping the draws changes the sound for a given seed.
    /// </summary>
    private static void Sparkle(SampleBuffer b, double start, double length, uint seed)
    {
        var rnd = new Tables.DeterministicRandom(seed);
        for (var i = 0; i < 8; i++)
        {
            // Starts stay within the first 80 percent, yet a ping lasts 0.09 seconds, so a short
            // sparkle can outlast its length: 0.25 allows a start near 0.2 and an end near 0.29.
            var t = start + rnd.Range(0, length * 0.8);
            var f = rnd.Range(2500, 4200);
            b.Tone(t, 0.09, f, f * 1.02, Wave.Sine, 0.25, 0.001, 0.08);
        }
    }

    /// <summary>
    /// Two steady sines with a click on top. Callers choose pitches about 1.5 apart in ratio, not a
    /// whole octave, which sounds metallic. The click is seeded from f1, so changing that pitch
    /// changes its noise too.
    /// </summary>
    private static void Clink(SampleBuffer b, double start, double f1, double f2)
    {
        b.Tone(start, 0.25, f1, f1, Wave.Sine, 0.5, 0.001, 0.22);
        b.Tone(start, 0.2, f2, f2, Wave.Sine, 0.35, 0.001, 0.18);
        b.Noise(start, 0.02, 0.4, 8000, 5000, (uint)f1);
    }

    private static void Clang(SampleBuffer b, double start)
    {
        // The seed follows the start time, so the two strikes in REINFORCE get different noise.
        b.Noise(start, 0.05, 0.8, 6000, 1500, (uint)(start * 1000 + 40));
        b.Tone(start, 0.35, 620, 600, Wave.Sine, 0.5, 0.001, 0.3);
        b.Tone(start, 0.3, 1470, 1450, Wave.Sine, 0.3, 0.001, 0.25);
        b.Tone(start, 0.25, 2350, 2300, Wave.Sine, 0.2, 0.001, 0.2);
    }

    private static void Caw(SampleBuffer b, double start)
    {
        // The 30 Hz vibrato is fast enough to be heard as roughness, not as a wavering pitch.
        b.Tone(start, 0.14, 820, 600, Wave.Saw, 0.5, 0.01, 0.06, vibrato: 30, cutoff: 2200);
        b.Noise(start, 0.12, 0.2, 1500, 900, (uint)(start * 100 + 50), 0.01, 0.06);
    }

    /// <summary>
    /// The swish runs until 0.14 while the impact enters at 0.1, so the two overlap. Pitch scales
    /// the swish and the thump but not the final noise: 0.85 lowers the thump to a glide from 187
    /// to 68 Hz.
    /// </summary>
    private static void Swing(SampleBuffer b, uint seed, double pitch)
    {
        b.Noise(0, 0.14, 0.6, 800 * pitch, 5000 * pitch, seed, 0.02, 0.06);
        b.Tone(0.1, 0.1, 220 * pitch, 80 * pitch, Wave.Sine, 0.9, 0.001, 0.08);
        b.Noise(0.1, 0.06, 0.5, 3000, 600, seed + 100);
    }

    /// <summary>
    /// Starts at zero with no offset, so recipes place their other layers around it.
    /// </summary>
    private static void Squelch(SampleBuffer b, uint seed)
    {
        b.Noise(0, 0.15, 0.7, 1200, 300, seed, 0.002, 0.1);
        b.Tone(0, 0.1, 300, 120, Wave.Sine, 0.6, 0.001, 0.08);
    }
}
