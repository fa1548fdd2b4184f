namespace Engine.Testing;

public enum StepRunState
{
    Running,
    /// <summary>Every step finished.</summary>
    Passed,
    /// <summary>A step failed; the steps after it did not run.</summary>
    Failed,
}
