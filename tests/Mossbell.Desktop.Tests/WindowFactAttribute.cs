namespace Mossbell.Desktop.Tests;

/// <summary>
/// Tests that open the real window are skipped, saying why, when there is no X display, unless
/// MOSSBELL_REQUIRE_WINDOW_TESTS=1 (as on CI), where a missing display fails them instead.
/// </summary>
internal static class WindowTests
{
    public static string? SkipReason =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
        Environment.GetEnvironmentVariable("MOSSBELL_REQUIRE_WINDOW_TESTS") != "1"
            ? "No DISPLAY: window tests need an X server (bash scripts/test.sh starts Xvfb for them)."
            : null;
}

public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() { Skip = WindowTests.SkipReason; }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() { Skip = WindowTests.SkipReason; }
}
