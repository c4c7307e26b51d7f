using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Lets the pointer through a wide hit area wherever one of the given areas is shown, so what lies
/// behind it there (the cat under the speech area) answers the pointer, and the area keeps every
/// other point.
/// </summary>
public sealed class PointerHoles : Behaviour, ICanvasRaycastFilter
{
    public GameObject?[] holes = [];

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        foreach (var hole in holes)
        {
            if (!hole || !hole!.activeInHierarchy || hole.transform is not RectTransform area) continue;
            if (RectTransformUtility.RectangleContainsScreenPoint(area, screenPoint, eventCamera)) return false;
        }
        return true;
    }
}
