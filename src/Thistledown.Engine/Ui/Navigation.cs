namespace Thistledown.Engine.Ui;

/// <summary>
/// How a selectable hands the selection on when the player navigates (arrows, stick, d-pad).
/// Automatic, horizontal and vertical search the enabled, interactable selectables in that direction
/// by position. Explicit names a neighbour per direction; where one is unset, inactive or not
/// interactable, the automatic search stands in. At an edge with nothing beyond, the selection stays
/// put unless <see cref="wrapAround"/> lets a horizontal or vertical row wrap.
/// </summary>
public struct Navigation : IEquatable<Navigation>
{
    public enum Mode
    {
        None = 0,
        Horizontal = 1,
        Vertical = 2,
        Automatic = 3,
        Explicit = 4,
    }

    public Mode mode { get; set; }

    /// <summary>Horizontal and vertical modes go round to the far end instead of stopping at an edge.</summary>
    public bool wrapAround { get; set; }

    public Selectable? selectOnUp { get; set; }
    public Selectable? selectOnDown { get; set; }
    public Selectable? selectOnLeft { get; set; }
    public Selectable? selectOnRight { get; set; }

    public static Navigation defaultNavigation => new() { mode = Mode.Automatic };

    /// <summary>Explicit neighbours (any may be null: that direction searches automatically).</summary>
    public static Navigation Explicit(Selectable? up, Selectable? down, Selectable? left, Selectable? right) =>
        new() { mode = Mode.Explicit, selectOnUp = up, selectOnDown = down, selectOnLeft = left, selectOnRight = right };

    public readonly bool Equals(Navigation other) =>
        mode == other.mode && wrapAround == other.wrapAround && ReferenceEquals(selectOnUp, other.selectOnUp)
        && ReferenceEquals(selectOnDown, other.selectOnDown) && ReferenceEquals(selectOnLeft, other.selectOnLeft)
        && ReferenceEquals(selectOnRight, other.selectOnRight);

    public override readonly bool Equals(object? obj) => obj is Navigation n && Equals(n);

    public override readonly int GetHashCode() => HashCode.Combine(mode, wrapAround);
}
