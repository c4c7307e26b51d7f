namespace Thistledown.Game.ContentFlow;

/// <summary>Where a plant or its page is first received: the text of the answer, and whether it is in time.</summary>
public readonly record struct ReceivedAtInfo(bool found, string str)
{
    public ReceivedAtInfo(string str) : this(true, str) { }
}
