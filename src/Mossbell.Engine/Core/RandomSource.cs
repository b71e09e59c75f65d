namespace Mossbell.Engine.Core;

/// <summary>The one source of randomness. Integer ranges exclude the upper end; real ranges include both ends.</summary>
public interface IRandomSource
{
    /// <summary>A whole number in [min, max); returns min when max &lt;= min.</summary>
    int Range(int min, int max);
    /// <summary>A real number in [min, max].</summary>
    float Range(float min, float max);
}

public sealed class SeededRandom : IRandomSource
{
    private readonly Random random;
    public SeededRandom(int seed) { random = new Random(seed); }
    public SeededRandom() { random = new Random(); }

    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never returns 1; scale over a closed interval by drawing on a 2^24 grid.
        int step = random.Next(0, (1 << 24) + 1);
        return min + (max - min) * (step / (float)(1 << 24));
    }
}
