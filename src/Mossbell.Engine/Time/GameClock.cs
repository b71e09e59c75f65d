namespace Mossbell.Engine.Time;

/// <summary>The game's clock of frame deltas. The host drives it; nothing in the game reads the wall clock.</summary>
public sealed class GameClock
{
    public double Time { get; private set; }
    public float DeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    public void Advance(float delta)
    {
        if (delta < 0 || float.IsNaN(delta)) throw new ArgumentOutOfRangeException(nameof(delta));
        DeltaTime = delta;
        Time += delta;
        FrameCount++;
    }
}
