using Mossbell.Engine.Core;

namespace Mossbell.TestSupport;

/// <summary>
/// Random draws that a test scripts, in order. When the script runs out, the draws come from
/// <see cref="Unscripted"/>: a seeded source by default, or <see cref="Lowest"/> for draws a test can predict.
/// </summary>
public sealed class ScriptedRandom(IRandomSource? unscripted = null) : IRandomSource
{
    public Queue<int> Ints { get; } = new();
    public Queue<float> Floats { get; } = new();

    /// <summary>How many integer draws were made, scripted or not, since the start or <see cref="ResetCount"/>.</summary>
    public int IntDraws { get; private set; }

    /// <summary>Counts the draws from here on (after the game's own start, say).</summary>
    public void ResetCount() => IntDraws = 0;

    public IRandomSource Unscripted { get; } = unscripted ?? new SeededRandom(7);

    /// <summary>The next scripted integer, which must lie in the range asked for (the upper end excluded), else the next unscripted one.</summary>
    /// <exception cref="InvalidOperationException">The scripted value is outside the range the game asked for: the script does not fit the draw.</exception>
    public int Range(int min, int max)
    {
        IntDraws++;
        if (!Ints.TryDequeue(out var v)) return Unscripted.Range(min, max);
        bool inside = max > min ? v >= min && v < max : v == min;
        if (!inside) throw new InvalidOperationException($"The scripted draw {v} is outside Range({min}, {max}) (draw {IntDraws}).");
        return v;
    }

    /// <summary>The next scripted real, which must lie in the range asked for (both ends included), else the next unscripted one.</summary>
    public float Range(float min, float max)
    {
        if (!Floats.TryDequeue(out var v)) return Unscripted.Range(min, max);
        if (v < Math.Min(min, max) || v > Math.Max(min, max))
            throw new InvalidOperationException($"The scripted draw {v} is outside Range({min}, {max}).");
        return v;
    }

    /// <summary>Integers give the lower end of their range, reals the midpoint.</summary>
    public static readonly IRandomSource Lowest = new LowestRandom();

    private sealed class LowestRandom : IRandomSource
    {
        public int Range(int min, int max) => min;
        public float Range(float min, float max) => (min + max) / 2;
    }
}
