using System.Numerics;
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Ui;

/// <summary>
/// A component that decides where the graphics of its object and everything below it can be hit:
/// where it answers false the pointer passes through them to whatever lies behind. A disabled
/// behaviour filters nothing.
/// </summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
