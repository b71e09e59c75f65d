/*
 * Maps effect names to functions that render them at a given sample rate; building the table
 * renders nothing. A render function starts a new Fx with a fixed seed and layers gestures, which
 * add into one buffer at times given in seconds. Filter and Room, where used, work on everything
 * laid down so far, so they come after the gestures, and Done comes last because it levels the
 * buffer, fades its ends and makes the clip. Since Done rescales to the peak it is given, the
 * gains in a recipe set only the balance between layers. Effects that share a pattern go through
 * the helpers below the table.
 */
namespace Mossbell.Art.Sound;

/// <summary>The game's short effects, one per effect name, each drawn from a few gestures.</summary>
public static class EffectBank
{
    /// <summary>
    /// The helpers that take a plain name add the prefix here. Meow takes a finished key instead,
    /// and its table entries spell out the prefix, so a change of prefix must be made there too.
    /// </summary>
    public static string KeyOf(string effectName) => "sfx_" + effectName;

    /// <summary>
    /// Pairs of frequency ratio and loudness for Fx.Ping. The ratio also sets the fade: Ping
    /// divides the decay time by it, so the 4.2 partial dies 4.2 times as fast as the fundamental.
    /// Partials above 0.45 of the sample rate are left out by Ping.
    /// </summary>
    private static readonly (double, double)[] Glass = { (1.0, 1.0), (2.0, 0.35), (3.0, 0.15), (4.2, 0.08) };
    private static readonly (double, double)[] Wood = { (1.0, 1.0), (2.3, 0.4), (4.1, 0.15) };

