namespace Thistledown.Engine.Tweening;

/// <summary>A component whose colour (and so alpha) tweens can drive: images, raw images, text labels.</summary>
public interface IColorTarget
{
    Color color { get; set; }

    /// <summary>True for text labels, which the text-only alpha tween picks out.</summary>
    bool IsText { get; }
}
