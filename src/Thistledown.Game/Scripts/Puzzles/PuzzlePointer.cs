using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// What a dragged puzzle piece reads of the pointer: whether the "Click" action is held, and where
/// the pointer (the virtual cursor too) lies in the piece's parent rectangle. Both are looked up on
/// first use and kept, so a dragged frame allocates nothing.
/// </summary>
public sealed class PuzzlePointer
{
    private InputAction? _click;
    private bool _clickLooked;
    private Camera? _camera;
    private bool _cameraLooked;

    /// <summary>Pieces a player can hold must answer only on their painted parts.</summary>
    public const float HitAlpha = 0.005f;

    /// <summary>Whether the drag goes on: the "Click" action (the mouse button where there is none) is held and no pinch is under way.</summary>
    public bool Held(PlayerInput? input)
    {
        if (ControlScheme.MultipleTouchesRegistered()) return false;
        if (!_clickLooked)
        {
            _clickLooked = true;
            if (input == null) input = EngineObject.FindObjectOfType<PlayerInput>();
            if (input && input!.actions != null) _click = input.FindAction("Click");
        }
        if (_click != null) return _click.IsPressed();
        var mouse = InputSystem.current?.mouse;
        return mouse != null && mouse.leftButton.isPressed;
    }

    /// <summary>The pointer as a point of <paramref name="parent"/>, through its canvas's camera.</summary>
    public Vector2 InParent(RectTransform? parent)
    {
        var mouse = InputSystem.current?.mouse;
        if (mouse == null || parent == null) return Vector2.Zero;
        if (!_cameraLooked)
        {
            _cameraLooked = true;
            var canvas = parent.gameObject.GetComponentInParent<Canvas>();
            _camera = canvas != null ? canvas.eventCamera : Camera.main;
        }
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, mouse.position.value, _camera, out var local);
        return local;
    }

    /// <summary>A held piece's place off the centre: on the line from the centre to the pointer, short of the pointer by the grab distance.</summary>
    public static Vector2 Radial(Vector2 pointer, float grab) => pointer - Direction(pointer) * grab;

    /// <summary>The unit vector from the centre to <paramref name="p"/>; zero at the centre.</summary>
    public static Vector2 Direction(Vector2 p)
    {
        float length = p.Length();
        return length > 0.00001f ? p / length : Vector2.Zero;
    }

    /// <summary>The z rotation that turns a piece drawn pointing up towards <paramref name="p"/> (degrees).</summary>
    public static float FacingDegrees(Vector2 p) => MathF.Atan2(p.Y, p.X) * (180f / MathF.PI) - 90f;
}
