using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>One small name label of the event window.</summary>
public sealed class PlantLabel : Behaviour
{
    public TextGraphic? text_Label;

    public void UpdateLabel(string plantName)
    {
        if (text_Label) text_Label!.text = plantName;
    }
}
