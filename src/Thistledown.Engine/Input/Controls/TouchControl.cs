using System.Numerics;

namespace Thistledown.Engine.Input;

/// <summary>
/// One finger slot of the touchscreen. A slot is taken when a finger lands (<see cref="TouchPhase.Began"/>),
/// follows it (<see cref="TouchPhase.Moved"/> or <see cref="TouchPhase.Stationary"/>), reports
/// <see cref="TouchPhase.Ended"/> for one update after it lifts, and is free (<see cref="TouchPhase.None"/>) after that.
/// </summary>
public sealed class TouchControl : InputControl
{
    /// <summary>A touch this short that stayed this close to where it started is a tap.</summary>
    public const double TapTime = 0.2;
    public const float TapRadius = 10f;

    internal TouchControl(string name, InputControl parent) : base(name, parent)
    {
        press = new ButtonControl("press", this);
        position = new Vector2Control("position", this);
        delta = new Vector2Control("delta", this);
        startPosition = new Vector2Control("startPosition", this);
        tap = new ButtonControl("tap", this);
    }

    public ButtonControl press { get; }
    public Vector2Control position { get; }
    public Vector2Control delta { get; }
    public Vector2Control startPosition { get; }

    /// <summary>Pressed for the one update in which a touch ends as a tap.</summary>
    public ButtonControl tap { get; }

    /// <summary>The platform's id of the finger (0 while the slot is free).</summary>
    public int touchId { get; private set; }

    public TouchPhase phase { get; private set; }

    /// <summary>Input time at which the finger landed.</summary>
    public double startTime { get; private set; }

    /// <summary>The finger is on the screen (began, moved or stationary).</summary>
    public bool isInProgress => phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;

    internal void Begin(int id, Vector2 at, double time)
    {
        touchId = id;
        phase = TouchPhase.Began;
        startTime = time;
        press.SetState(1f);
        position.SetState(at);
        startPosition.SetState(at);
        delta.SetState(Vector2.Zero);
        tap.SetState(0f);
    }

    internal void Follow(Vector2 at)
    {
        var moved = at - position.value;
        phase = moved == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        delta.SetState(moved);
        position.SetState(at);
        tap.SetState(0f);
    }

    internal void End(bool canceled, double time)
    {
        phase = canceled ? TouchPhase.Canceled : TouchPhase.Ended;
        press.SetState(0f);
        delta.SetState(Vector2.Zero);
        bool isTap = !canceled
            && time - startTime <= TapTime
            && Vector2.Distance(position.value, startPosition.value) <= TapRadius;
        tap.SetState(isTap ? 1f : 0f);
    }

    internal void Free()
    {
        touchId = 0;
        phase = TouchPhase.None;
        press.SetState(0f);
        delta.SetState(Vector2.Zero);
        tap.SetState(0f);
    }

    /// <summary>Mirrors another slot (the primary touch follows the slot of the first finger).</summary>
    internal void Mirror(TouchControl other)
    {
        touchId = other.touchId;
        phase = other.phase;
        startTime = other.startTime;
        press.SetState(other.press.value);
        position.SetState(other.position.value);
        delta.SetState(other.delta.value);
        startPosition.SetState(other.startPosition.value);
        tap.SetState(other.tap.value);
    }
}
