/*
 * Queues one paint job per theme and layer plus the story picture, runs them in parallel and
 * returns the PNG bytes by name in ordinal order. Each job writes only the slot of its own index,
 * so the threads need no lock.
 */
namespace GameContent.Art;

/// <summary>
/// The "bg" bundle: "IN_Background_{world:D2}_{1..5}" for the six worlds,
/// "IN_Background_Infinite_{1..5}" and the story cut-scene picture.
/// </summary>
public static class BackgroundLibrary
{
    public const string StoryPicture = "Story_CutScene";

    public static SortedDictionary<string, byte[]> BuildAll(ArtContext art)
    {
        var jobs = new List<(string Name, Func<byte[]> Paint)>();
        foreach (var theme in WorldTheme.Worlds.Append(WorldTheme.Infinity))
        {
            for (var layer = 1; layer <= 5; layer++)
            {
                // The jobs run after the loop has ended, when a captured layer would read 6; the
                // copies keep each job's own value.
                var (t, l) = (theme, layer);
                jobs.Add(($"IN_Background_{theme.Key}_{layer}", () =>
                {
                    using var bitmap = BackgroundPainter.Paint(t, l);
                    return Painter.EncodePng(bitmap);
                }));
            }
        }
        jobs.Add((StoryPicture, () => StoryCutScene.Paint(art)));
        var results = new byte[jobs.Count][];
        Parallel.For(0, jobs.Count, i => results[i] = jobs[i].Paint());
        var map = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        for (var i = 0; i < jobs.Count; i++) map[jobs[i].Name] = results[i];
        return map;
    }
}
