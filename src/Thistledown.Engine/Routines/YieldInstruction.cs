namespace Thistledown.Engine.Routines;

/// <summary>Something a routine can yield to wait on. The scheduler asks it each frame whether to keep waiting.</summary>
public abstract class YieldInstruction
{
    internal virtual bool KeepWaiting => false;
}
