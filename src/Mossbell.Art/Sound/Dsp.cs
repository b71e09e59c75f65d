/*
 * Supplies the sample-level maths from which Fx builds a sound. A gesture takes each sample from
 * Osc or Noise, may pass it through a Biquad, multiplies it by Adsr.Level and adds it to a mono
 * float buffer; Space and Mix then rework a whole buffer in place. Osc and Adsr depend only on
 * their arguments, so the caller advances phase and time. Noise and Biquad carry state between
 * calls, so the order of calls changes the result and each filtered stream needs its own Biquad.
 */
namespace Mossbell.Art.Sound;

public enum Wave { Sine, Triangle, Saw, Square }

/// <summary>Band-limited enough oscillator shapes; the phase runs from 0 to 1.</summary>
public static class Osc
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSine();

    private static float[] BuildSine()
    {
        // The extra entry closes the turn, so that interpolating from index 4095 can still read i
        // + 1.
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return t;
    }

    /// <summary>Table sine with linear interpolation; phase in turns (any value).</summary>
    public static float Sin(double phase)
    {
        double p = phase - Math.Floor(phase);
        double x = p * TableSize;
        int i = (int)x;
        float f = (float)(x - i);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * f;
    }

    /// <summary>One sample of a shape at phase (0..1) with phase step dt, smoothing the corners of saw and square.</summary>
    public static float Sample(Wave wave, double phase, double dt)
    {
        double p = phase - Math.Floor(phase);
        switch (wave)
        {
            case Wave.Sine: return Sin(p);
            case Wave.Triangle: return (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p);
            // The jump at the wrap is pulled to 0 from both sides: at p = 0 the raw value is -1
            // and PolyBlep gives -1, so the sample is 0.
            case Wave.Saw: return (float)(2 * p - 1 - PolyBlep(p, dt));
            default:
                double sq = p < 0.5 ? 1 : -1;
                sq += PolyBlep(p, dt);
                // The falling edge lies half a turn on, so the shift brings it to PolyBlep's wrap
                // point; the sign is reversed because this step goes down.
                sq -= PolyBlep((p + 0.5) % 1.0, dt);
                return (float)sq;
        }
    }

    /// <summary>
    /// Correction for a jump of height 2 at the wrap, nonzero only within one phase step of it. It
    /// climbs from 0 to 1 before the wrap and returns from -1 to 0 after it; a dt of zero or less
    /// leaves the raw shape.
    /// </summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}

/// <summary>Deterministic white noise (xorshift), so every render is the same.</summary>
public sealed class Noise
{
    private uint state;
    /// <summary>
    /// A state of zero would stay zero through the shifts and xors, so that seed is swapped for a
    /// nonzero constant.
    /// </summary>
    public Noise(uint seed) { state = seed == 0 ? 0x9E3779B9u : seed; }

    public uint NextUInt()
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return state;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next() => (NextUInt() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextUInt() >> 8) / 16777216.0;

    /// <summary>
    /// The upper bound is excluded: Range(0, 4) gives 0 to 3. Two int arguments choose this
    /// overload, so a caller wanting fractions must write 1800.0, not 1800.
    /// </summary>
    public int Range(int min, int max) => min + (int)(NextDouble() * (max - min));
    public double Range(double min, double max) => min + NextDouble() * (max - min);
}

