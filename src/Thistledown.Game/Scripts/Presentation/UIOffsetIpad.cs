using System.Numerics;
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>On a tablet, moves its rectangle by an offset once, on its first frame.</summary>
public sealed class UIOffsetIpad : Behaviour
{
    public Vector2 offset;

    protected override void Start()
    {
        if (DetectHardware.IsTablet) gameObject.rectTransform.anchoredPosition += offset;
    }
}
