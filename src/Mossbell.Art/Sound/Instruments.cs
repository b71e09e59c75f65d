/*
 * Synthesises single notes from noise, filters or oscillators and mixes them into a caller's
 * buffer. The caller asks Tail for a note's length in seconds, hands over a cleared buffer of
 * about that size and calls Render, which adds to what is there and stops at the buffer's end.
 * Instances keep only their settings, and Render makes its filters and envelopes anew, so the
 * shared instances at the bottom can serve several songs rendered in parallel. Randomness comes
 * from the caller's Noise, so changing how many values a Render draws alters the notes rendered
 * after it.
 */
namespace Mossbell.Art.Sound;

/// <summary>Something that turns one note into samples added to a buffer.</summary>
public abstract class Instrument
{
    /// <summary>
    /// A label, not a unique key: Guitar and BrightGuitar both answer "guitar".
    /// </summary>
    public abstract string Name { get; }

    /// <summary>Seconds the note sounds in total when held for <paramref name="hold"/> seconds.</summary>
    public abstract double Tail(double hold);

    /// <summary>Adds the note to <paramref name="dst"/> (index 0 is the note's start).</summary>
    public abstract void Render(Span<float> dst, int sampleRate, double hz, double hold, float velocity, Noise noise);
}

/// <summary>A nylon-string pluck: a plucked delay line (Karplus-Strong) with a tuned fractional delay.</summary>
public sealed class PluckedString(double ringSeconds = 2.6, double brightness = 0.5) : Instrument
{
    public override string Name => "guitar";
    /// <summary>
    /// The 0.25 s must match the release length in Render; a shorter tail would cut the fade off
    /// before it reaches silence.
    /// </summary>
    public override double Tail(double hold) => Math.Min(hold, ringSeconds) + 0.25;

    public override void Render(Span<float> dst, int sampleRate, double hz, double hold, float velocity, Noise noise)
    {
        double period = sampleRate / hz;
        // The loss filter delays by half a sample; the all-pass makes up the fractional rest.
        int n = Math.Max(2, (int)Math.Floor(period - 0.5));
        // At 32000 samples a second a 220 Hz note has a period of 145.45, so n is 144 and frac
        // 0.95; line, filter and all-pass together then delay by one period, which sets the pitch.
        double frac = period - 0.5 - n;
        // A frac near zero would push apC towards 1, where the all-pass settles very slowly, so
        // one sample is borrowed from the line: n 100 with frac 0.05 becomes n 99 with 1.05, and
        // apC goes from 0.90 to -0.02.
        if (frac < 0.1) { n--; frac += 1; }
        double apC = (1 - frac) / (1 + frac);
        var line = new float[n];
        // Velocity opens the filter as well as raising the gain, so harder plucks are brighter:
        // brightness 0.45 at velocity 0.8 gives a 2400 Hz cutoff.
        var lp = new Biquad(FilterKind.LowPass, sampleRate, 600 + 5000 * brightness * velocity, 0.6);
        for (int i = 0; i < n; i++) line[i] = lp.Process(noise.Next());
        // The averaging in the loop passes a constant offset unweakened, so a mean left in the
        // burst would linger under the note, fading only through loss.
        float mean = line.Average();
        for (int i = 0; i < n; i++) line[i] -= mean;
        // Applied once per trip round the line, about hz times a second, so after ringSeconds the
        // product is 0.001, a fall of 60 dB. The averaging makes high harmonics fade sooner.
        double loss = Math.Pow(0.001, 1.0 / (hz * ringSeconds));
        int idx = 0;
        float prev = 0, apX = 0, apY = 0;
        int total = Math.Min(dst.Length, (int)(Tail(hold) * sampleRate));
        int releaseStart = (int)(Math.Min(hold, ringSeconds) * sampleRate);
        int releaseLen = Math.Max(1, (int)(0.25 * sampleRate));
        float gain = 0.9f * velocity;
        for (int i = 0; i < total; i++)
        {
            float x = line[idx];
            float avg = (float)(0.5 * (x + prev) * loss);
            prev = x;
            float y = (float)(apC * avg + apX - apC * apY);
            apX = avg; apY = y;
            line[idx] = y;
            if (++idx == n) idx = 0;
            float env = i < releaseStart ? 1f : Math.Max(0f, 1f - (float)(i - releaseStart) / releaseLen);
            dst[i] += x * gain * env;
        }
    }
}

/// <summary>Tuned partials, each with its own decay: kalimba, music box, bells and soft piano are all this.</summary>
public sealed class Partials : Instrument
{
    private readonly (double Ratio, double Amp, double Decay)[] partials;
    private readonly double attack, release, maxRing;
    private readonly float click;