/// <summary>Attack, decay, sustain, release; the curve of decay and release is exponential-looking.</summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    public static Adsr Pluck(double decay) => new(0.002, decay, 0, decay * 0.3);
    public static Adsr Perc(double attack, double decay) => new(attack, decay, 0, 0.01);

    /// <summary>Envelope level at time t for a note held for <paramref name="hold"/> seconds.</summary>
    public double Level(double t, double hold)
    {
        if (t < 0) return 0;
        // Time stops at hold here, so the release starts from the level actually reached, even
        // partway through the attack or decay.
        double held = t < hold ? t : hold;
        double level = HeldLevel(held);
        if (t <= hold) return level;
        if (Release <= 0) return 0;
        double r = (t - hold) / Release;
        return r >= 1 ? 0 : level * Curve(1 - r);
    }

    private double HeldLevel(double t)
    {
        if (t < Attack) return Attack <= 0 ? 1 : t / Attack;
        t -= Attack;
        if (Decay <= 0) return Sustain;
        double d = t / Decay;
        // With Sustain 0.3, halfway through the decay Curve(0.5) is 0.125 and the level is 0.3 +
        // 0.7 * 0.125 = 0.3875.
        return d >= 1 ? Sustain : Sustain + (1 - Sustain) * Curve(1 - d);
    }

    // Shapes the linear fall so it drops quickly first, as struck and plucked things do.
    private static double Curve(double x) => x * x * x;

    /// <summary>Seconds until silence for a note held for <paramref name="hold"/> seconds.</summary>
    public double Length(double hold)
    {
        // With Sustain 0 the sound may die before the note is let go: attack plus decay of 0.3 s
        // and a release of 0.05 s give 0.15 s for a hold of 0.1, but 0.3 s for a hold of 0.5.
        if (Sustain > 0) return hold + Release;
        double fall = Attack + Decay;
        return hold < fall ? hold + Release : fall;
    }
}

public enum FilterKind { LowPass, HighPass, BandPass, Peak }

/// <summary>Second-order filter after the well-known audio cookbook formulas.</summary>
public sealed class Biquad
{
    private double b0, b1, b2, a1, a2, z1, z2;
    private readonly FilterKind kind;
    private readonly int sampleRate;
    private readonly double q, gainDb;

    public Biquad(FilterKind kind, int sampleRate, double frequency, double q = 0.707, double gainDb = 0)
    {
        this.kind = kind; this.sampleRate = sampleRate; this.q = q; this.gainDb = gainDb;
        SetFrequency(frequency);
    }

    /// <summary>
    /// Recomputes the coefficients but leaves z1 and z2 alone, so a sweep can move the frequency in
    /// mid-sound without restarting the filter. The upper clamp is 19845 Hz at a sample rate of
    /// 44100.
    /// </summary>
    public void SetFrequency(double frequency)
    {
        double f = Math.Clamp(frequency, 10, sampleRate * 0.45);
        double w = 2 * Math.PI * f / sampleRate, cw = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        double nb0, nb1, nb2, na0, na1, na2;
        switch (kind)
        {
            case FilterKind.LowPass: nb0 = (1 - cw) / 2; nb1 = 1 - cw; nb2 = nb0; break;
            case FilterKind.HighPass: nb0 = (1 + cw) / 2; nb1 = -(1 + cw); nb2 = nb0; break;
            case FilterKind.BandPass: nb0 = alpha; nb1 = 0; nb2 = -alpha; break;
            default:
                // Only Peak uses gainDb. The factor a widens the numerator and narrows the
                // denominator, so the gain at the centre is a * a; 0 dB gives a = 1 and the signal
                // passes unchanged.
                double a = Math.Pow(10, gainDb / 40);
                nb0 = 1 + alpha * a; nb1 = -2 * cw; nb2 = 1 - alpha * a;
                na0 = 1 + alpha / a; na1 = -2 * cw; na2 = 1 - alpha / a;
                Set(nb0, nb1, nb2, na0, na1, na2);
                return;
        }
        na0 = 1 + alpha; na1 = -2 * cw; na2 = 1 - alpha;
        Set(nb0, nb1, nb2, na0, na1, na2);
    }

    private void Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        b0 = nb0 / na0; b1 = nb1 / na0; b2 = nb2 / na0; a1 = na1 / na0; a2 = na2 / na0;
    }

    public float Process(float x)
    {
        double y = b0 * x + z1;
        // This needs the old z2, so z1 must be updated first.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return (float)y;
    }

    public void Process(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }
}

