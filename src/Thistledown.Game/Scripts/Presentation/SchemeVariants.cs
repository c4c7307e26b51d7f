using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>What the scheme-dependent variants share: which variant a scheme shows, and the map from variants authored in a list.</summary>
public static class SchemeVariants
{
    /// <summary>The gamepad shows its own variant; mouse and keyboard, touch and anything else show the mouse one.</summary>
    public static SystemSpecificControlScheme For(string? controlScheme) =>
        controlScheme == ControlScheme.gamepadScheme ? SystemSpecificControlScheme.GenericGamepad : SystemSpecificControlScheme.MouseAndKeyboard;

    /// <summary>
    /// Adds a variant to <paramref name="map"/>. A scheme listed twice is an authoring slip: the first
    /// entry stays and a warning names <paramref name="owner"/>, rather than the screen failing to build.
    /// </summary>
    public static void Add<T>(Dictionary<SystemSpecificControlScheme, T> map, SystemSpecificControlScheme scheme, T variant, string owner)
    {
        if (map.TryAdd(scheme, variant)) return;
        Debug.LogWarning($"{owner}: the {scheme} variant is listed twice; the first one is kept.");
    }
}
