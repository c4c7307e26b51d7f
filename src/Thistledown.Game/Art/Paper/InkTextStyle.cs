using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>How a block of text is written: face, size, ink and the small unevenness of a hand.</summary>
public sealed record InkTextStyle
{
    public InkFace Face { get; init; } = InkFace.Handwriting;

    /// <summary>The size in pixels the text is written at when it fits.</summary>
    public float Size { get; init; } = 40f;

    /// <summary>When a box height is given, the text shrinks down to this size to fit (0: never shrinks).</summary>
    public float MinSize { get; init; }

    public SKColor Colour { get; init; } = Palette.Ink;
    public InkAlign Align { get; init; } = InkAlign.Left;

    /// <summary>Distance between baselines, as a multiple of the size.</summary>
    public float LineHeight { get; init; } = 1.3f;

    /// <summary>A fixed distance between baselines in pixels (ruled paper), in place of <see cref="LineHeight"/>; 0 for none.</summary>
    public float LineStep { get; init; }

    /// <summary>Largest tilt of a line, in degrees; a hand never writes perfectly level.</summary>
    public float Tilt { get; init; }

    /// <summary>Extra space between letters, as a fraction of the size (spaced capitals on print).</summary>
    public float Tracking { get; init; }

    /// <summary>A pale outline under the letters so they read over busy ground (the map); null for none.</summary>
    public SKColor? Halo { get; init; }

    public bool Bold { get; init; }
    public bool Italic { get; init; }

    /// <summary>Whether &lt;b&gt;, &lt;i&gt;, &lt;size&gt; and &lt;color&gt; in the text are read as markup.</summary>
    public bool Markup { get; init; } = true;
}