/// <summary>A small room: parallel damped combs into series all-passes (mono), plus an optional echo.</summary>
public static class Space
{
    /// <summary>
    /// Adds the room to the dry signal in place. The buffer does not grow, so a tail running past
    /// its end is lost and the caller must leave time for it.
    /// </summary>
    public static void Reverb(Span<float> buffer, int sampleRate, float wet, float roomSize = 0.8f, float damping = 0.35f)
    {
        if (wet <= 0) return;
        double scale = sampleRate / 44100.0;
        int[] combLengths = { 1116, 1188, 1277, 1356, 1422, 1491 };
        int[] allpassLengths = { 556, 441, 341 };
        var combs = combLengths.Select(l => new float[Math.Max(1, (int)(l * scale))]).ToArray();
        var combIdx = new int[combs.Length];
        var combLow = new float[combs.Length];
        var aps = allpassLengths.Select(l => new float[Math.Max(1, (int)(l * scale))]).ToArray();
        var apIdx = new int[aps.Length];
        // Scales each pass round a comb: roomSize 0.8 gives 0.924 and 0.5 gives 0.84. It must stay
        // below 1, or the combs would build up instead of dying away.
        float feedback = 0.7f + 0.28f * roomSize;
        float gain = 0.015f * 6f / combs.Length;
        for (int i = 0; i < buffer.Length; i++)
        {
            float input = buffer[i] * gain;
            float sum = 0;
            for (int c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                float y = line[combIdx[c]];
                combLow[c] = y * (1 - damping) + combLow[c] * damping;
                line[combIdx[c]] = input + combLow[c] * feedback;
                if (++combIdx[c] == line.Length) combIdx[c] = 0;
                sum += y;
            }
            for (int a = 0; a < aps.Length; a++)
            {
                var line = aps[a];
                float b = line[apIdx[a]];
                line[apIdx[a]] = sum + b * 0.5f;
                sum = b - sum;
                if (++apIdx[a] == line.Length) apIdx[a] = 0;
            }
            buffer[i] += sum * wet;
        }
    }

    public static void Echo(Span<float> buffer, int sampleRate, double seconds, float feedback, float wet)
    {
        int len = Math.Max(1, (int)(seconds * sampleRate));
        var line = new float[len];
        int idx = 0;
        float low = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float d = line[idx];
            low += (d - low) * 0.4f; // darker repeats, like tape
            // Written before buffer[i] receives the echo; otherwise the wet signal would enter the
            // line too and feedback alone would no longer set how fast the repeats fade.
            line[idx] = buffer[i] + low * feedback;
            if (++idx == len) idx = 0;
            buffer[i] += low * wet;
        }
    }
}

public static class Mix
{
    /// <summary>Scales the buffer so its peak is <paramref name="peak"/>; never raises silence to noise.</summary>
    public static void Normalize(Span<float> buffer, float peak)
    {
        float max = 0;
        foreach (var v in buffer) max = Math.Max(max, Math.Abs(v));
        if (max < 1e-6f) return;
        float g = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= g;
    }

    /// <summary>A gentle limiter so a loud chord bends instead of clipping.</summary>
    public static void SoftClip(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            // The curve leaves the straight part at 0.6 with the same slope and approaches 1; an
            // input of 1.0 gives about 0.905.
            buffer[i] = Math.Abs(x) < 0.6f ? x : MathF.Sign(x) * (0.6f + 0.4f * MathF.Tanh((Math.Abs(x) - 0.6f) / 0.4f));
        }
    }

    /// <summary>Short fades at both ends so a clip never starts or stops with a click.</summary>
    public static void Fade(Span<float> buffer, int sampleRate, double inSeconds, double outSeconds)
    {
        int fi = Math.Min(buffer.Length, (int)(inSeconds * sampleRate));
        // Sample 0 is multiplied by 0, as is the last sample in the loop below. A fade of zero
        // samples skips its loop, so nothing is divided by zero.
        for (int i = 0; i < fi; i++) buffer[i] *= (float)i / fi;
        int fo = Math.Min(buffer.Length, (int)(outSeconds * sampleRate));
        for (int i = 0; i < fo; i++) buffer[buffer.Length - 1 - i] *= (float)i / fo;
    }
}