    public Partials(string name, (double Ratio, double Amp, double Decay)[] partials, double attack = 0.003,
        double release = 0.2, double maxRing = 4, float click = 0)
    {
        Name = name; this.partials = partials; this.attack = attack; this.release = release; this.maxRing = maxRing; this.click = click;
    }

    public override string Name { get; }
    /// <summary>
    /// With maxRing 2.8 and release 0.2, a hold of 1 second gives 1.2 and a hold of 4 gives 2.8.
    /// </summary>
    public override double Tail(double hold) => Math.Min(maxRing, hold + release);

    public override void Render(Span<float> dst, int sampleRate, double hz, double hold, float velocity, Noise noise)
    {
        int total = Math.Min(dst.Length, (int)(Tail(hold) * sampleRate));
        double nyquist = sampleRate * 0.45;
        int holdEnd = (int)(hold * sampleRate), relLen = Math.Max(1, (int)(release * sampleRate));
        int att = Math.Max(1, (int)(attack * sampleRate));
        foreach (var (ratio, amp, decay) in partials)
        {
            double f = hz * ratio;
            // Above half the sample rate a partial would fold back as a false lower tone, and the
            // limit sits a little under that. At 32000 Hz it is 14400, so ratio 8.9 on a 1760 Hz
            // note (15664) is left out.
            if (f >= nyquist) continue;
            // The phase counts cycles and starts at a random point, so the wave may begin far from
            // zero; the attack ramp, 0 at the first sample, keeps that from being a sudden step.
            double step = f / sampleRate, phase = noise.NextDouble();
            // Higher notes die sooner, as on real bars and strings.
            double d = decay * Math.Clamp(Math.Pow(261.6 / hz, 0.35), 0.45, 1.6);
            // d is the time in seconds for the level to fall to 1/e. It is scaled by the note's
            // hz, not the partial's, so a note's partials shorten alike: an octave above 261.6 Hz
            // each decay is multiplied by 0.78.
            double k = Math.Exp(-1.0 / (d * sampleRate));
            double level = amp * velocity;
            for (int i = 0; i < total; i++)
            {
                float env = i < att ? (float)i / att : 1f;
                if (i > holdEnd) env *= Math.Max(0f, 1f - (float)(i - holdEnd) / relLen);
                dst[i] += (float)(Osc.Sin(phase) * level) * env;
                phase += step;
                level *= k;
                // The level can only fall further, and 1e-5 is already 100 dB below full scale, so
                // short-lived partials skip the rest of the loop.
                if (level < 1e-5) break;
            }
        }
        if (click > 0)
        {
            // The strike itself: a noise burst around six times the pitch, at most 6000 Hz, fading
            // over an eightieth of a second (400 samples at 32000 Hz).
            var hp = new Biquad(FilterKind.BandPass, sampleRate, Math.Min(hz * 6, 6000), 1.2);
            int len = Math.Min(total, sampleRate / 80);
            for (int i = 0; i < len; i++) dst[i] += hp.Process(noise.Next()) * click * velocity * (1f - (float)i / len);
        }
    }
}

/// <summary>Two detuned soft saws through a low-pass, slow to swell: the warm bed under a track.</summary>
public sealed class WarmPad(double cutoff = 1400, double attack = 0.6, double release = 1.2) : Instrument
{
    public override string Name => "pad";
    public override double Tail(double hold) => hold + release;

    public override void Render(Span<float> dst, int sampleRate, double hz, double hold, float velocity, Noise noise)
    {
        var env = new Adsr(attack, 0.5, 0.8, release);
        int total = Math.Min(dst.Length, (int)(Tail(hold) * sampleRate));
        var lp = new Biquad(FilterKind.LowPass, sampleRate, cutoff, 0.5);
        // At 220 Hz the two saws run at 220.66 and 219.34 Hz and beat about 1.3 times a second.
        double p1 = noise.NextDouble(), p2 = noise.NextDouble(), s1 = hz * 1.003 / sampleRate, s2 = hz * 0.997 / sampleRate;
        for (int i = 0; i < total; i++)
        {
            double t = (double)i / sampleRate;
            // The added sine runs an octave below p1. p1 must therefore count on unwrapped: if it
            // went back to 0 at each whole cycle, p1 * 0.5 would jump by half a cycle.
            float x = 0.5f * (Osc.Sample(Wave.Saw, p1, s1) + Osc.Sample(Wave.Saw, p2, s2)) + 0.4f * Osc.Sin(p1 * 0.5);
            p1 += s1; p2 += s2;
            dst[i] += lp.Process(x) * (float)env.Level(t, hold) * velocity * 0.35f;
        }
    }
}

/// <summary>A round plucked bass: sine with a little triangle, quick to speak, slow to fade.</summary>
public sealed class SoftBass(double decay = 1.6) : Instrument
{
    public override string Name => "bass";
    public override double Tail(double hold) => Math.Min(hold, decay * 1.5) + 0.15;

