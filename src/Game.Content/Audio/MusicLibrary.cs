/*
 * Holds the music as note data that MusicTrack.Render turns into sound. Each track pairs one triad
 * with one melody row of eight steps per bar, so both lists must stay equally long: 8 bars for
 * Lobby, 16 for Battle. Static initialisers run from top to bottom, so the triads must stand above
 * the tracks and the tracks above the list of them.
 */
namespace GameContent.Audio;

/// <summary>The two music loops: a bright lobby tune and a driving battle theme.</summary>
public static class MusicLibrary
{
    private const int R = MusicTrack.Rest;

    /// <summary>
    /// The first note of a triad is also taken as the bass root, so reordering a chord changes the
    /// bass line. The tracks share these arrays by reference.
    /// </summary>
    private static readonly int[] C = [60, 64, 67], Am = [57, 60, 64], F = [53, 57, 60], G = [55, 59, 62], E = [52, 56, 59], Dm = [50, 53, 57];

    /// <summary>
    /// The style switches stay off here, which gives bass notes on the beats and kicks on the first
    /// and third.
    /// </summary>
    public static MusicTrack Lobby { get; } = new()
    {
        Name = "BGM_MAIN",
        Bpm = 112,
        LeadWave = Wave.Triangle,
        Chords = [C, Am, F, G, C, Am, F, G],
        Melody =
        [
            [76, 79, 84, 79, 76, 74, 72, R],
            [69, 72, 76, 72, 69, 71, 72, R],
            [77, 81, 84, 81, 79, 77, 76, 74],
            [74, 79, 83, 79, 74, R, R, R],
            [76, 79, 84, 86, 88, 86, 84, 79],
            [81, 79, 76, 72, 76, R, 69, R],
            [77, 76, 74, 72, 74, 76, 77, 81],
            [79, R, 74, R, 71, R, 67, R],
        ],
    };

    public static MusicTrack Battle { get; } = new()
    {
        Name = "BGM_INGAME",
        Bpm = 140,
        LeadWave = Wave.Square,
        DrivingBass = true,
        FourOnTheFloor = true,
        Arpeggio = true,
        Chords = [Am, F, C, G, Am, F, G, E, Dm, Am, F, E, Am, F, G, E],
        Melody =
        [
            [69, R, 72, 76, 74, 72, 69, R],
            [65, R, 69, 72, 71, 69, 65, R],
            [67, R, 72, 76, 79, 76, 72, R],
            [71, 74, 79, 74, 71, R, 67, R],
            [69, R, 72, 76, 74, 72, 69, R],
            [65, R, 69, 72, 71, 69, 65, R],
            [67, 71, 74, 79, 77, 76, 74, R],
            [76, R, 75, R, 76, 80, 83, R],
            [74, R, 77, 81, 77, 74, 69, R],
            [72, 76, 81, 76, 72, R, 69, R],
            [77, 76, 74, 72, 74, 76, 77, R],
            [76, R, 80, R, 83, R, 80, R],
            [81, R, 79, 76, 79, R, 76, 72],
            [77, R, 76, 72, 76, R, 72, 69],
            [74, 76, 79, 81, 83, 81, 79, R],
            [76, R, R, R, 80, R, 83, R],
        ],
    };

    public static IReadOnlyList<MusicTrack> All { get; } = [Lobby, Battle];
}
