namespace Thistledown.Game.ContentFlow;

/// <summary>One event of a map square, with its conditions, answers and what they lead to.</summary>
public sealed class MyEditor_MapEvent : MyEditorRow
{
    public string text_Title { get; internal set; } = "";
    public string text_Event { get; internal set; } = "";

    /// <summary>The sketch's art id; empty when the event has none.</summary>
    public string image_Sketch { get; internal set; } = "";

    /// <summary>The "Required Triggers:" labels, or the one warning that there are none.</summary>
    public List<MyEditor_Label> conditions { get; } = new();
}
