using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>Keeps a world object under the pointer (the virtual one too).</summary>
public sealed class MouseFollower : Behaviour
{
    protected override void LateUpdate()
    {
        var mouse = InputSystem.current?.mouse;
        var cam = Camera.main;
        if (mouse == null || cam == null) return;
        transform.position = cam.ScreenToWorldPoint(new Vector3(mouse.position.value, 0f));
    }
}
