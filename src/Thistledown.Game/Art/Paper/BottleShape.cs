namespace Thistledown.Game.Art;

/// <summary>The elixir bottles, in the order the elixirs are listed.</summary>
public enum BottleShape
{
    /// <summary>Squat and round-shouldered.</summary>
    Squat,
    /// <summary>Thin, a long neck.</summary>
    Thin,
    /// <summary>A round flask.</summary>
    Round,
    /// <summary>A bottle whose stopper is sealed in wax.</summary>
    Waxed,
    /// <summary>Tall and narrow, with a gilt band.</summary>
    Tall,
}
