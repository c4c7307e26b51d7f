using System.Numerics;
using System.Runtime.CompilerServices;

namespace Thistledown.Engine.Input;

/// <summary>
/// A control or action value of any shape, held without boxing: buttons and axes use x, vectors x..z,
/// rotations x..w.
/// </summary>
internal readonly struct InputValue : IEquatable<InputValue>
{
    public readonly float x, y, z, w;

    public InputValue(float x, float y = 0f, float z = 0f, float w = 0f)
    {
        this.x = x; this.y = y; this.z = z; this.w = w;
    }

    public static InputValue From(Vector2 v) => new(v.X, v.Y);
    public static InputValue From(Vector3 v) => new(v.X, v.Y, v.Z);
    public static InputValue From(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public Vector2 AsVector2 => new(x, y);

    /// <summary>How far the control is from rest; used to pick the most actuated binding.</summary>
    public float Magnitude(InputValueKind kind) => kind switch
    {
        InputValueKind.Button or InputValueKind.Axis => MathF.Abs(x),
        InputValueKind.Vector2 => MathF.Sqrt(x * x + y * y),
        InputValueKind.Vector3 => MathF.Sqrt(x * x + y * y + z * z),
        InputValueKind.Quaternion => MathF.Sqrt(x * x + y * y + z * z + w * w),
        _ => 0f,
    };

    public bool Equals(InputValue o) => x == o.x && y == o.y && z == o.z && w == o.w;
    public override bool Equals(object? obj) => obj is InputValue v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(x, y, z, w);
    public static bool operator ==(InputValue a, InputValue b) => a.Equals(b);
    public static bool operator !=(InputValue a, InputValue b) => !a.Equals(b);

    /// <summary>
    /// The value as <typeparamref name="T"/>. Each instantiation compiles to one branch, so reading a
    /// float or a vector neither boxes nor allocates. A shape that does not fit throws, naming
    /// <paramref name="reader"/> (formatted only then, so the happy path builds no string).
    /// </summary>
    public T As<T>(InputValueKind kind, object reader) where T : struct
    {
        if (typeof(T) == typeof(float) && kind is InputValueKind.Button or InputValueKind.Axis)
        {
            float f = x;
            return Unsafe.As<float, T>(ref f);
        }
        if (typeof(T) == typeof(Vector2) && kind == InputValueKind.Vector2)
        {
            var v = new Vector2(x, y);
            return Unsafe.As<Vector2, T>(ref v);
        }
        if (typeof(T) == typeof(Vector3) && kind == InputValueKind.Vector3)
        {
            var v = new Vector3(x, y, z);
            return Unsafe.As<Vector3, T>(ref v);
        }
        if (typeof(T) == typeof(Quaternion) && kind == InputValueKind.Quaternion)
        {
            var q = new Quaternion(x, y, z, w);
            return Unsafe.As<Quaternion, T>(ref q);
        }
        throw new InvalidOperationException(
            $"Cannot read a value of type {typeof(T).Name} from {reader}: its values are {kind}.");
    }
}
