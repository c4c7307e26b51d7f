using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Names the button a screen selects first; the screen's own code reads it.</summary>
public sealed class DefaultButtonSelector : Behaviour
{
    public Button? button;
}
