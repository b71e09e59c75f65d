namespace Mossbell.TestSupport;

/// <summary>Waits that end the test with a message saying what never happened, instead of running on silently.</summary>
public static class Waits
{
    static Waits() => ThreadPoolFloor.Raise();

    /// <summary>Runs <paramref name="step"/> until <paramref name="condition"/> holds, at most <paramref name="maxSteps"/> times.</summary>
    public static void StepsUntil(Func<bool> condition, Action step, int maxSteps, string what)
    {
        for (int i = 0; i < maxSteps; i++)
        {
            if (condition()) return;
            step();
        }
        if (!condition()) Assert.Fail($"Gave up waiting after {maxSteps} steps: {what}.");
    }

    /// <summary>
    /// Runs <paramref name="step"/> until <paramref name="condition"/> holds, for answers that arrive from
    /// other threads: gives up after <paramref name="limit"/> of real time (5 s unless told).
    /// </summary>
    public static void Until(Func<bool> condition, Action step, string what, TimeSpan? limit = null)
    {
        var wait = limit ?? TimeSpan.FromSeconds(5);
        var until = DateTime.UtcNow + wait;
        while (!condition())
        {
            if (DateTime.UtcNow >= until) Assert.Fail($"Gave up waiting after {wait.TotalSeconds:0.#} s: {what}.");
            step();
            Thread.Sleep(1);
        }
    }
}
