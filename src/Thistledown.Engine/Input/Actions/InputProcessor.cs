using System.Numerics;

namespace Thistledown.Engine.Input;

/// <summary>
/// A step applied to a binding's value before the action sees it. Written in the asset as
/// {"type": "scale", "factor": 2} (or "x"/"y" per axis), {"type": "invert"} (or "x"/"y": true/false),
/// {"type": "deadzone", "min": 0.125, "max": 0.925}.
/// </summary>
public readonly record struct InputProcessor(InputProcessorType type, float x, float y, bool invertX, bool invertY)
{
    public static InputProcessor Scale(float x, float y) => new(InputProcessorType.Scale, x, y, false, false);
    public static InputProcessor Invert(bool x, bool y) => new(InputProcessorType.Invert, 0f, 0f, x, y);
    public static InputProcessor DeadZone(float min, float max) => new(InputProcessorType.DeadZone, min, max, false, false);

    internal InputValue Apply(InputValue v, InputValueKind kind)
    {
        bool vector = kind == InputValueKind.Vector2;
        switch (type)
        {
            case InputProcessorType.Scale:
                return new InputValue(v.x * x, vector ? v.y * y : v.y, v.z, v.w);
            case InputProcessorType.Invert:
                return new InputValue(invertX ? -v.x : v.x, vector && invertY ? -v.y : v.y, v.z, v.w);
            default:
                if (vector) return InputValue.From(Gamepad.ApplyDeadZone(v.AsVector2, x, y));
                float a = MathF.Abs(v.x);
                if (a < x) return default;
                float scaled = y > x ? Math.Clamp((a - x) / (y - x), 0f, 1f) : 1f;
                return new InputValue(MathF.CopySign(scaled, v.x));
        }
    }
}
