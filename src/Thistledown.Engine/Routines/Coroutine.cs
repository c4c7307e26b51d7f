using System.Collections;

namespace Thistledown.Engine.Routines;

/// <summary>
/// A running routine: a stack of iterators (a yielded iterator runs nested) owned by a behaviour.
/// Yielding a <see cref="Coroutine"/> waits for it to finish.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    internal double ResumeAt;
    internal int ResumeFrame;
    internal YieldInstruction? WaitingOn;
    internal int Slot = -1;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal override bool KeepWaiting => IsRunning;

    internal enum WaitKind
    {
        NextFrame,
        GameSeconds,
        RealSeconds,
        EndOfFrame,
        Instruction,
    }
}
