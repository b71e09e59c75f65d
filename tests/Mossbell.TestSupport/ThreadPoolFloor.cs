namespace Mossbell.TestSupport;

/// <summary>
/// The test runner's parallel tests wait on pool threads (frame loops, real-time waits), so on a busy
/// machine every pool thread can be held while a game's background answer (a save, a sign-in, a cloud
/// read) queues behind them and the pool adds threads only slowly. A floor of pool threads lets those
/// answers run at once, as they do in the game, where nothing else holds the pool.
/// </summary>
internal static class ThreadPoolFloor
{
    internal const int Workers = 64;

    /// <summary>Raised once, by the first fixture or wait a test makes.</summary>
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out int workers, out int io);
        if (workers < Workers) ThreadPool.SetMinThreads(Workers, io);
    }
}
