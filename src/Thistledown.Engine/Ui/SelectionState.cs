namespace Thistledown.Engine.Ui;

/// <summary>The look a selectable shows, from the most to the least pressing: disabled, pressed, selected, highlighted (hovered), normal.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
