namespace Thistledown.Game.DataAssets;

/// <summary>Which of the slower parts of the translation check run; the overflow layout is supplied by the caller that can build scenes.</summary>
public sealed class TranslationCheckOptions
{
    public bool glyphs { get; init; } = true;
    public bool clues { get; init; } = true;

    /// <summary>Lays every shipped text out where it is shown and reports what does not fit; none skips it.</summary>
    public Func<GameContent, TranslationSet, IEnumerable<TranslationReport>>? overflow { get; init; }
}
