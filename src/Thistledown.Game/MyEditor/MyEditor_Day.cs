namespace Thistledown.Game.ContentFlow;

/// <summary>One day: the clue left from the day before, its prologue, then its visits.</summary>
public sealed class MyEditor_Day : MyEditorRow
{
    public string text_day { get; internal set; } = "";
    public int dayNo { get; internal set; }
}