    /// <summary>Every effect by name, in the game's effect order.</summary>
    public static IReadOnlyList<(string Name, Func<int, SoundClip> Render)> Effects { get; } = new (string, Func<int, SoundClip>)[]
    {
        ("BtnSound", sr => Click(sr, "BtnSound", 1250, 850, 1)),
        ("BtnCloseSound", sr => Click(sr, "BtnCloseSound", 900, 520, 2)),
        ("FlySeed", sr => new Fx(sr, 1.1, 3)
            .Hiss(0, 1.0, FilterKind.BandPass, t => 500 + 2500 * Math.Sin(Math.PI * t), 2.5, new Adsr(0.3, 0.7, 0, 0.1), 0.7f)
            .Tone(0.1, 0.9, t => 900 + 500 * t + 40 * Math.Sin(t * 40), Wave.Sine, new Adsr(0.2, 0.7, 0, 0.1), 0.15f)
            .Room(0.2).Done(KeyOf("FlySeed"), 0.6f)),
        ("WeedsOut", sr => new Fx(sr, 0.5, 4)
            .Hiss(0, 0.3, FilterKind.HighPass, Fx.Glide(1500, 5000, 0.25), 0.8, new Adsr(0.01, 0.28, 0, 0.02), 0.6f)
            .Tone(0.18, 0.25, Fx.Glide(500, 1100, 0.08), Wave.Sine, Adsr.Perc(0.003, 0.2), 0.55f)
            .Done(KeyOf("WeedsOut"), 0.75f)),
        ("Pop", sr => Bubble(sr, "Pop", 380, 1400, 0.05, 5)),
        ("Rain", sr => Rain(sr)),
        ("Buy", sr => new Fx(sr, 1.0, 7)
            .Hiss(0, 0.05, FilterKind.BandPass, Fx.Fixed(3000), 1.5, Adsr.Perc(0.001, 0.05), 0.5f)
            .Ping(0.02, 1568, 0.35, 0.5f, Glass).Ping(0.12, 2093, 0.45, 0.5f, Glass)
            .Ping(0.2, 2637, 0.2, 0.25f, Glass).Ping(0.26, 3136, 0.2, 0.2f, Glass)
            .Room(0.2).Done(KeyOf("Buy"), 0.8f)),
        ("Fail", sr => new Fx(sr, 0.7, 8)
            .Tone(0, 0.25, Fx.Glide(330, 290, 0.25), Wave.Triangle, new Adsr(0.01, 0.2, 0.3, 0.05), 0.6f)
            .Tone(0.25, 0.45, Fx.Glide(260, 200, 0.4), Wave.Triangle, new Adsr(0.01, 0.4, 0.2, 0.05), 0.6f)
            .Filter(FilterKind.LowPass, 1800).Done(KeyOf("Fail"), 0.7f)),
        ("Inven", sr => new Fx(sr, 0.45, 9)
            .Hiss(0, 0.18, FilterKind.BandPass, Fx.Glide(800, 2400, 0.18), 1.2, new Adsr(0.02, 0.16, 0, 0.02), 0.5f)
            .Tone(0.12, 0.3, Fx.Glide(440, 660, 0.06), Wave.Sine, Adsr.Perc(0.004, 0.25), 0.5f)
            .Done(KeyOf("Inven"), 0.7f)),
        ("InvenMove", sr => new Fx(sr, 0.3, 10)
            .Hiss(0, 0.22, FilterKind.BandPass, Fx.Glide(2500, 900, 0.22), 2, new Adsr(0.04, 0.18, 0, 0.02), 0.7f)
            .Done(KeyOf("InvenMove"), 0.6f)),
        ("Camera", sr => new Fx(sr, 0.4, 11)
            .Hiss(0, 0.03, FilterKind.HighPass, Fx.Fixed(2000), 0.7, Adsr.Perc(0.0005, 0.03), 1f)
            .Tone(0, 0.03, Fx.Fixed(180), Wave.Square, Adsr.Perc(0.0005, 0.03), 0.3f)
            .Hiss(0.09, 0.06, FilterKind.BandPass, Fx.Fixed(4000), 1, Adsr.Perc(0.0005, 0.06), 0.8f)
            .Hiss(0.03, 0.06, FilterKind.BandPass, Fx.Glide(6000, 2000, 0.06), 3, Adsr.Perc(0.01, 0.05), 0.15f)
            .Room(0.1).Done(KeyOf("Camera"), 0.8f)),
        ("CompleteTask", sr => Arpeggio(sr, "CompleteTask", new[] { 72, 76, 79, 84 }, 0.09, Instruments.MusicBox, 12)),
        ("FoodClick", sr => new Fx(sr, 0.25, 13)
            .Hiss(0, 0.04, FilterKind.BandPass, Fx.Fixed(1600), 2, Adsr.Perc(0.001, 0.04), 0.8f)
            .Ping(0.005, 880, 0.06, 0.5f, Wood).Done(KeyOf("FoodClick"), 0.7f)),
        ("Meowing2", sr => Meow(sr, "sfx_Meowing2", 1.0, 620, 14)),
        ("Start_Meow", sr => Meow(sr, "sfx_Start_Meow", 0.75, 760, 15)),
        ("Tab", sr => Click(sr, "Tab", 2000, 1600, 16)),
        ("Coin", sr => new Fx(sr, 0.6, 17)
            .Tone(0, 0.08, Fx.Fixed(987.8), Wave.Square, new Adsr(0.001, 0.07, 0.6, 0.005), 0.35f)
            .Tone(0.075, 0.5, Fx.Fixed(1318.5), Wave.Square, new Adsr(0.001, 0.45, 0, 0.01), 0.35f)
            .Ping(0.075, 2637, 0.25, 0.25f, Glass)
            .Filter(FilterKind.LowPass, 9000).Done(KeyOf("Coin"), 0.75f)),
        ("Failure", sr => new Fx(sr, 1.2, 18)
            .Tone(0, 0.3, Fx.Fixed(392), Wave.Saw, new Adsr(0.02, 0.2, 0.5, 0.08), 0.4f)
            .Tone(0.3, 0.3, Fx.Fixed(370), Wave.Saw, new Adsr(0.02, 0.2, 0.5, 0.08), 0.4f)
            .Tone(0.6, 0.6, t => 349 * (1 + 0.01 * Math.Sin(t * 30)) * Math.Pow(0.9, t), Wave.Saw, new Adsr(0.02, 0.5, 0.4, 0.1), 0.45f)
            .Filter(FilterKind.LowPass, 1400).Room(0.15).Done(KeyOf("Failure"), 0.7f)),
        ("Failure2", sr => new Fx(sr, 0.45, 19)
            .Tone(0, 0.4, Fx.Glide(220, 140, 0.4), Wave.Square, new Adsr(0.005, 0.35, 0.2, 0.05), 0.4f)
            .Filter(FilterKind.LowPass, 1200).Done(KeyOf("Failure2"), 0.65f)),
        ("Success", sr => Arpeggio(sr, "Success", new[] { 72, 76, 79 }, 0.08, Instruments.Kalimba, 20, sparkle: true)),
        ("Success2", sr => Arpeggio(sr, "Success2", new[] { 67, 72, 76, 79, 84, 88 }, 0.07, Instruments.Celesta, 21, sparkle: true)),
        ("Eat", sr => Chew(sr)),
        ("Nothing", sr => new Fx(sr, 0.4, 23)
            .Tone(0, 0.3, Fx.Glide(300, 180, 0.3), Wave.Sine, Adsr.Perc(0.005, 0.28), 0.6f)
            .Hiss(0, 0.25, FilterKind.LowPass, Fx.Fixed(700), 0.7, new Adsr(0.03, 0.2, 0, 0.02), 0.3f)
            .Done(KeyOf("Nothing"), 0.55f)),
        ("Talk", sr => Babble(sr, "Talk", 3, 520, 24)),
        ("Bubble1", sr => Bubble(sr, "Bubble1", 500, 1100, 0.07, 25)),
        ("Bubble2", sr => Bubble(sr, "Bubble2", 650, 1500, 0.06, 26)),
        ("Bubble3", sr => Bubble(sr, "Bubble3", 800, 1900, 0.05, 27)),
        ("Voice", sr => Babble(sr, "Voice", 5, 430, 28)),
        ("Piece_in", sr => new Fx(sr, 0.3, 29)
            .Hiss(0, 0.02, FilterKind.BandPass, Fx.Fixed(2500), 1.5, Adsr.Perc(0.0005, 0.02), 0.9f)
            .Ping(0, 330, 0.05, 0.7f, Wood).Tone(0, 0.12, Fx.Glide(160, 90, 0.1), Wave.Sine, Adsr.Perc(0.002, 0.1), 0.5f)
            .Done(KeyOf("Piece_in"), 0.75f)),
        ("Piece_out", sr => new Fx(sr, 0.3, 30)
            .Hiss(0, 0.12, FilterKind.BandPass, Fx.Glide(900, 3000, 0.12), 2, new Adsr(0.02, 0.1, 0, 0.01), 0.5f)
            .Ping(0.1, 700, 0.04, 0.5f, Wood).Done(KeyOf("Piece_out"), 0.65f)),
        ("PieceConnect", sr => Snap(sr, "PieceConnect", 72, 31)),
        ("PieceConnect2", sr => Snap(sr, "PieceConnect2", 76, 32)),
        ("PieceConnect3", sr => Snap(sr, "PieceConnect3", 79, 33)),
        ("PieceConnectPreLast", sr => Snap(sr, "PieceConnectPreLast", 83, 34)),
        ("PieceConnectLast", sr => Arpeggio(sr, "PieceConnectLast", new[] { 72, 76, 79, 84, 88 }, 0.06, Instruments.MusicBox, 35, sparkle: true)),
        ("Connect1", sr => Merge(sr, "Connect1", 67, 36)),
        ("Connect2", sr => Merge(sr, "Connect2", 69, 37)),
        ("Connect3", sr => Merge(sr, "Connect3", 72, 38)),
        ("Connect4", sr => Merge(sr, "Connect4", 74, 39)),
        ("Connect5", sr => Merge(sr, "Connect5", 76, 40)),
    };

