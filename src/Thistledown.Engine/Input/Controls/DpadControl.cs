using System.Numerics;

namespace Thistledown.Engine.Input;

/// <summary>
/// A d-pad: four buttons, and as a whole a 2D value of -1, 0 or 1 per axis (a diagonal is (1, 1),
/// not normalised: it is a direction pad, not a stick).
/// </summary>
public sealed class DpadControl : Vector2Control
{
    public DpadControl(string name, InputControl parent) : base(name, parent)
    {
        up = new ButtonControl("up", this);
        down = new ButtonControl("down", this);
        left = new ButtonControl("left", this);
        right = new ButtonControl("right", this);
    }

    public ButtonControl up { get; }
    public ButtonControl down { get; }
    public ButtonControl left { get; }
    public ButtonControl right { get; }

    public override Vector2 value => new(Axis(right.isPressed, left.isPressed), Axis(up.isPressed, down.isPressed));

    internal override Vector2 previousValue =>
        new(Axis(right.previousValue >= right.pressPoint, left.previousValue >= left.pressPoint),
            Axis(up.previousValue >= up.pressPoint, down.previousValue >= down.pressPoint));

    public override void WriteValue(Vector2 v) =>
        throw new InvalidOperationException($"{path} follows its buttons; write them instead.");

    private static float Axis(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);
}
