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

    public int Range(int min, int max)
    {
        IntDraws++;
        return Ints.TryDequeue(out var v) ? v : Unscripted.Range(min, max);
    }

    public float Range(float min, float max) => Floats.TryDequeue(out var v) ? v : Unscripted.Range(min, max);

    /// <summary>Integers give the lower end of their range, reals the midpoint.</summary>
    public static readonly IRandomSource Lowest = new LowestRandom();

    private sealed class LowestRandom : IRandomSource
    {
        public int Range(int min, int max) => min;
        public float Range(float min, float max) => (min + max) / 2;
    }
}
