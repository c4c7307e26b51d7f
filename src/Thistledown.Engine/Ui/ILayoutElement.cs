namespace Thistledown.Engine.Ui;

/// <summary>
/// What a component tells layout groups and size fitters about the size its object wants: a
/// minimum, a preferred size and a share of leftover space (flexible), per axis. A negative value
/// means "no opinion". When several components of one object answer, the highest
/// <see cref="layoutPriority"/> wins, and the largest value among equals.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Called before the horizontal values are read (children first).</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Called before the vertical values are read, after widths are set (children first).</summary>
    void CalculateLayoutInputVertical();

    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}
