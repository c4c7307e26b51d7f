namespace Thistledown.Game.ContentFlow;

/// <summary>
/// A point in the story: a day index and a visit index, both from 0. Compared as a pair, so a
/// day's eleventh visit still comes before the next day's first.
/// </summary>
public readonly record struct StoryPosition(int dayIndex, int visitIndex) : IComparable<StoryPosition>
{
    public int CompareTo(StoryPosition other) =>
        dayIndex != other.dayIndex ? dayIndex.CompareTo(other.dayIndex) : visitIndex.CompareTo(other.visitIndex);

    public bool ComesNoLaterThan(StoryPosition other) => CompareTo(other) <= 0;
}
