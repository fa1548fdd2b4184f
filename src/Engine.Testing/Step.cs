namespace Engine.Testing;

/// <summary>
/// One part of a script step: what it does when reached (<see cref="Begin"/>), returning what it
/// then waits for (null: nothing). A step the script shows as one (a click and the frames after
/// it) may run as several parts that share its number and name.
/// </summary>
internal sealed record Step(int Number, string Name, Func<StepRunner, Func<bool>?> Begin, StepLimit? Limit = null);
