namespace Mossbell.Desktop.Tests;

/// <summary>
/// A test that opens the real window. Skipped, saying why, when there is no X display, unless
/// MOSSBELL_REQUIRE_WINDOW_TESTS=1 (as on CI), where a missing display fails instead.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            Environment.GetEnvironmentVariable("MOSSBELL_REQUIRE_WINDOW_TESTS") != "1")
            Skip = "No DISPLAY: window tests need an X server (bash scripts/test.sh starts Xvfb for them).";
    }
}

/// <summary>The theory form of <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            Environment.GetEnvironmentVariable("MOSSBELL_REQUIRE_WINDOW_TESTS") != "1")
            Skip = "No DISPLAY: window tests need an X server (bash scripts/test.sh starts Xvfb for them).";
    }
}
