/*
 * Exposes the current engine's clock as static properties; the engine is looked up on each access,
 * so nothing is cached here. While InFixedStep is set, deltaTime and time give the fixed-step
 * values, but the unscaled, real and smoothed readings do not switch. Setters check or clamp a
 * value before it reaches the clock.
 */
namespace Thistledown.Engine;

/// <summary>Frame timing of the current engine. Inside a fixed step, <see cref="deltaTime"/> is the fixed step.</summary>
public static class Time
{
    private static TimeState State => EngineContext.Require().Clock;

    public static float deltaTime
    {
        get
        {
            var s = State;
            return s.InFixedStep ? s.FixedDeltaTime : s.DeltaTime;
        }
    }

    public static float unscaledDeltaTime => State.UnscaledDeltaTime;
    public static float time => State.InFixedStep ? State.FixedTime : State.Time;
    public static float unscaledTime => State.UnscaledTime;
    public static float realtimeSinceStartup => (float)State.Realtime;
    public static double realtimeSinceStartupAsDouble => State.Realtime;
    public static int frameCount => State.FrameCount;
    public static float smoothDeltaTime => State.SmoothDeltaTime;
    public static float fixedTime => State.FixedTime;

    public static float timeScale
    {
        get => State.TimeScale;
        set
        {
            // NaN needs its own test because it compares false with 0. Zero is accepted and makes
            // Advance produce a DeltaTime of 0.
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or more.");
            State.TimeScale = value;
        }
    }

    public static float fixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set
        {
            // The negated comparison rejects NaN too, which value <= 0f would let through.
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
            State.FixedDeltaTime = value;
        }
    }

    public static float maximumDeltaTime
    {
        get => State.MaximumDeltaTime;
        set => State.MaximumDeltaTime = MathF.Max(value, 0.001f);
    }
}
