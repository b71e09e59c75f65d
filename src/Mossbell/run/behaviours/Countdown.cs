namespace Mossbell;

/// <summary>
/// Shared rule of the timed behaviours: a countdown that has come within a hair of zero is over, so that
/// summed frame times (0.1 + 0.1 + ... in floats) end on the frame a designer expects, not one later.
/// </summary>
internal static class Countdown
{
    private const float Epsilon = 1e-5f;

    public static bool IsOver(float remaining) => remaining <= Epsilon;
}
