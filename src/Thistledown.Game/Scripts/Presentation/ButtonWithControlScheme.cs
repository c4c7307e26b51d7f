using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>One variant of a <see cref="SwitchableButton"/>.</summary>
public sealed class ButtonWithControlScheme
{
    public Button? button;
    public SystemSpecificControlScheme controlScheme;
}
