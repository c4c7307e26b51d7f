namespace Thistledown.Game.Scripts;

/// <summary>The kinds of desk item. An envelope is a <see cref="Letter"/> whose object opens (see <see cref="IOpenableDeskItem"/>).</summary>
public enum DeskItemType
{
    PlantBook = 0,
    Map = 1,
    Letter = 2,
    Clue = 3,
    Viewer = 4,
    Labels = 5,
    Misc = 6,
    Page = 7,
    Note = 8,
}
