namespace Thistledown.Game.Art;

/// <summary>How the lines of a text block sit in its width.</summary>
public enum InkAlign
{
    Left,
    Centre,
    Right,
}
