/*
 * Builds short animal calls from synthesised tones, noise and formant voices. The table pairs each
 * animal number with a function that takes a sample rate and returns a finished clip; nothing is
 * rendered until that function is called, and each call starts a new Fx. Calls that share a shape
 * go through the helpers below the table, which differ in how they space and bend their sounds,
 * while the rest chain Fx steps directly. Times are in seconds, and a curve's t counts from the
 * start of its own note, not of the clip.
 */
namespace Mossbell.Art.Sound;

/// <summary>A voice for every animal number 1 to 25 (1 is the cat).</summary>
public static class AnimalVoiceBank
{
    /// <summary>
    /// Not derived from Voices, so adding or removing an entry there means changing this number
    /// too.
    /// </summary>
    public const int Count = 25;

    public static string KeyOf(int animal) => "animal_" + animal;

    private static readonly (double, double)[] Soft = { (1.0, 1.0), (2.0, 0.2) };

    /// <summary>
    /// Each entry repeats its number by hand in KeyOf and uses 100 plus that number as its seed
    /// (animal 7 has 107), so a copied entry needs all three changed. Pitch curves are written for
    /// the length of their note: in entry 19, 5200 - 3500 * t / 0.06 falls from 5200 to 1700 over
    /// the 0.06 seconds it sounds.
    /// </summary>
    public static IReadOnlyList<(int Animal, Func<int, SoundClip> Render)> Voices { get; } = new (int, Func<int, SoundClip>)[]
    {
        (1, sr => EffectBank.Meow(sr, KeyOf(1), 0.8, 680, 101)),
        // Rabbit: a soft thump of the hind foot, then a small squeak.
        (2, sr => new Fx(sr, 0.55, 102)
            .Tone(0, 0.12, Fx.Glide(120, 70, 0.1), Wave.Sine, Adsr.Perc(0.004, 0.11), 0.8f)
            .Hiss(0, 0.05, FilterKind.LowPass, Fx.Fixed(500), 1, Adsr.Perc(0.002, 0.045), 0.4f)
            .Voice(0.2, 0.12, Fx.Glide(1300, 1700, 0.1), _ => (1500, 2800, 4200), new Adsr(0.01, 0.08, 0.3, 0.03), 0.6f, 0.25f)
            .Room(0.15).Done(KeyOf(2), 0.55f)),
        // Squirrel: a quick run of chitters.
        (3, sr => Repeat(sr, KeyOf(3), 7, 0.055, 103, (fx, at) => fx
            .Voice(at, 0.045, Fx.Glide(1500, 2300, 0.04), _ => (1800, 3200, 4500), Adsr.Perc(0.003, 0.04), 0.9f, 0.2f, Wave.Square))),
        (4, sr => Hoot(sr, KeyOf(4), 390, new[] { 0.0, 0.55, 0.8 }, 104)),
        (5, sr => Repeat(sr, KeyOf(5), 3, 0.12, 105, (fx, at) => fx
            .Tone(at, 0.08, t => 4200 - 9000 * t + 300 * Math.Sin(t * 300), Wave.Sine, new Adsr(0.005, 0.07, 0, 0.005), 0.7f))),
        // Fox: two bright yips.
        (6, sr => Repeat(sr, KeyOf(6), 2, 0.22, 106, (fx, at) => fx
            .Voice(at, 0.16, t => 700 + 700 * Math.Sin(Math.PI * Math.Min(1, t / 0.16)), _ => (900, 1700, 3000), new Adsr(0.01, 0.1, 0.3, 0.04), 0.9f, 0.2f))),
        // Frog: a low throaty croak.
        (7, sr => Repeat(sr, KeyOf(7), 2, 0.28, 107, (fx, at) => fx
            .Voice(at, 0.22, t => 95 + 25 * Math.Sin(t * 14), t => (500 + 400 * t, 1300, 2400), new Adsr(0.02, 0.15, 0.4, 0.05), 1f, 0.05f, Wave.Square)
            .Tone(at, 0.22, t => 95 + 25 * Math.Sin(t * 14), Wave.Saw, new Adsr(0.02, 0.15, 0.4, 0.05), 0.15f))),
        // Field mouse: three tiny high squeaks.
        (8, sr => Repeat(sr, KeyOf(8), 3, 0.09, 108, (fx, at) => fx
            .Tone(at, 0.06, t => 3600 + 600 * Math.Sin(t * 80), Wave.Sine, new Adsr(0.005, 0.05, 0.3, 0.01), 0.7f))),
        (9, sr => Snuffle(sr, KeyOf(9), 4, 109)),
        // Snail: two tiny bubbles rising.
        (10, sr => new Fx(sr, 0.5, 110)
            .Tone(0, 0.08, Fx.Glide(900, 2200, 0.05), Wave.Sine, Adsr.Perc(0.002, 0.07), 0.5f)
            .Tone(0.15, 0.06, Fx.Glide(1300, 2800, 0.04), Wave.Sine, Adsr.Perc(0.002, 0.05), 0.35f)
            .Room(0.2).Done(KeyOf(10), 0.45f)),
        (11, sr => Buzz(sr, KeyOf(11), 160, 1.0, 111, ticks: false)),
        (12, sr => Repeat(sr, KeyOf(12), 2, 0.45, 112, (fx, at) => fx
            .Voice(at, 0.38, t => 300 * (t < 0.12 ? 1.08 : 0.92), _ => (320, 700, 2400), new Adsr(0.04, 0.2, 0.5, 0.1), 1f, 0.1f, Wave.Triangle))),
        (13, sr => Snuffle(sr, KeyOf(13), 3, 113, low: true)),
        (14, sr => Repeat(sr, KeyOf(14), 2, 0.22, 114, (fx, at) => fx
            .Voice(at, 0.17, Fx.Glide(340, 300, 0.17), _ => (1000, 1500, 2700), new Adsr(0.005, 0.1, 0.5, 0.04), 1f, 0.25f, Wave.Square))),
        (15, sr => Buzz(sr, KeyOf(15), 300, 0.5, 115, ticks: true)),
        // Caterpillar: little munches on a leaf, then a tiny rising giggle.
        (16, sr =>
        {
            var fx = new Fx(sr, 0.95, 116);
            // Munches start every 0.09 seconds and last 0.035, their noise centre alternating
            // between 2600 and 2900 so that neighbours differ. The last one starts at 0.27, which
            // leaves a pause before the giggle at 0.45.
            for (int i = 0; i < 4; i++)
                fx.Hiss(i * 0.09, 0.035, FilterKind.BandPass, Fx.Fixed(2600 + 300 * (i % 2)), 4, Adsr.Perc(0.002, 0.03), 0.8f)
                  .Tone(i * 0.09, 0.03, Fx.Glide(260, 200, 0.03), Wave.Triangle, Adsr.Perc(0.002, 0.028), 0.25f);
            // Each giggle note starts 120 Hz above the one before: the first glides from 1100 to
            // 1300, the fourth from 1460 to 1660. That last note begins at 0.705 and ends at
            // 0.775, inside the 0.95 second clip.
            for (int i = 0; i < 4; i++)
                fx.Voice(0.45 + i * 0.085, 0.07, Fx.Glide(1100 + 120 * i, 1300 + 120 * i, 0.07), _ => (1400, 2600, 3800), new Adsr(0.008, 0.05, 0.3, 0.015), 0.7f, 0.15f);
            return fx.Room(0.12).Done(KeyOf(16), 0.55f);
        }),
        (17, sr => new Fx(sr, 1.1, 117)
            .Voice(0, 0.9, t => 110 + 8 * Math.Sin(t * 9), _ => (400, 900, 2200), new Adsr(0.2, 0.4, 0.6, 0.3), 1f, 0.03f, Wave.Triangle)
            .Room(0.2).Done(KeyOf(17), 0.5f)),
        // Badger cub: two gruff breathy huffs.
        (18, sr => Repeat(sr, KeyOf(18), 2, 0.26, 118, (fx, at) => fx
            .Hiss(at, 0.16, FilterKind.BandPass, Fx.Glide(700, 450, 0.16), 2, new Adsr(0.01, 0.1, 0.3, 0.04), 0.9f)
            .Voice(at, 0.16, Fx.Glide(150, 115, 0.16), _ => (450, 1000, 2300), new Adsr(0.01, 0.1, 0.35, 0.04), 0.8f, 0.35f, Wave.Saw))),
        (19, sr => Repeat(sr, KeyOf(19), 5, 0.08, 119, (fx, at) => fx
            .Tone(at, 0.06, t => 5200 - 3500 * t / 0.06, Wave.Sine, new Adsr(0.003, 0.05, 0.2, 0.01), 0.6f))),
        (20, sr => new Fx(sr, 0.6, 120)
            .Voice(0, 0.45, t => 520 + 80 * Math.Sin(t * 70), _ => (700, 1600, 2800), new Adsr(0.02, 0.3, 0.4, 0.1), 0.9f, 0.3f, Wave.Square)
            .Done(KeyOf(20), 0.6f)),
        (21, sr => Bleat(sr, KeyOf(21), 330, 0.7, 121)),
        (22, sr => Repeat(sr, KeyOf(22), 2, 0.15, 122, (fx, at) => fx
            .Voice(at, 0.11, Fx.Glide(1400, 2000, 0.1), _ => (1600, 2600, 3800), new Adsr(0.005, 0.08, 0.3, 0.02), 1f, 0.15f))),
        (23, sr => Bleat(sr, KeyOf(23), 520, 0.5, 123)),
        (24, sr =>
        {
            var fx = new Fx(sr, 1.0, 124);
            double[] hz = { 2637, 3136, 3951, 3520, 4699 };
            // Pings start 0.11 seconds apart, the fifth at 0.44, so they overlap and leave the
            // rest of the one-second clip for the ring and the room.
            for (int i = 0; i < hz.Length; i++) fx.Ping(i * 0.11, hz[i], 0.18, 0.4f, Soft);
            return fx.Room(0.35, 0.7f).Done(KeyOf(24), 0.5f);
        }),
        (25, sr => Hoot(sr, KeyOf(25), 330, new[] { 0.0, 0.7 }, 125)),
    };

