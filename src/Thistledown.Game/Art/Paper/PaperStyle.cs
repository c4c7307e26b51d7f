namespace Thistledown.Game.Art;

/// <summary>The papers letters and notes are written on; each is the art id "paper_" + its name in lower case.</summary>
public enum PaperStyle
{
    /// <summary>Marian's cream notepaper, folded in three.</summary>
    Cream,
    /// <summary>Old, foxed sheets with soft deckled edges.</summary>
    Parchment,
    /// <summary>A ledger leaf: blue rules and a red margin.</summary>
    Ledger,
    /// <summary>Mourning stationery with its black border.</summary>
    Mourning,
    /// <summary>A small sheet torn from a pad.</summary>
    Note,
    /// <summary>A cutting from the newspaper, printed rather than written.</summary>
    Newsprint,
    /// <summary>Thick vellum with a ruled border, as the abbey writes on.</summary>
    Vellum,
    /// <summary>A pocketbook page: small, ruled, written in pencil.</summary>
    Pocketbook,
}
