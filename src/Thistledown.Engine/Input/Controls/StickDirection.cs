/*
 * Selects the half-axis that StickDirectionControl.Lean keeps; Right takes its default arm.
 */
namespace Thistledown.Engine.Input;

internal enum StickDirection
{
    Up,
    Down,
    Left,
    Right,
}
