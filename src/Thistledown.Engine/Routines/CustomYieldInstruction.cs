namespace Thistledown.Engine.Routines;

/// <summary>A wait of the game's own: the routine stays suspended while <see cref="keepWaiting"/> is true.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }

    internal override bool KeepWaiting => keepWaiting;
}
