using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Events;

/// <summary>A raycast filter that lets the pointer through the left half of the screen.</summary>
public sealed class LeftHalfRefused : Behaviour, ICanvasRaycastFilter
{
    public float middleX;

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => screenPoint.X >= middleX;
}
