using Engine.Hosting;

namespace Engine.Testing;

/// <summary>
/// A headless host for one test that fails the test, when disposed, on an error line the test
/// did not declare with <see cref="ExpectError"/> (or on a declared one that never came).
/// </summary>
public sealed class TestHost : HeadlessHost
{
    private readonly ErrorLineCheck errors;
    private bool disposed;

    public TestHost(EngineHostOptions? options = null) : base(options) => errors = new ErrorLineCheck(Log);

    /// <summary>The error lines logged so far.</summary>
    public IReadOnlyList<string> Errors => errors.Errors;

    /// <summary>Declares that the test logs at least one error line containing <paramref name="part"/>.</summary>
    public void ExpectError(string part) => errors.Expect(part);

    /// <summary>Shuts the host down, then throws <see cref="UndeclaredErrorsException"/> if the errors logged are not the ones declared.</summary>
    public override void Dispose()
    {
        if (disposed) return;
        disposed = true;
        base.Dispose();
        errors.Dispose();
        errors.Verify();
    }
}
