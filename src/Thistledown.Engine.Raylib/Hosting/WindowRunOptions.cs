namespace Thistledown.Engine.RaylibBackend.Hosting;

/// <summary>How a window run starts and ends.</summary>
public sealed class WindowRunOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Thistledown";

    /// <summary>
    /// Show a frame of this colour the moment the window is open (bars outside the game's screen stay
    /// black), so it never shows undrawn while the game comes up behind it. Null: the window shows
    /// nothing of its own until the engine's first frame.
    /// </summary>
    public Color? FirstFrameColour { get; init; }

    /// <summary>Stop after this many frames (0: run until the player quits).</summary>
    public int MaxFrames { get; init; }

    /// <summary>Write a PNG of the last frame here before closing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Resize the window to this size before this frame (smoke runs: a resize is taken up without a restart).</summary>
    public (int Frame, int Width, int Height)? ResizeAt { get; init; }

    /// <summary>Advance by exactly one frame at the target rate instead of the measured time (smoke runs).</summary>
    public bool FixedTimeStep { get; init; }
}
