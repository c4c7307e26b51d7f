namespace Thistledown.Game.Scripts;

/// <summary>Which pointer picture the software cursor shows.</summary>
public enum MouseMode
{
    Normal = 0,
    Button = 1,
    PageTurnLeft = 2,
    PageTurnRight = 3,
}
