using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Moves its object like a pointer: the left stick under its own speed law in the gamepad scheme, the
/// first finger in touch, the mouse with mouse and keyboard. The stick's position is kept apart from
/// the finger's, so after a drag the stick carries on from where it last left the object.
/// </summary>
public sealed class MoveWithController : Behaviour
{
    public bool transformPointToWorld;
    public PlayerInput? playerInput;
    public float maxSpeed = 800f;
    public float acceleration = 2000f;
    public float currentSpeed;

    /// <summary>The stick-driven position, in screen pixels.</summary>
    public Vector2 prevPos;

    protected override void Awake()
    {
        prevPos = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        SetPosition(prevPos);
    }

    protected override void Update()
    {
        var system = InputSystem.current;
        if (system == null) return;
        var scheme = CurrentScheme;
        if (system.touchscreen != null && scheme == ControlScheme.touchScheme)
        {
            if (system.touchscreen.fingersDown > 0) SetPosition(FirstTouch(system.touchscreen));
        }
        else if (system.gamepad != null && scheme == ControlScheme.gamepadScheme)
        {
            var screen = new Vector2(Screen.width, Screen.height);
            if (CursorSpeedLaw.Step(system.gamepad.leftStick.value, acceleration, maxSpeed, Time.deltaTime, ref currentSpeed,
                    prevPos, screen, out var to, out _))
                prevPos = to;
            SetPosition(prevPos);
        }
    }

    protected override void LateUpdate()
    {
        var mouse = InputSystem.current?.mouse;
        if (mouse == null || CurrentScheme != ControlScheme.mouseScheme) return;
        if (transformPointToWorld)
        {
            var cam = Camera.main;
            if (cam != null) transform.position = cam.ScreenToWorldPoint(new Vector3(mouse.position.value, 0f));
        }
        else
        {
            transform.localPosition = new Vector3(InputPos(), 0f);
        }
    }

    /// <summary>Moves the object to a screen point (its x and y; z stays).</summary>
    public void SetPosition(Vector2 screenPos)
    {
        var p = TransformToWorld(screenPos);
        transform.position = new Vector3(p.X, p.Y, transform.position.Z);
    }

    /// <summary>The main camera's world point of a screen point (depth 0), or the point itself when not converting.</summary>
    public Vector3 TransformToWorld(Vector2 point)
    {
        if (!transformPointToWorld) return new Vector3(point, 0f);
        var cam = Camera.main;
        return cam != null ? cam.ScreenToWorldPoint(new Vector3(point, 0f)) : new Vector3(point, 0f);
    }

    /// <summary>The mouse position in the parent rectangle's space.</summary>
    public Vector2 InputPos() => MouseFollowerCanvas.MouseInParent(transform);

    private string? CurrentScheme => playerInput != null ? playerInput.currentControlScheme : GlobalReferences.currentControlScheme;

    private static Vector2 FirstTouch(Touchscreen touchscreen)
    {
        var touches = touchscreen.activeTouches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].isInProgress) return touches[i].position.value;
        return touchscreen.position.value;
    }
}