    /// <summary>
    /// Plays the same short call count times, gap seconds apart, and sizes the clip to fit: 7 calls
    /// at 0.055 give 0.785 seconds, of which 0.4 is the tail. The value that call returns is
    /// ignored, so it has to add its sounds to the fx it is given.
    /// </summary>
    private static SoundClip Repeat(int sr, string key, int count, double gap, uint seed, Func<Fx, double, Fx> call)
    {
        var fx = new Fx(sr, count * gap + 0.4, seed);
        // The random delay is at most 15% of the gap and only ever late, so calls stay in order
        // and none starts before zero. It is drawn once per call, which keeps a voice and tone
        // sharing the same start together.
        for (int i = 0; i < count; i++) call(fx, i * gap + fx.Noise.Range(0.0, gap * 0.15));
        return fx.Room(0.1).Done(key, 0.6f);
    }

    /// <summary>
    /// Makes a row of sniffs from band-passed noise, each 0.09 seconds long and 0.14 apart, so a
    /// short silence separates them. The low variant halves the noise centre and adds a soft
    /// falling tone under the start.
    /// </summary>
    private static SoundClip Snuffle(int sr, string key, int sniffs, uint seed, bool low = false)
    {
        var fx = new Fx(sr, sniffs * 0.14 + 0.3, seed);
        for (int i = 0; i < sniffs; i++)
        {
            // A fresh centre per sniff keeps them from sounding identical: 1400 becomes something
            // from 1120 to 1750, and the sniff then glides up to one and a half times that.
            double centre = (low ? 700 : 1400) * fx.Noise.Range(0.8, 1.25);
            fx.Hiss(i * 0.14, 0.09, FilterKind.BandPass, Fx.Glide(centre, centre * 1.5, 0.09), 3, new Adsr(0.02, 0.07, 0, 0.01), 0.9f);
        }
        if (low) fx.Tone(0, 0.3, Fx.Glide(140, 100, 0.3), Wave.Triangle, Adsr.Perc(0.02, 0.25), 0.2f);
        return fx.Done(key, 0.55f);
    }

