namespace Thistledown.Game.ContentFlow;

/// <summary>The pages a game owns from the start.</summary>
public sealed class MyEditor_StartingPages : MyEditorRow;
