namespace Thistledown.Game.ContentFlow;

/// <summary>The plants a game owns from the start.</summary>
public sealed class MyEditor_StartingPlants : MyEditorRow;
