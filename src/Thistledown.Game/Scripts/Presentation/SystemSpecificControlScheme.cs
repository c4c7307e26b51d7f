namespace Thistledown.Game.Scripts;

/// <summary>The kinds of control a variant is authored for; touch uses the mouse-and-keyboard variant.</summary>
public enum SystemSpecificControlScheme
{
    MouseAndKeyboard = 0,
    GenericGamepad = 1,
    Switch = 2,
    Xbox = 3,
}
