namespace Thistledown.Engine.Input;

/// <summary>
/// A mouse the game drives itself (the on-screen cursor steered by a stick or a finger): code writes its
/// controls with WriteValue and everything that reads pointers sees the result. Nothing it does ever
/// counts as the player using a device, so it never switches the control scheme. Writes made after an
/// update (in <see cref="InputSystem.onAfterUpdate"/>) reach direct readers in the same frame and the
/// actions in the next update, like a real device's input; delta and scroll then return to zero, as a
/// real mouse's do when it rests.
/// </summary>
public sealed class VirtualMouse : Mouse
{
    public VirtualMouse() : base("VirtualMouse", "VirtualMouse") { }

    internal override void AfterActions() => ClearMotion();
}
