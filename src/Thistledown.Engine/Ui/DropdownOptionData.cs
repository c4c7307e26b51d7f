using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Ui;

/// <summary>One choice of a <see cref="Dropdown"/>: its text (markup allowed) and an optional picture.</summary>
public sealed class DropdownOptionData
{
    public DropdownOptionData() { }

    public DropdownOptionData(string text, Sprite? image = null)
    {
        this.text = text;
        this.image = image;
    }

    public string text { get; set; } = "";

    public Sprite? image { get; set; }

    public override string ToString() => text;
}
