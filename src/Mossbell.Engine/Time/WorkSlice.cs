using System.Diagnostics;

namespace Mossbell.Engine.Time;

/// <summary>
/// Long work spread over frames so that none of them stalls: a task does pieces while the slice of real
/// time it was given in this frame lasts, and yields when it is used up. The first piece of a slice always
/// runs, so the work moves on however slow the machine is. Real time here only decides how much is done
/// per frame, never what is done.
/// </summary>
public sealed class WorkSlice
{
    private readonly long sliceTicks;
    private long started;

    /// <param name="milliseconds">The slice of each frame; null: no limit, every piece in one frame.</param>
    public WorkSlice(double? milliseconds)
    {
        if (milliseconds <= 0) throw new ArgumentOutOfRangeException(nameof(milliseconds), "A slice has some time.");
        sliceTicks = milliseconds is { } ms ? (long)(ms * Stopwatch.Frequency / 1000.0) : long.MaxValue;
    }

    /// <summary>Starts this frame's slice (call it after each yield).</summary>
    public void Begin() => started = Stopwatch.GetTimestamp();

    /// <summary>The slice of this frame is used up: yield before the next piece.</summary>
    public bool IsUsedUp => sliceTicks != long.MaxValue && Stopwatch.GetTimestamp() - started >= sliceTicks;
}
