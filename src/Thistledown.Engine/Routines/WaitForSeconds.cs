namespace Thistledown.Engine.Routines;

/// <summary>Waits for seconds of scaled game time; resumes in the routine pass after Update.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
