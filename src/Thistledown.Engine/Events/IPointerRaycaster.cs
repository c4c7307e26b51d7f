using System.Numerics;

namespace Thistledown.Engine.Events;

/// <summary>
/// What the event system offers to code that asks "what is under the pointer": whether a mouse is
/// present, where it is, and every interface element under a screen point in hit order.
/// The event system registers itself as the engine service of this type.
/// </summary>
public interface IPointerRaycaster
{
    bool HasMouse { get; }

    /// <summary>The mouse position in screen pixels (origin bottom-left).</summary>
    Vector2 MousePosition { get; }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the elements under the point, front-most first.</summary>
    void RaycastAll(Vector2 screenPosition, List<UiRaycastHit> results);
}
