using Thistledown.Engine;

namespace Thistledown.Game.ContentFlow;

/// <summary>A text on a coloured box: conditions, flags, CHOICE and Option marks, received-at answers.</summary>
public sealed class MyEditor_Label : MyEditorRow
{
    public string text { get; private set; } = "";

    /// <summary>The part of the story the label belongs to, for warnings.</summary>
    public string where { get; init; } = "";
    public Color img { get; private set; } = Color.white;

    public MyEditor_Label SetText(string str)
    {
        text = str;
        return this;
    }

    public MyEditor_Label SetColour(Color color)
    {
        img = color;
        return this;
    }

    public bool isWarning => img == MyEditor.warningColour;
}
