using Thistledown.Engine.Platform;

namespace Thistledown.Game.Scripts;

/// <summary>"Windowed" 1 is a framed, resizable window; 0 (the default) a borderless window over the whole current monitor.</summary>
public static class WindowSettings
{
    public static WindowMode ModeFor(bool windowed) => windowed ? WindowMode.Windowed : WindowMode.BorderlessFullScreen;

    /// <summary>At start-up: the stored choice.</summary>
    public static void ApplyStored() => Apply(SettingsKeys.Windowed.ReadBool());

    public static void Apply(bool windowed) => Screen.windowMode = ModeFor(windowed);
}
