/*
 * Holds the state of one coroutine: its stack of nested enumerators and the wait that
 * RoutineRunner records after each yield and tests before resuming.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>A running routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Routine : IYieldInstruction
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;

    /// <summary>
    /// Selects which field below counts: ResumeAt for the two timed waits, Instruction for the
    /// last.
    /// </summary>
    internal WaitKind Kind;
    internal double ResumeAt;
    internal IYieldInstruction? Instruction;
    internal long StartedFrame;

    bool IYieldInstruction.KeepWaiting => IsRunning;

    internal void Finish()
    {
        IsRunning = false;
        Frames.Clear();
        Instruction = null;
    }

    internal enum WaitKind { NextFrame, GameTime, RealTime, Instruction }
}
