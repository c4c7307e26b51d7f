using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>One glyph hint of the gamepad scheme: a button glyph and the word for what it does.</summary>
public sealed class HoverTooltip : Behaviour
{
    public Image? letter;

    public RichText? text_Tooltip;

    public void Init(Sprite? letterSprite, string text)
    {
        if (text_Tooltip) text_Tooltip!.text = text;
        if (letter) letter!.sprite = letterSprite;
    }
}
