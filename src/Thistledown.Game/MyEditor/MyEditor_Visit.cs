namespace Thistledown.Game.ContentFlow;

/// <summary>One visit: who comes, what they say, what they ask for and what each answer leads to.</summary>
public sealed class MyEditor_Visit : MyEditorRow
{
    public string text_VisitNumber { get; internal set; } = "";
    public MyEditor_Character? character { get; internal set; }
    public string text_Dialogue { get; internal set; } = "";

    /// <summary>The "Required Triggers:" label and one label per story-flag condition.</summary>
    public List<MyEditor_Label> conditions { get; } = new();

    public int dayNumber { get; internal set; }
    public int visitNumber { get; internal set; }
}
