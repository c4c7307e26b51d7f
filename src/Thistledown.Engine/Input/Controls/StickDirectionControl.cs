/*
 * Derives a direction button's current and previous values from the parent stick's vectors on each
 * read, so both follow the stick without being written themselves.
 */
using System.Numerics;

namespace Thistledown.Engine.Input;

/// <summary>One half-axis of a stick read as a button ("leftStick/up"): how far the stick leans that way.</summary>
internal sealed class StickDirectionControl : ButtonControl
{
    private readonly Vector2Control _stick;
    private readonly StickDirection _direction;

    public StickDirectionControl(string name, Vector2Control stick, StickDirection direction) : base(name, stick)
    {
        _stick = stick;
        _direction = direction;
    }

    public override float value => Lean(_stick.value);

    internal override float previousValue => Lean(_stick.previousValue);

    public override void WriteValue(float v) =>
        throw new InvalidOperationException($"{path} follows its stick; write the stick instead.");

    /// <summary>
    /// Negates down and left so a lean that way reads positive, and floors the opposite lean at 0:
    /// (-0.6, 0.3) gives left 0.6, up 0.3, right and down 0.
    /// </summary>
    private float Lean(Vector2 v) => _direction switch
    {
        StickDirection.Up => MathF.Max(v.Y, 0f),
        StickDirection.Down => MathF.Max(-v.Y, 0f),
        StickDirection.Left => MathF.Max(-v.X, 0f),
        _ => MathF.Max(v.X, 0f),
    };
}
