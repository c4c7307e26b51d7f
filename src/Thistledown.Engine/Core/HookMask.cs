/*
 * Finds by reflection which frame hooks a behaviour type overrides, and caches the mask per type.
 * Threads racing on a new type may both compute it, with equal results.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Thistledown.Engine;

/// <summary>Which per-frame hooks a behaviour type overrides; types that leave a hook alone are never called for it.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class HookMaskCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask For(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, "Update")) mask |= HookMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= HookMask.LateUpdate;
        if (Overrides(type, "FixedUpdate")) mask |= HookMask.FixedUpdate;
        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        // Only the parameterless form matches, so Update(float) does not count. GetBaseDefinition
        // traces an override back to Behaviour: one inherited from a class in between counts, a
        // hiding "new" method does not.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
