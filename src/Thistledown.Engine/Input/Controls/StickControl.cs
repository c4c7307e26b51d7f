namespace Thistledown.Engine.Input;

/// <summary>A thumbstick: a 2D value (after the pad's dead zone) with its four directions as buttons.</summary>
public sealed class StickControl : Vector2Control
{
    public StickControl(string name, InputControl parent) : base(name, parent)
    {
        up = new StickDirectionControl("up", this, StickDirection.Up);
        down = new StickDirectionControl("down", this, StickDirection.Down);
        left = new StickDirectionControl("left", this, StickDirection.Left);
        right = new StickDirectionControl("right", this, StickDirection.Right);
    }

    public ButtonControl up { get; }
    public ButtonControl down { get; }
    public ButtonControl left { get; }
    public ButtonControl right { get; }
}
