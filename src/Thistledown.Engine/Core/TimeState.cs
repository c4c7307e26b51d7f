/*
 * Holds one engine's time counters; Advance turns a frame's real duration into capped, scaled and
 * smoothed times and leaves the fixed-step fields alone.
 */
namespace Thistledown.Engine;

/// <summary>The clock of one engine instance, advanced by the host each frame.</summary>
internal sealed class TimeState
{
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float Time;
    public float UnscaledTime;
    public double Realtime;
    public int FrameCount;
    public float SmoothDeltaTime = 1f / 60f;
    public float TimeScale = 1f;
    public float FixedDeltaTime = 0.02f;
    public float FixedTime;
    public float MaximumDeltaTime = 1f / 3f;
    public float FixedAccumulator;
    public bool InFixedStep;

    public void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        Realtime += realDelta;
        // With the cap at 1/3, a 0.5 s frame adds 0.5 to Realtime but 0.333 to UnscaledTime; at
        // TimeScale 0.5, Time gains 0.167.
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        UnscaledTime += UnscaledDeltaTime;
        DeltaTime = UnscaledDeltaTime * TimeScale;
        Time += DeltaTime;
        SmoothDeltaTime += (DeltaTime - SmoothDeltaTime) * 0.2f;
        FrameCount++;
    }
}
