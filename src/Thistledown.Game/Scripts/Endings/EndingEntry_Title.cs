/*
 * Puts the given text on the title graphic, and does nothing when no graphic is assigned.
 */
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>The ending's title card.</summary>
public sealed class EndingEntry_Title : Behaviour
{
    public TextGraphic? text_Title;

    public void Init(string text)
    {
        if (text_Title) text_Title!.text = text;
    }
}
