/*
 * Holds the recipes for the background tracks as data and turns one into sound on request. A plan
 * carries its key, a string of section letters, a row of numbers for each of A, B and C, and its
 * instruments; Render hands it to Composer, and what that returns renders the samples.
 * SoundLibrary lists the plans as its costliest jobs and calls Render only for tracks its disk
 * cache does not supply.
 */
namespace Mossbell.Art.Sound;

/// <summary>The background tracks: six for the year and the winter track.</summary>
public static class MusicBank
{
    public const string WinterKey = "bgm_winter";

    /// <summary>
    /// A plan's key also names its cache file and its entry in the library, so it must be unique.
    /// After changing a plan, raise SoundLibrary.GeneratorVersion, or the clip cached before the
    /// change goes on being loaded.
    /// </summary>
    public static IReadOnlyList<SongPlan> Plans { get; } = new[]
    {
        new SongPlan("bgm_0", 1101, 55, Composer.Major, 84, 4, "IABABCAO",
            Rows(new[] { 0, 4, 5, 3, 0, 4, 3, 4 }, new[] { 3, 0, 3, 4, 5, 3, 1, 4 }, new[] { 5, 3, 0, 4 }),
            Instruments.Kalimba, Instruments.MusicBox, Instruments.Guitar, Accompaniment.Arpeggio),
        new SongPlan("bgm_1", 2202, 53, Composer.Major, 72, 4, "IAABCAO",
            Rows(new[] { 0, 5, 3, 4, 0, 5, 1, 4 }, new[] { 3, 4, 2, 5, 3, 0, 1, 4 }, new[] { 5, 2, 3, 0 }),
            Instruments.SoftPiano, Instruments.Celesta, Instruments.SoftPiano, Accompaniment.Block, WithPad: true, ReverbWet: 0.45f),
        new SongPlan("bgm_2", 3303, 57, Composer.Major, 90, 4, "IABACBO",
            Rows(new[] { 0, 3, 0, 4, 5, 3, 1, 4 }, new[] { 3, 0, 4, 5, 3, 0, 4, 4 }, new[] { 1, 4, 0, 5 }),
            Instruments.MusicBox, Instruments.Kalimba, Instruments.Guitar, Accompaniment.Fingerpicked, EchoBeats: 0.75),
        new SongPlan("bgm_3", 4404, 57, Composer.Dorian, 78, 4, "IAABAO",
            Rows(new[] { 0, 3, 0, 3, 6, 2, 3, 0 }, new[] { 2, 6, 3, 0, 2, 6, 3, 4 }, new[] { 3, 6, 0, 0 }),
            Instruments.BrightGuitar, Instruments.MusicBox, Instruments.Guitar, Accompaniment.Fingerpicked, WithPad: true),
        new SongPlan("bgm_4", 5505, 60, Composer.Mixolydian, 96, 4, "IABABCBAO",
            Rows(new[] { 0, 6, 3, 0, 0, 6, 3, 3 }, new[] { 3, 0, 6, 0, 3, 5, 4, 0 }, new[] { 5, 3, 6, 0 }),
            Instruments.Kalimba, Instruments.SoftPiano, Instruments.SoftPiano, Accompaniment.Arpeggio, EchoBeats: 1.5),
        new SongPlan("bgm_5", 6606, 55, Composer.Major, 80, 4, "IABACAO",
            Rows(new[] { 0, 2, 3, 0, 5, 3, 1, 4 }, new[] { 3, 4, 0, 5, 3, 4, 0, 0 }, new[] { 5, 4, 3, 4 }),
            Instruments.MusicBox, Instruments.SoftPiano, Instruments.Guitar, Accompaniment.Fingerpicked, WithPad: true),
        new SongPlan(WinterKey, 1224, 60, Composer.Major, 132, 3, "IABABCABO",
            Rows(new[] { 0, 3, 4, 0, 5, 1, 4, 0 }, new[] { 3, 0, 4, 0, 3, 0, 1, 4 }, new[] { 5, 3, 1, 4 }),
            Instruments.Celesta, Instruments.MusicBox, Instruments.SoftPiano, Accompaniment.Waltz,
            WithPad: true, WithBells: true, ReverbWet: 0.4f),
    };

    private static Dictionary<char, int[]> Rows(int[] a, int[] b, int[] c) => new() { ['A'] = a, ['B'] = b, ['C'] = c };

    public static SoundClip Render(SongPlan plan, int sampleRate) => Composer.Compose(plan).Render(sampleRate);
}
