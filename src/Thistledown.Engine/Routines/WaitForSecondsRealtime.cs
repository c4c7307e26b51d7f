namespace Thistledown.Engine.Routines;

/// <summary>Waits for seconds of real (unscaled) time; resumes in the routine pass after Update.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
