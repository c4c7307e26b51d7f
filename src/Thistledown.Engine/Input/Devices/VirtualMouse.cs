namespace Thistledown.Engine.Input;

/// <summary>
/// A mouse the game drives itself (the on-screen cursor steered by a stick or a finger): code writes its
/// controls with WriteValue and everything that reads pointers sees the result. Nothing it does ever
/// counts as the player using a device, so it never switches the control scheme. Its delta and scroll
/// return to zero at the start of every update, like a real mouse's.
/// </summary>
public sealed class VirtualMouse : Mouse
{
    public VirtualMouse() : base("VirtualMouse", "VirtualMouse") { }
}
