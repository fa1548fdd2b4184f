namespace Engine.Testing;

/// <summary>Thrown by a headless run when a step fails; the message names the script and the step.</summary>
public sealed class StepFailedException(string script, StepFailure failure)
    : Exception($"{script}: {failure}")
{
    public StepFailure Failure { get; } = failure;
}
