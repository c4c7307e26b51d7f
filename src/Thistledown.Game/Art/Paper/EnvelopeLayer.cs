namespace Thistledown.Game.Art;

/// <summary>The four pictures of an envelope, named as the content's envelope styles name them.</summary>
public enum EnvelopeLayer
{
    /// <summary>The panel behind the letter, seen from inside (its lining).</summary>
    Back,
    /// <summary>The pocket in front of the letter: the side and bottom flaps, open at the top.</summary>
    Middle,
    /// <summary>The top flap, closed, with its seal (outside face).</summary>
    Top1,
    /// <summary>The same flap's inside face, in the same frame; flip it about the top edge when the flap stands open.</summary>
    Top2,
}
