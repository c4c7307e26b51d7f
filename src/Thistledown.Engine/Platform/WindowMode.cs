namespace Thistledown.Engine.Platform;

/// <summary>How the game's window sits on the desktop.</summary>
public enum WindowMode
{
    /// <summary>A framed window the player can resize.</summary>
    Windowed,

    /// <summary>A frameless window covering the whole of its current monitor; the monitor's mode is left alone.</summary>
    BorderlessFullScreen,
}