    /// <summary>
    /// The pitch reaches its end after 0.04 s and Glide then holds it there for the rest of the
    /// 0.06 s tone. BtnSound, for example, falls from 1250 to 850 Hz. The buffer is twice as long
    /// as the tone, so the tone is not cut off.
    /// </summary>
    private static SoundClip Click(int sr, string name, double from, double to, uint seed) => new Fx(sr, 0.12, seed)
        .Tone(0, 0.06, Fx.Glide(from, to, 0.04), Wave.Sine, Adsr.Perc(0.0008, 0.055), 0.8f)
        .Hiss(0, 0.01, FilterKind.BandPass, Fx.Fixed(from * 3), 2, Adsr.Perc(0.0005, 0.01), 0.6f)
        .Done(KeyOf(name), 0.7f);

    /// <summary>
    /// A pitch rising quickly is what makes the bubble, and rise sets how quickly: Pop goes from
    /// 380 to 1400 Hz in 0.05 s, then stays at 1400 until its tone ends at 0.12 s.
    /// </summary>
    private static SoundClip Bubble(int sr, string name, double from, double to, double rise, uint seed) => new Fx(sr, 0.2, seed)
        .Tone(0, 0.12, Fx.Glide(from, to, rise), Wave.Sine, Adsr.Perc(0.002, 0.1), 0.8f)
        .Tone(0, 0.01, Fx.Fixed(from * 4), Wave.Triangle, Adsr.Perc(0.0005, 0.01), 0.1f)
        .Done(KeyOf(name), 0.7f);

