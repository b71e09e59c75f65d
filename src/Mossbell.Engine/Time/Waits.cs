namespace Mossbell.Engine.Time;

/// <summary>
/// What a step-wise task may yield. Yielding null waits for the next frame; yielding another
/// <see cref="System.Collections.IEnumerator"/> runs it to its end first; yielding a <see cref="TaskHandle"/>
/// waits until that task has ended.
/// </summary>
public abstract class TaskWait
{
    private protected TaskWait() { }
}

/// <summary>Resumes on the first frame whose game time is at least this many seconds after the yield.</summary>
public sealed class WaitSeconds : TaskWait
{
    public WaitSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>Resumes at the end of the current frame, after every update, delayed call, tween and contact.</summary>
public sealed class WaitForEndOfFrame : TaskWait
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes on the next frame; the same as yielding null.</summary>
public sealed class WaitNextFrame : TaskWait
{
    public static readonly WaitNextFrame Instance = new();
}

/// <summary>Resumes on the first frame (after the yield's own) on which the condition holds.</summary>
public sealed class WaitUntil : TaskWait
{
    public WaitUntil(Func<bool> condition) { Condition = condition; }
    public Func<bool> Condition { get; }
}
