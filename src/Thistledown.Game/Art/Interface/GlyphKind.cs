namespace Thistledown.Game.Art;

/// <summary>The gamepad's controls as the glyph hints and the scheme variants show them.</summary>
public enum GlyphKind
{
    /// <summary>The south face button.</summary>
    A,
    /// <summary>The east face button.</summary>
    B,
    /// <summary>The west face button.</summary>
    X,
    /// <summary>The north face button.</summary>
    Y,
    Start,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    LeftStick,
    RightStick,
}
