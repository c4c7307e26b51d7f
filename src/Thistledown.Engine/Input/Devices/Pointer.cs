namespace Thistledown.Engine.Input;

/// <summary>
/// Anything that points at the screen: the mouse, the virtual mouse, the touchscreen's primary touch.
/// <see cref="position"/> is in screen pixels, origin bottom-left, y up; <see cref="delta"/> is the
/// movement in the latest update.
/// </summary>
public abstract class Pointer : InputDevice
{
    protected Pointer(string layout, string name) : base(layout, name)
    {
        position = new Vector2Control("position", this);
        position.SetUsages("Point");
        delta = new Vector2Control("delta", this);
    }

    public Vector2Control position { get; }
    public Vector2Control delta { get; }

    /// <summary>The pointer's main press (left mouse button, a finger down).</summary>
    public abstract ButtonControl press { get; }
}
