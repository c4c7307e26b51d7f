namespace Thistledown.Game.Art;

/// <summary>The pictures drawn of every plant.</summary>
public enum PlantView
{
    /// <summary>In its pot on the shelf, small (<see cref="PlantArtSizes.SmallShelf"/>).</summary>
    SmallShelf,

    /// <summary>In its pot on the shelf, large (<see cref="PlantArtSizes.LargeShelf"/>).</summary>
    LargeShelf,

    /// <summary>The brown-black ink study on the book page, with details of leaf, flower and fruit.</summary>
    BookSketch,

    /// <summary>The large candle-lit picture of the identification and new-plant popups.</summary>
    Popup,
}
