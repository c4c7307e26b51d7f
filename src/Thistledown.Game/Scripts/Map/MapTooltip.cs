using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>The location name that follows the pointer over the map; the same name again does not restart its entry.</summary>
public sealed class MapTooltip : Behaviour
{
    public RichText? text_Tooltip;
    public EntryAnimBase? anim;
    public bool isEmpty = true;

    public void UpdateText(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            if (isEmpty) return;
            if (anim) anim!.AnimateOut();
            isEmpty = true;
            return;
        }
        if (!isEmpty && text_Tooltip && text_Tooltip!.text == text) return;
        if (text_Tooltip) text_Tooltip!.text = text;
        if (anim) anim!.AnimateIn();
        isEmpty = false;
    }
}
