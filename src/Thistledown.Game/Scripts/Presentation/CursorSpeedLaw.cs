using System.Numerics;

namespace Thistledown.Game.Scripts;

/// <summary>
/// How a stick drives a pointer: the speed grows with the stick's deflection up to a maximum and
/// drops to nothing the moment the stick is centred (no glide), and the pointer stays on the screen,
/// edges included.
/// </summary>
public static class CursorSpeedLaw
{
    /// <summary>
    /// One update. False (speed reset, nothing moves) when the stick is centred; otherwise the new
    /// position, clamped to 0..<paramref name="screen"/>, and the step before the clamp.
    /// </summary>
    public static bool Step(Vector2 stick, float acceleration, float maximum, float dt, ref float speed,
        Vector2 from, Vector2 screen, out Vector2 to, out Vector2 step)
    {
        if (IsZero(stick.X) && IsZero(stick.Y))
        {
            speed = 0f;
            to = from;
            step = Vector2.Zero;
            return false;
        }
        speed = Math.Clamp(speed + MathF.Sqrt(stick.X * stick.X + stick.Y * stick.Y) * acceleration * dt, 0f, maximum);
        step = new Vector2(stick.X * speed * dt, stick.Y * speed * dt);
        to = new Vector2(Math.Clamp(from.X + step.X, 0f, screen.X), Math.Clamp(from.Y + step.Y, 0f, screen.Y));
        return true;
    }

    /// <summary>Only an exact zero is centred: the stick's own dead zone has already flattened the rest.</summary>
    private static bool IsZero(float v) => MathF.Abs(v) < MathF.Max(1e-6f * MathF.Abs(v), 8f * float.Epsilon);
}
