/*
 * Measures loudness, spectrum, pitch and likeness of rendered sound, so that tests can state in
 * numbers what a sound should be like. The spectral measures cut the samples into frames of 2048,
 * pass them through Power and its FFT, and then sum or average the bins. Pitch and Correlation
 * work on the samples directly. The class keeps no state, and empty or silent input mostly gets a
 * defined result in place of a division by zero.
 */
namespace Mossbell.Art.Tests.Sound;

/// <summary>Measurements on rendered samples, written independently of the synthesiser.</summary>
internal static class Signal
{
    /// <summary>
    /// Dividing by 32768 maps the lowest short to exactly -1 and the highest to just under 1.
    /// </summary>
    public static float[] ToFloats(short[] s) => s.Select(v => v / 32768f).ToArray();

    public static double Rms(ReadOnlySpan<float> x)
    {
        if (x.Length == 0) return 0;
        double sum = 0;
        foreach (var v in x) sum += v * v;
        return Math.Sqrt(sum / x.Length);
    }

    /// <summary>
    /// The floor of 1e-9 turns silence into -180 dB, where the logarithm of zero would give minus
    /// infinity.
    /// </summary>
    public static double Db(double rms) => 20 * Math.Log10(Math.Max(rms, 1e-9));

    /// <summary>Power spectrum of one Hann-windowed frame (plain DFT by FFT, radix 2).</summary>
    public static double[] Power(ReadOnlySpan<float> frame)
    {
        // The length must be a power of two for Fft. Only the lower n / 2 bins are returned,
        // because the upper half mirrors them for real input.
        int n = frame.Length;
        var re = new double[n];
        var im = new double[n];
        for (int i = 0; i < n; i++) re[i] = frame[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
        Fft(re, im);
        var p = new double[n / 2];
        for (int k = 0; k < p.Length; k++) p[k] = re[k] * re[k] + im[k] * im[k];
        return p;
    }

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Puts the samples in bit-reversed order, as the in-place passes below need. With n = 8,
        // index 1 (001) swaps with 4 (100); the test i < j makes each pair swap once and not back
        // again.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(ang * k), wi = Math.Sin(ang * k);
                    int a = i + k, b = i + k + len / 2;
                    double xr = re[b] * wr - im[b] * wi, xi = re[b] * wi + im[b] * wr;
                    // The b half is written first because it still needs the old value at a.
                    re[b] = re[a] - xr; im[b] = im[a] - xi;
                    re[a] += xr; im[a] += xi;
                }
        }
    }

    /// <summary>Share of the energy above <paramref name="hz"/>, over frames of 2048 samples.</summary>
    public static double EnergyAbove(float[] x, int sampleRate, double hz)
    {
        double above = 0, total = 0;
        foreach (var p in Frames(x, 2048))
        {
            // A bin is sampleRate / 2048 wide, so at 32000 Hz a limit of 900 Hz falls in bin 57.
            // Bin 0 is skipped below, which keeps a constant offset out of the share.
            int cut = (int)(hz * 2048 / sampleRate);
            for (int k = 1; k < p.Length; k++) { total += p[k]; if (k >= cut) above += p[k]; }
        }
        return total == 0 ? 0 : above / total;
    }

    /// <summary>Geometric over arithmetic mean of the spectrum (1 for white noise, near 0 for a tone), averaged over loud frames.</summary>
    public static double Flatness(float[] x, int sampleRate, double maxHz)
    {
        var values = new List<double>();
        foreach (var p in Frames(x, 2048))
        {
            int top = (int)(maxHz * 2048 / sampleRate);
            double logSum = 0, sum = 0;
            for (int k = 1; k < top; k++) { logSum += Math.Log(p[k] + 1e-12); sum += p[k]; }
            // Near-silent frames are left out, as their spectrum says nothing about the sound; the
            // 1e-12 above keeps the logarithm finite for an empty bin.
            if (sum / top < 1e-6) continue;
            values.Add(Math.Exp(logSum / (top - 1)) / (sum / (top - 1)));
        }
        return values.Count == 0 ? 0 : values.Average();
    }

    private static IEnumerable<double[]> Frames(float[] x, int n)
    {
        // Frames do not overlap, and a remainder shorter than n is dropped. Only a sound that is
        // shorter than one frame is padded with zeros and measured whole.
        for (int start = 0; start + n <= x.Length; start += n) yield return Power(x.AsSpan(start, n));
        if (x.Length < n)
        {
            var padded = new float[n];
            x.CopyTo(padded, 0);
            yield return Power(padded);
        }
    }

    /// <summary>Fundamental by autocorrelation between <paramref name="minHz"/> and <paramref name="maxHz"/>, refined by parabola.</summary>
    public static double Pitch(ReadOnlySpan<float> x, int sampleRate, double minHz, double maxHz)
    {
        // A lag is a period in samples, so the highest pitch gives the shortest lag: at 32000 Hz,
        // 300 to 1500 Hz means lags 21 to 106. One extra lag is computed on either side for the
        // parabola, so maxHz must not exceed sampleRate.
        int minLag = (int)(sampleRate / maxHz), maxLag = (int)(sampleRate / minHz);
        var r = new double[maxLag + 2];
        for (int lag = minLag - 1; lag <= maxLag + 1; lag++)
        {
            double s = 0;
            for (int i = 0; i + lag < x.Length; i++) s += x[i] * x[i + lag];
            r[lag] = s;
        }
        int best = minLag;
        for (int lag = minLag; lag <= maxLag; lag++) if (r[lag] > r[best]) best = lag;
        double a = r[best - 1], b = r[best], c = r[best + 1];
        // Moves the peak by a fraction of a sample to the top of the parabola through three
        // points. If they are level the division gives no finite number and the whole lag is used.
        double shift = (a - c) / (2 * (a - 2 * b + c));
        return sampleRate / (best + (double.IsFinite(shift) ? shift : 0));
    }

    public static double Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        // Compares the common length. The result is 1 for the same shape at any volume, -1 for the
        // inverted shape and 0 when one side is silent.
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++) { ab += a[i] * b[i]; aa += a[i] * a[i]; bb += b[i] * b[i]; }
        return ab / Math.Sqrt(Math.Max(aa * bb, 1e-18));
    }
}
