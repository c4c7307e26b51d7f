/*
 * Draws come from the RandomState of the current engine, so an engine context must exist. Callers
 * share one sequence, and an added, removed or reordered draw changes what later callers get for
 * the same seed.
 */
using System.Numerics;

namespace Thistledown.Engine;

/// <summary>
/// The engine's shared random numbers (xorshift128+), seeded per engine instance so a headless run
/// is repeatable. Integer ranges exclude the maximum; float ranges include both ends.
/// </summary>
public static class Rng
{
    private static RandomState State => EngineContext.Require().Random;

    /// <summary>
    /// Restarts the shared sequence for all its users.
    /// </summary>
    public static void InitState(int seed) => State.Seed(seed);

    public static float value => State.NextFloat();

    public static int Range(int minInclusive, int maxExclusive)
    {
        // An empty or reversed range returns the minimum without using a draw, and keeps the
        // modulo below from dividing by zero.
        if (maxExclusive <= minInclusive) return minInclusive;
        // Widening to long keeps the subtraction from overflowing on wide ranges. Range(3, 7) has
        // span 4 and yields 3 to 6.
        return minInclusive + (int)(State.NextULong() % (ulong)((long)maxExclusive - minInclusive));
    }

    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * State.NextFloat();

    public static Vector3 insideUnitSphere
    {
        get
        {
            var s = State;
            while (true)
            {
                // Points are drawn in the enclosing cube and retried until one is inside the
                // sphere, which keeps the density even but makes the number of draws vary.
                var v = new Vector3(s.NextFloat() * 2f - 1f, s.NextFloat() * 2f - 1f, s.NextFloat() * 2f - 1f);
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            var s = State;
            while (true)
            {
                var v = new Vector2(s.NextFloat() * 2f - 1f, s.NextFloat() * 2f - 1f);
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var v = insideUnitSphere;
                float l = v.Length();
                // Vectors too short to normalise reliably are drawn again.
                if (l > 1e-4f) return v / l;
            }
        }
    }
}
