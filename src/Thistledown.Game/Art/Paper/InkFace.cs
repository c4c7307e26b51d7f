namespace Thistledown.Game.Art;

/// <summary>The faces the generators write in.</summary>
public enum InkFace
{
    /// <summary>Marian's hand and every other hand-written line.</summary>
    Handwriting,
    /// <summary>Print: book pages, labels, clippings, the map's names.</summary>
    Serif,
}
