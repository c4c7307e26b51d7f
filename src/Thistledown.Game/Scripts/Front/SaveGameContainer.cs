using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>One game's box in the load panel: its heading, then its saves.</summary>
public sealed class SaveGameContainer : Behaviour
{
    public RichText? text_Title;

    public void SetTitle(string title)
    {
        if (text_Title) text_Title!.text = title;
    }
}