    /// <summary>
    /// Expects at least one start time, in ascending order, because the last one sets the clip
    /// length: starts 0, 0.55 and 0.8 give 1.7 seconds.
    /// </summary>
    private static SoundClip Hoot(int sr, string key, double pitch, double[] starts, uint seed)
    {
        var fx = new Fx(sr, starts[^1] + 0.9, seed);
        foreach (var at in starts)
        {
            // The final hoot is held longer than the others. Comparing doubles exactly works here,
            // as both sides come from the same array.
            double len = at == starts[^1] ? 0.55 : 0.25;
            // The pitch swells by 6% at mid-note and returns, so 390 peaks near 413; Min stops the
            // sine at its half turn, holding the base pitch past len. The sine tone follows the
            // same curve to stay in unison with the voice.
            fx.Voice(at, len, t => pitch * (1 + 0.06 * Math.Sin(Math.PI * Math.Min(1, t / len))), _ => (pitch * 1.1, 800, 2200),
                    new Adsr(0.04, 0.1, 0.7, len * 0.5), 1f, 0.12f, Wave.Sine)
              .Tone(at, len, t => pitch * (1 + 0.06 * Math.Sin(Math.PI * Math.Min(1, t / len))), Wave.Sine, new Adsr(0.04, 0.1, 0.7, len * 0.5), 0.4f);
        }
        return fx.Room(0.35, 0.8f).Done(key, 0.55f);
    }

