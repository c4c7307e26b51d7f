namespace Thistledown.Game.Art;

/// <summary>How a button looks as the pointer works it.</summary>
public enum ButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
