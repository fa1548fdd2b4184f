namespace Smoke.Tests.Support;

/// <summary>
/// A test that needs an X display. Without one it is skipped locally with a clear reason, but on
/// CI (CI=true) it runs and fails, so window tests never skip silently there.
/// </summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!HasDisplay && !IsCi)
            Skip = "No DISPLAY: window smoke tests need an X server (run them under xvfb-run, or as .ci/run does).";
    }

    public static bool HasDisplay => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"));
    public static bool IsCi => Environment.GetEnvironmentVariable("CI") == "true";
}