    private static SoundClip Rain(int sr)
    {
        // Two beds of noise, dull and bright, share one envelope. With a decay of 0 and a sustain
        // of 1 it climbs for 0.5 s, stays full until the hold ends at 2.4 s, and its 0.6 s release
        // reaches silence just as the 3 s buffer ends.
        var fx = new Fx(sr, 3.0, 6)
            .Hiss(0, 3.0, FilterKind.LowPass, Fx.Fixed(5000), 0.6, new Adsr(0.5, 0, 1, 0.6), 0.45f, 2.4)
            .Hiss(0, 3.0, FilterKind.HighPass, Fx.Fixed(7000), 0.6, new Adsr(0.5, 0, 1, 0.6), 0.15f, 2.4);
        // Drops on leaves and glass.
        for (int i = 0; i < 70; i++)
        {
            // The drops draw from the same generator as the beds, which have already taken one
            // value per sample each, 132300 at 44100 Hz. Changing the beds' length, the sample
            // rate or the order of these draws therefore gives another pattern of drops. The
            // latest start, 2.8 s, still leaves room for a 0.03 s drop.
            double at = fx.Noise.Range(0.05, 2.8), hz = fx.Noise.Range(1800.0, 4500.0);
            fx.Tone(at, 0.03, Fx.Glide(hz, hz * 1.4, 0.02), Wave.Sine, Adsr.Perc(0.001, 0.025), (float)fx.Noise.Range(0.03, 0.09));
        }
        // The room goes over beds and drops together, and must come before Done so that the peak
        // is measured with the reverb included.
        return fx.Room(0.25).Done(KeyOf("Rain"), 0.5f);
    }

