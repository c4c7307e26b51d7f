using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>Shifts its camera a little with the pointer, half a unit either way at the screen's edges.</summary>
public sealed class MouseCamera : Behaviour
{
    public Camera? cam;

    protected override void Awake() => cam = GetComponent<Camera>();

    protected override void FixedUpdate()
    {
        var mouse = InputSystem.current?.mouse;
        if (mouse == null) return;
        var p = mouse.position.value;
        transform.position = new Vector3(p.X / Screen.width - 0.5f, p.Y / Screen.height - 0.5f, transform.position.Z);
    }
}
