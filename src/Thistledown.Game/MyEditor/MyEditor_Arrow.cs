namespace Thistledown.Game.ContentFlow;

/// <summary>The arrow between a choice and what it leads to.</summary>
public sealed class MyEditor_Arrow : MyEditorRow;