    /// <summary>
    /// Chosen over Fx.Hiss only when the extra hold argument is given, since the instance method
    /// takes no such argument. Here the caller sets when the release starts, instead of having it
    /// worked out from dur. The start must be zero or more, because it is used as an index without
    /// the clamping that Fx.Window does.
    /// </summary>
    private static Fx Hiss(this Fx fx, double start, double dur, FilterKind kind, Func<double, double> cutoff, double q, Adsr env, float gain, double hold)
    {
        // A held noise: the envelope sustains until hold, then releases.
        var (s, n) = ((int)(start * fx.SampleRate), Math.Min(fx.Buffer.Length - (int)(start * fx.SampleRate), (int)(dur * fx.SampleRate)));
        // The cutoff is read once, at time 0, and the filter is not retuned in the loop, so a
        // gliding cutoff would stay at its first value.
        var filter = new Biquad(kind, fx.SampleRate, cutoff(0), q);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / fx.SampleRate;
            fx.Buffer[s + i] += filter.Process(fx.Noise.Next()) * (float)(env.Level(t, hold) * gain);
        }
        return fx;
    }

    /// <summary>
    /// Plays the notes gap seconds apart, in array order. The buffer allows 1.4 s beyond the last
    /// gap for the final note and the room to ring: four notes at 0.09 give 0.36 + 1.4 = 1.76 s.
    /// </summary>
    private static SoundClip Arpeggio(int sr, string name, int[] midis, double gap, Instrument instrument, uint seed, bool sparkle = false)
    {
        var fx = new Fx(sr, midis.Length * gap + 1.4, seed);
        // The last note is held for 0.8 s to close the figure. The others are held for 0.3 s,
        // longer than the gaps used in the table, so they overlap into a chord.
        for (int i = 0; i < midis.Length; i++)
            fx.Play(instrument, i * gap, Osc.MidiToHz(midis[i]), i == midis.Length - 1 ? 0.8 : 0.3, 0.8f, 0.6f);
        // Six faint high pings, 0.05 s apart, start one gap after the last note. The single
        // partial (1.0, 1.0) must be passed explicitly, because Ping puts in its own three
        // partials when it gets none. The bounds are written as doubles to get fractional pitches.
        if (sparkle)
            for (int i = 0; i < 6; i++)
                fx.Ping(midis.Length * gap + i * 0.05, fx.Noise.Range(3000.0, 5000.0), 0.08, 0.08f, (1.0, 1.0));
        return fx.Room(0.3).Done(KeyOf(name), 0.8f);
    }

    /// <summary>
    /// Three equal bites start at 0, 0.17 and 0.34 s, each a falling band of noise over a short low
    /// thump. The last ends at 0.44 s, inside the 0.6 s buffer.
    /// </summary>
    private static SoundClip Chew(int sr)
    {
        var fx = new Fx(sr, 0.6, 22);
        for (int i = 0; i < 3; i++)
            fx.Hiss(i * 0.17, 0.1, FilterKind.BandPass, Fx.Glide(1800, 700, 0.08), 1.2, Adsr.Perc(0.003, 0.09), 0.9f)
              .Tone(i * 0.17, 0.05, Fx.Glide(200, 120, 0.05), Wave.Sine, Adsr.Perc(0.002, 0.05), 0.4f);
        return fx.Done(KeyOf("Eat"), 0.7f);
    }

    /// <summary>
    /// Gives each syllable a slot of 0.11 s, of which the voice fills 0.09, so short gaps separate
    /// them. Three syllables make a buffer of 0.43 s, the extra 0.1 s being left after the last
    /// slot.
    /// </summary>
    private static SoundClip Babble(int sr, string name, int syllables, double pitch, uint seed)
    {
        var fx = new Fx(sr, syllables * 0.11 + 0.1, seed);
        var vowels = new (double, double, double)[] { (700, 1200, 2600), (400, 2000, 2700), (500, 900, 2400), (300, 2300, 3000) };
        for (int i = 0; i < syllables; i++)
        {
            // The int overload of Range excludes its upper bound, so the index stays within the
            // table. Voice draws a noise value per sample for the breath, so later vowels and
            // pitches also depend on the sample rate.
            var v = vowels[fx.Noise.Range(0, vowels.Length)];
            double p = pitch * fx.Noise.Range(0.85, 1.25);
            // The vowel stays fixed within a syllable while the pitch drifts up by about 7
            // percent, as 1 + 0.8 * 0.09 is 1.072.
            fx.Voice(i * 0.11, 0.09, t => p * (1 + 0.8 * t), _ => v, new Adsr(0.008, 0.08, 0, 0.01), 0.8f, 0.05f, Wave.Square);
        }
        return fx.Done(KeyOf(name), 0.6f);
    }

    /// <summary>
    /// The knock comes first and the note follows 0.02 s later, so the two are heard as one snap.
    /// Only the note changes with midi; the table raises it from 72 to 83 over the four snaps.
    /// </summary>
    private static SoundClip Snap(int sr, string name, int midi, uint seed) => new Fx(sr, 0.7, seed)
        .Hiss(0, 0.015, FilterKind.BandPass, Fx.Fixed(3000), 1.5, Adsr.Perc(0.0005, 0.015), 0.8f)
        .Ping(0, 420, 0.04, 0.6f, Wood)
        .Play(Instruments.Kalimba, 0.02, Osc.MidiToHz(midi), 0.3, 0.7f, 0.5f)
        .Done(KeyOf(name), 0.75f);

    /// <summary>
    /// A quick upward slide leads into two notes struck together at 0.03 s. The second, quieter one
    /// is seven semitones higher, about 1.5 times the frequency, so the interval stays the same
    /// whatever midi is.
    /// </summary>
    private static SoundClip Merge(int sr, string name, int midi, uint seed) => new Fx(sr, 0.8, seed)
        .Tone(0, 0.06, Fx.Glide(300, 600, 0.05), Wave.Sine, Adsr.Perc(0.002, 0.05), 0.4f)
        .Play(Instruments.Kalimba, 0.03, Osc.MidiToHz(midi), 0.3, 0.8f, 0.6f)
        .Play(Instruments.Kalimba, 0.03, Osc.MidiToHz(midi + 7), 0.3, 0.5f, 0.3f)
        .Room(0.15).Done(KeyOf(name), 0.75f);

    /// <summary>A cat's "mi-a-ow": the mouth opens from i to a and closes to u while the pitch rises and falls.</summary>
    internal static SoundClip Meow(int sr, string key, double seconds, double pitch, uint seed) => new Fx(sr, seconds + 0.2, seed)
        .Voice(0, seconds, t => pitch * (1 + 0.35 * Math.Sin(Math.PI * Math.Min(1, t / seconds * 1.3))) * (1 + 0.01 * Math.Sin(t * 35)),
            t =>
            {
                // Both branches give 900 and 1600 at x = 0.35, so the first two resonances move
                // without a jump; change one side and the other must follow. At x = 0.675 the
                // second stretch is half done, giving 675 and 1250.
                double x = t / seconds;
                return x < 0.35 ? (Lerp(350, 900, x / 0.35), Lerp(2400, 1600, x / 0.35), 3200)
                               : (Lerp(900, 450, (x - 0.35) / 0.65), Lerp(1600, 900, (x - 0.35) / 0.65), 3000);
            },
            new Adsr(0.05, seconds * 0.6, 0.6, seconds * 0.3), 0.8f, 0.15f)
        .Room(0.12).Done(key, 0.7f);

    /// <summary>
    /// Clamping x keeps the result between a and b even when the caller's fraction runs slightly
    /// past either end.
    /// </summary>
    internal static double Lerp(double a, double b, double x) => a + (b - a) * Math.Clamp(x, 0, 1);
}
