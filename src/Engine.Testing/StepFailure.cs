namespace Engine.Testing;

/// <summary>The step a script stopped at (numbered from 1) and why.</summary>
public sealed record StepFailure(int Number, string Step, string Reason)
{
    public override string ToString() => $"step {Number} \"{Step}\" failed: {Reason}";
}
