namespace Thistledown.Game.ContentFlow;

/// <summary>The prologue text shown before a day.</summary>
public sealed class MyEditor_Prologue : MyEditorRow
{
    public string text_Body { get; private set; } = "";

    public void SetDay(string prologue) => text_Body = prologue;
}
