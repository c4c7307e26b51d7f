namespace Thistledown.Game.ContentFlow;

/// <summary>The items a game owns from the start.</summary>
public sealed class MyEditor_StartingItems : MyEditorRow;
