namespace Mossbell.Art.Sound;

/// <summary>A short sound being built from gestures (tones, noise, voices), in seconds from its start.</summary>
public sealed class Fx
{
    public Fx(int sampleRate, double seconds, uint seed)
    {
        SampleRate = sampleRate;
        Buffer = new float[Math.Max(1, (int)(seconds * sampleRate))];
        Noise = new Noise(seed);
    }

    public int SampleRate { get; }
    public float[] Buffer { get; }
    public Noise Noise { get; }

    private (int Start, int Count) Window(double start, double dur)
    {
        int s = Math.Clamp((int)(start * SampleRate), 0, Buffer.Length);
        int n = Math.Clamp((int)(dur * SampleRate), 0, Buffer.Length - s);
        return (s, n);
    }

    /// <summary>An oscillator whose pitch follows <paramref name="hz"/>(t), t in seconds from the gesture's start.</summary>
    public Fx Tone(double start, double dur, Func<double, double> hz, Wave wave, Adsr env, float gain, double? hold = null)
    {
        var (s, n) = Window(start, dur);
        double phase = 0, h = hold ?? HoldFor(env, dur);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate, step = hz(t) / SampleRate;
            Buffer[s + i] += Osc.Sample(wave, phase, step) * (float)(env.Level(t, h) * gain);
            phase += step;
        }
        return this;
    }

    /// <summary>A struck bar: a few partials of a pitch, each fading at its own pace.</summary>
    public Fx Ping(double start, double hz, double decay, float gain, params (double Ratio, double Amp)[] partials)
    {
        if (partials.Length == 0) partials = new[] { (1.0, 1.0), (2.76, 0.3), (5.4, 0.12) };
        var (s, n) = Window(start, decay * 5);
        foreach (var (ratio, amp) in partials)
        {
            double f = hz * ratio;
            if (f > SampleRate * 0.45) continue;
            double k = Math.Exp(-ratio / (decay * SampleRate)), level = amp * gain, phase = 0, step = f / SampleRate;
            for (int i = 0; i < n; i++)
            {
                float attack = i < 40 ? i / 40f : 1f;
                Buffer[s + i] += (float)(Osc.Sin(phase) * level) * attack;
                phase += step; level *= k;
            }
        }
        return this;
    }

    /// <summary>Filtered noise; the filter's centre follows <paramref name="cutoff"/>(t).</summary>
    public Fx Hiss(double start, double dur, FilterKind kind, Func<double, double> cutoff, double q, Adsr env, float gain)
    {
        var (s, n) = Window(start, dur);
        var filter = new Biquad(kind, SampleRate, cutoff(0), q);
        double h = HoldFor(env, dur);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            if ((i & 31) == 0) filter.SetFrequency(cutoff(t));
            Buffer[s + i] += filter.Process(Noise.Next()) * (float)(env.Level(t, h) * gain);
        }
        return this;
    }

    /// <summary>
    /// A throat: a buzzing source at pitch <paramref name="hz"/>(t) through three formant resonances
    /// <paramref name="formants"/>(t), with some breath mixed in. Meows, bleats, quacks and hoots.
    /// </summary>
    public Fx Voice(double start, double dur, Func<double, double> hz, Func<double, (double F1, double F2, double F3)> formants,
        Adsr env, float gain, float breath = 0.1f, Wave source = Wave.Saw)
    {
        var (s, n) = Window(start, dur);
        var f0 = formants(0);
        var b1 = new Biquad(FilterKind.BandPass, SampleRate, f0.F1, 5);
        var b2 = new Biquad(FilterKind.BandPass, SampleRate, f0.F2, 7);
        var b3 = new Biquad(FilterKind.BandPass, SampleRate, f0.F3, 8);
        double phase = 0, h = HoldFor(env, dur);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            if ((i & 31) == 0)
            {
                var f = formants(t);
                b1.SetFrequency(f.F1); b2.SetFrequency(f.F2); b3.SetFrequency(f.F3);
            }
            double step = hz(t) / SampleRate;
            float x = Osc.Sample(source, phase, step) + Noise.Next() * breath;
            phase += step;
            float y = b1.Process(x) * 1.0f + b2.Process(x) * 0.7f + b3.Process(x) * 0.35f;
            Buffer[s + i] += y * (float)(env.Level(t, h) * gain);
        }
        return this;
    }

    /// <summary>One note of an instrument of the tracks.</summary>
    public Fx Play(Instrument instrument, double start, double hz, double hold, float velocity, float gain)
    {
        var (s, n) = Window(start, instrument.Tail(hold));
        var tmp = new float[n];
        instrument.Render(tmp, SampleRate, hz, hold, velocity, Noise);
        for (int i = 0; i < n; i++) Buffer[s + i] += tmp[i] * gain;
        return this;
    }

    public Fx Filter(FilterKind kind, double frequency, double q = 0.707)
    {
        new Biquad(kind, SampleRate, frequency, q).Process(Buffer);
        return this;
    }

    public Fx Room(double wet, double size = 0.5)
    {
        Space.Reverb(Buffer, SampleRate, (float)wet, (float)size);
        return this;
    }

    public Fx Echo(double seconds, float feedback, float wet)
    {
        Space.Echo(Buffer, SampleRate, seconds, feedback, wet);
        return this;
    }

    /// <summary>Levels the sound to <paramref name="peak"/> and softens its ends.</summary>
    public SoundClip Done(string key, float peak)
    {
        Mix.Normalize(Buffer, peak);
        Mix.Fade(Buffer, SampleRate, 0.001, 0.01);
        return SoundClip.FromFloats(key, SampleRate, Buffer);
    }

    // Holding until the release fits inside the gesture, so it ends in silence rather than a cut.
    private static double HoldFor(Adsr env, double dur) => Math.Max(0, dur - env.Release);

    public static Func<double, double> Glide(double from, double to, double seconds) =>
        t => from * Math.Pow(to / from, Math.Min(1, t / seconds));

    public static Func<double, double> Fixed(double hz) => _ => hz;
}