    public override void Render(Span<float> dst, int sampleRate, double hz, double hold, float velocity, Noise noise)
    {
        int total = Math.Min(dst.Length, (int)(Tail(hold) * sampleRate));
        double phase = 0, step = hz / sampleRate;
        double k = Math.Exp(-1.0 / (decay * sampleRate)), level = velocity;
        // The same cap as in Tail, so the release ends with the note; with decay 1.6 the hold is
        // at most 2.4 s.
        int holdEnd = (int)(Math.Min(hold, decay * 1.5) * sampleRate), rel = (int)(0.15 * sampleRate);
        for (int i = 0; i < total; i++)
        {
            // This fade-in is counted in samples, not seconds: 60 are about 1.9 ms at 32000 Hz.
            float env = i < 60 ? i / 60f : 1f;
            if (i > holdEnd) env *= Math.Max(0f, 1f - (float)(i - holdEnd) / rel);
            dst[i] += (float)((0.8 * Osc.Sin(phase) + 0.2 * Osc.Sample(Wave.Triangle, phase, step)) * level) * env;
            phase += step; level *= k;
        }
    }
}

/// <summary>A shaken strap of small bells: bright inharmonic rings over a hiss, pitch ignored.</summary>
public sealed class SleighBells : Instrument
{
    public override string Name => "sleigh bells";
    public override double Tail(double hold) => 0.35;

    public override void Render(Span<float> dst, int sampleRate, double hz, double hold, float velocity, Noise noise)
    {
        int total = Math.Min(dst.Length, (int)(Tail(hold) * sampleRate));
        var bp = new Biquad(FilterKind.HighPass, sampleRate, 5000, 0.7);
        for (int i = 0; i < total; i++)
        {
            double t = (double)i / sampleRate;
            dst[i] += bp.Process(noise.Next()) * (float)Math.Exp(-t * 25) * 0.25f * velocity;
        }
        // Several bells, each struck a hair apart.
        for (int b = 0; b < 5; b++)
        {
            // The second ring lies at 2.76 times f, so the top of this range reaches 14352 Hz,
            // still under half of a 32000 Hz rate.
            double f = noise.Range(2600.0, 5200.0);
            int offset = noise.Range(0, sampleRate / 60);
            // The rings fall to 1/e in 0.06 s and the hiss above in 0.04 s, so the bells outlast
            // it.
            double phase = 0, step = f / sampleRate, level = 0.12 * velocity, k = Math.Exp(-1.0 / (0.06 * sampleRate));
            for (int i = offset; i < total; i++)
            {
                dst[i] += (float)((Osc.Sin(phase) + 0.5 * Osc.Sin(phase * 2.76)) * level);
                phase += step; level *= k;
            }
        }
    }
}

/// <summary>The instruments the tracks are written for.</summary>
public static class Instruments
{
    public static Instrument Guitar { get; } = new PluckedString(2.8, 0.45);
    public static Instrument BrightGuitar { get; } = new PluckedString(2.2, 0.7);

    /// <summary>
    /// Entries are ratio to the pitch, amplitude and decay in seconds. The 5.43 and 8.9 partials
    /// last only hundredths of a second, so they colour the strike and leave a nearly pure tone.
    /// </summary>
    public static Instrument Kalimba { get; } = new Partials("kalimba",
        new[] { (1.0, 0.8, 0.9), (2.0, 0.06, 0.25), (5.43, 0.22, 0.06), (8.9, 0.08, 0.03) }, maxRing: 2.8, click: 0.08f);

    public static Instrument MusicBox { get; } = new Partials("music box",
        new[] { (1.0, 0.6, 1.1), (2.0, 0.25, 0.6), (3.0, 0.12, 0.35), (4.2, 0.1, 0.12), (6.8, 0.05, 0.05) }, maxRing: 3.0, click: 0.04f);

    /// <summary>
    /// The last entry, at half the pitch, adds a faint octave below the note.
    /// </summary>
    public static Instrument SoftPiano { get; } = new Partials("soft piano",
        new[] { (1.0, 0.7, 1.9), (2.002, 0.28, 1.2), (3.005, 0.12, 0.8), (4.01, 0.06, 0.5), (5.02, 0.03, 0.35), (0.5, 0.04, 1.5) },
        attack: 0.006, release: 0.35, maxRing: 4.5, click: 0.03f);

    public static Instrument Celesta { get; } = new Partials("celesta",
        new[] { (1.0, 0.6, 1.0), (4.0, 0.18, 0.25), (10.0, 0.05, 0.06) }, maxRing: 2.6, click: 0.03f);

    public static Instrument Pad { get; } = new WarmPad();
    public static Instrument Bass { get; } = new SoftBass();
    public static Instrument Bells { get; } = new SleighBells();
}
