using System.Numerics;

namespace Thistledown.Engine.Input;

/// <summary>
/// The platform mouse. Its position follows the snapshot only when the platform pointer actually moves,
/// so a position written by code (the virtual cursor steering the pointer) stays until the player moves
/// the real mouse; pointer readers therefore see whichever moved last.
/// </summary>
public class Mouse : Pointer
{
    private Vector2 _lastPlatformPosition;
    private bool _hasPlatformPosition;

    public Mouse() : this("Mouse", "Mouse") { }

    protected Mouse(string layout, string name) : base(layout, name)
    {
        scroll = new Vector2Control("scroll", this);
        leftButton = new ButtonControl("leftButton", this);
        rightButton = new ButtonControl("rightButton", this);
        middleButton = new ButtonControl("middleButton", this);
        press = new AnyButtonControl("press", this, [leftButton]);
        leftButton.SetUsages("PrimaryAction");
    }

    /// <summary>Wheel movement in the latest update, in notches; +y is scrolling up.</summary>
    public Vector2Control scroll { get; }
    public ButtonControl leftButton { get; }
    public ButtonControl rightButton { get; }
    public ButtonControl middleButton { get; }
    public override ButtonControl press { get; }

    public ButtonControl this[MouseButton button] => button switch
    {
        MouseButton.Left => leftButton,
        MouseButton.Right => rightButton,
        MouseButton.Middle => middleButton,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "not a mouse button"),
    };

    internal override void BeginDeviceUpdate()
    {
        base.BeginDeviceUpdate();
        if (this is not VirtualMouse) ClearMotion();
    }

    internal void ClearMotion()
    {
        delta.SetState(Vector2.Zero);
        scroll.SetState(Vector2.Zero);
    }

    internal void Apply(InputSnapshot snapshot)
    {
        if (!snapshot.windowFocused)
        {
            leftButton.SetState(0f);
            rightButton.SetState(0f);
            middleButton.SetState(0f);
            return;
        }

        var p = snapshot.mousePosition;
        if (!_hasPlatformPosition)
        {
            // The first report places the pointer; nobody moved it yet.
            _hasPlatformPosition = true;
            _lastPlatformPosition = p;
            position.SetState(p);
        }
        else if (p != _lastPlatformPosition)
        {
            delta.SetState(p - _lastPlatformPosition);
            position.SetState(p);
            _lastPlatformPosition = p;
            usedThisUpdate = true;
        }

        SetButton(leftButton, snapshot.IsMouseButtonDown(MouseButton.Left));
        SetButton(rightButton, snapshot.IsMouseButtonDown(MouseButton.Right));
        SetButton(middleButton, snapshot.IsMouseButtonDown(MouseButton.Middle));

        if (snapshot.mouseScroll != Vector2.Zero)
        {
            scroll.SetState(snapshot.mouseScroll);
            usedThisUpdate = true;
        }
    }

    private void SetButton(ButtonControl button, bool down)
    {
        button.SetState(down ? 1f : 0f);
        if (button.wasPressedThisFrame) usedThisUpdate = true;
    }
}