    private static SoundClip Buzz(int sr, string key, double pitch, double seconds, uint seed, bool ticks)
    {
        // The formants sit at 3 and 7 times the pitch, so they move with the animal's size: 160
        // gives 480 and 1120. Voice and tone share one wobble of 4%, a little under four times a
        // second.
        var fx = new Fx(sr, seconds + 0.2, seed)
            .Voice(0, seconds, t => pitch * (1 + 0.04 * Math.Sin(t * 23)), t => (pitch * 3, pitch * 7, 3500 + 500 * Math.Sin(t * 5)),
                new Adsr(0.06, 0.1, 0.8, 0.15), 0.9f, 0.1f, Wave.Saw)
            .Tone(0, seconds, t => pitch * (1 + 0.04 * Math.Sin(t * 23)), Wave.Saw, new Adsr(0.06, 0.1, 0.8, 0.15), 0.12f);
        // Tick spacing is fixed while the first tick scales with the call: for 0.5 seconds they
        // fall at 0.1, 0.17, 0.24 and 0.31, all while the buzz still sounds.
        if (ticks)
            for (int i = 0; i < 4; i++)
                fx.Hiss(seconds * 0.2 + i * 0.07, 0.01, FilterKind.BandPass, Fx.Fixed(5000), 2, Adsr.Perc(0.0005, 0.01), 0.8f);
        return fx.Done(key, 0.55f);
    }

    /// <summary>
    /// The tremble is an 11 Hz swing of 8% on a pitch that sinks by 10% over the call. The first
    /// formant opens from 500 to 800 within the first third, and decay and release are fractions of
    /// the length, so short and long bleats keep one shape.
    /// </summary>
    private static SoundClip Bleat(int sr, string key, double pitch, double seconds, uint seed) => new Fx(sr, seconds + 0.2, seed)
        .Voice(0, seconds, t => pitch * (1 + 0.08 * Math.Sin(t * 2 * Math.PI * 11)) * (1 - 0.1 * t / seconds),
            t => (EffectBank.Lerp(500, 800, t / seconds * 3), EffectBank.Lerp(1900, 1500, t / seconds), 2800),
            new Adsr(0.03, seconds * 0.4, 0.6, seconds * 0.35), 1f, 0.12f)
        .Room(0.12).Done(key, 0.6f);
}
