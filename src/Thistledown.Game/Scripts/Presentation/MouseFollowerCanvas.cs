using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Keeps an interface element under the pointer (the virtual one too), in its parent's space.</summary>
public sealed class MouseFollowerCanvas : Behaviour
{
    protected override void LateUpdate() => transform.localPosition = new Vector3(InputPos(), 0f);

    public Vector2 InputPos() => MouseInParent(transform);

    /// <summary>The current mouse position as a point of <paramref name="child"/>'s parent rectangle, converted without a camera.</summary>
    internal static Vector2 MouseInParent(Transform child)
    {
        var mouse = InputSystem.current?.mouse;
        var screen = mouse != null ? mouse.position.value : Vector2.Zero;
        if (child.parent is not RectTransform parent) return screen;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, null, out var local);
        return local;
    }
}
