namespace Thistledown.Game.Art;

/// <summary>The two ways a letter is laid out.</summary>
public enum LetterLayout
{
    /// <summary>Text from the top, a sketch (if any) below it.</summary>
    Standard,
    /// <summary>The abbey's letter: the rose window drawn at the head, the text centred under it.</summary>
    RoseWindow,
}
