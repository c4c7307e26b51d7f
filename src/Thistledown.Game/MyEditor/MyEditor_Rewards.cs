namespace Thistledown.Game.ContentFlow;

/// <summary>What one answer gives: plants, pages, desk items and where those lead.</summary>
public sealed class MyEditor_Rewards : MyEditorRow;
