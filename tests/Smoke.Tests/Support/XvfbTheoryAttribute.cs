namespace Smoke.Tests.Support;

/// <summary>
/// A test that starts X servers of its own (<see cref="PrivateXServer"/>). Without Xvfb it is
/// skipped locally with a clear reason; on CI (CI=true) it runs and fails, as window tests do.
/// </summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!PrivateXServer.IsInstalled && !DisplayTheoryAttribute.IsCi)
            Skip = "Xvfb is not installed: these tests start X servers of their own (apt-get install xvfb).";
    }
}
