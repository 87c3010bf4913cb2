/*
 * Renders and encodes each effect and music track in parallel, then returns the file bytes keyed
 * by path in ordinal order.
 */
namespace GameContent.Audio;

/// <summary>The "sound" bundle: "Sound/SFX/NAME.wav" for every effect and "Sound/BGM/NAME.ogg" for the music.</summary>
public static class SoundLibrary
{
    public static SortedDictionary<string, byte[]> Build()
    {
        var jobs = SoundEffects.Names
            .Select(n => ($"Sound/SFX/{n}.wav", (Func<byte[]>)(() => WavWriter.Write(SoundEffects.Render(n)))))
            .Concat(MusicLibrary.All.Select(t => ($"Sound/BGM/{t.Name}.ogg", (Func<byte[]>)(() => OggWriter.Write(t.Render(), t.Quality, t.Name)))))
            .ToList();
        var results = new byte[jobs.Count][];
        // Each job writes only its own slot; the map is filled afterwards on one thread because
        // SortedDictionary does not support concurrent writes.
        Parallel.For(0, jobs.Count, i => results[i] = jobs[i].Item2());
        var map = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        for (var i = 0; i < jobs.Count; i++) map[jobs[i].Item1] = results[i];
        return map;
    }
}
