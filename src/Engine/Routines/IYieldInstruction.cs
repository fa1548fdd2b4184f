namespace Engine.Routines;

/// <summary>Anything a routine can yield to wait on: it resumes in the first frame where <see cref="KeepWaiting"/> is false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
