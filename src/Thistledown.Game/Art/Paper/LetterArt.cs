using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>What one letter picture is made of. The text is the translated text the game shows.</summary>
public sealed record LetterArt
{
    public string Text { get; init; } = "";
    public PaperStyle Paper { get; init; } = PaperStyle.Cream;
    public LetterLayout Layout { get; init; } = LetterLayout.Standard;

    /// <summary>A drawing on the letter, at most a third of the sheet; null for none. Not disposed here.</summary>
    public SKBitmap? Sketch { get; init; }

    /// <summary>Varies the paper's grain and the hand's unevenness; the same seed gives the same picture.</summary>
    public int Seed { get; init; }
}
