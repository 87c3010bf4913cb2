/*
 * Checks the sound bundle at the level of bytes and samples. Effects are read straight from their
 * wave headers, music is decoded with NVorbis, and the loop seam is measured on the samples that
 * MusicLibrary renders, before any encoding. The last test limits the size of the whole bundle.
 */
using System.Buffers.Binary;
using NVorbis;

namespace GameContent.Tests;

/// <summary>Every sound the game plays is in the sound bundle, in the format its loader expects.</summary>
[Collection(ContentCollection.Name)]
public sealed class SoundTests(ContentFixture content)
{
    private IReadOnlyDictionary<string, byte[]> Entries => content.Bundle("sound").Entries;

    public static TheoryData<string> EffectNames()
    {
        // Each piece of the string but the last ends in a space; without it two names would run
        // together, and a space at the very end would add an empty name.
        var names = new TheoryData<string>();
        foreach (var n in ("BTN_TAP BTN_CANCEL BTN_CONFIRM BTN_POPUP BTN_PLAY BTN_EQUIP BTN_UNEQUIP BTN_UPGRADE ITEM_SELECT BUY REWARD " +
            "BOX_OPEN COMPOSE REINFORCE TOAST UI_RESULT RESULT_COUNT_a RESULT_TEXT_b REPLAY_COUNT INGAME_MESSAGE INGAME_ALRAM MOVE SHIELD HEAL " +
            "BOOM ACTIVE_WEAPON ACTIVE_WEAPON_2 ACTIVE_SHIELD ACTIVE_HELMET ACTIVE_HELMET_2 ZOMBIE_BOSS_DEATH_1 Deco_Crow Deco_Hand Deco_Jet " +
            "Deco_Lurker Deco_Plane Deco_Rain Deco_Siren Deco_Trash Deco_Turret Deco_UFO Deco_Neon ATTACK_1 ATTACK_2 ZOMBIE_ATTACK_1 " +
            "ZOMBIE_ATTACK_2 ZOMBIE_DEATH_1 ZOMBIE_DEATH_2 FEVER_ATTACK_1 FEVER_ATTACK_2 FEVER_ZOMBIE_DEATH_1 FEVER_ZOMBIE_DEATH_2").Split(' '))
            names.Add(n);
        return names;
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effects_are_short_16_bit_pcm_waves(string name)
    {
        Assert.True(Entries.TryGetValue($"BundleResources/Sound/SFX/{name}.wav", out var wav), name);
        var s = wav.AsSpan();
        Assert.True(s[..4].SequenceEqual("RIFF"u8) && s[8..16].SequenceEqual("WAVEfmt "u8));
        // The fixed offsets suit a header of 44 bytes, with a 16-byte format chunk and the data
        // chunk right after it: format code at 20, sample rate at 24, bits per sample at 34, data
        // length at 40.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(s[24..]);
        var data = BinaryPrimitives.ReadInt32LittleEndian(s[40..]);
        // The samples run to the end of the file, so a further chunk behind them fails here.
        Assert.Equal(wav.Length - 44, data);
        // Two bytes make one sample: 44,100 bytes at a rate of 22,050 last one second.
        var seconds = data / 2.0 / rate;
        Assert.InRange(seconds, 0.03, 2.0);
        var peak = 0;
        // The cast to int comes before Abs because Abs of the short -32768 would overflow and
        // throw. As an int it gives 32768, which the range below rejects as clipped.
        for (var i = 44; i + 1 < wav.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(s[i..])));
        Assert.InRange(peak, 3000, 32767);
    }

    [Theory]
    [InlineData("BGM_MAIN")]
    [InlineData("BGM_INGAME")]
    public void Music_is_ogg_vorbis_that_decodes_to_a_short_loop(string name)
    {
        var ogg = Entries[$"BundleResources/Sound/BGM/{name}.ogg"];
        using var reader = new VorbisReader(new MemoryStream(ogg), false);
        Assert.Equal(2, reader.Channels);
        Assert.InRange(reader.TotalTime.TotalSeconds, 5, 30);
        var buffer = new float[reader.Channels * 4096];
        long read = 0;
        double energy = 0;
        int n;
        // ReadSamples returns how many floats it filled in, over both channels, and 0 at the end
        // of the stream.
        while ((n = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            read += n;
            for (var i = 0; i < n; i++) energy += buffer[i] * buffer[i];
        }
        Assert.True(read > reader.SampleRate * 5);
        // This is the root mean square of the samples: a steady level of 0.1 gives 0.1, silence
        // gives 0.
        Assert.True(Math.Sqrt(energy / read) > 0.05, "the music is nearly silent");
    }

    [Fact]
    public void Music_loops_without_a_jump_at_the_seam()
    {
        foreach (var track in GameContent.Audio.MusicLibrary.All)
        {
            var buffer = track.Render();
            // A whole number of bars, so the beat carries on across the loop.
            var bar = 4 * track.Beat * buffer.SampleRate;
            // With a beat of 0.5 seconds at 44,100 samples a second, a bar is 88,200 samples, and
            // a track of 882,000 samples is 10 bars. The small tolerance absorbs floating-point
            // error.
            Assert.True(Math.Abs(buffer.Length / bar - Math.Round(buffer.Length / bar)) < 1e-3);
            foreach (var channel in buffer.Data)
            {
                var steps = new List<double>();
                for (var i = 1; i < channel.Length; i++) steps.Add(Math.Abs(channel[i] - channel[i - 1]));
                steps.Sort();
                // This is the step that 99.9 percent of the sorted steps do not exceed; of 100,000
                // steps it is the one at index 99,900. The largest step would be a poor measure,
                // as a single sharp attack could set it.
                var typical = steps[(int)(steps.Count * 0.999)];
                // On a loop the first sample follows the last, so their difference is one more
                // step, and it may not stand out from the rest.
                var seam = Math.Abs(channel[0] - channel[^1]);
                Assert.True(seam <= typical, $"{track.Name}: seam step {seam:0.0000} against {typical:0.0000}");
            }
        }
    }

    [Fact]
    public void The_sound_bundle_stays_modest()
    {
        Assert.True(content.Products.Bundles.Bundles["sound"].Length < 4 * 1024 * 1024);
    }
}
