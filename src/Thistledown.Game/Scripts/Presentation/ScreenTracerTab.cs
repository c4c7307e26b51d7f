using System.Numerics;
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>On a tablet, lowers the screen-edge tracker on the same object by half a unit.</summary>
public sealed class ScreenTracerTab : Behaviour
{
    protected override void Start()
    {
        if (!DetectHardware.IsTablet) return;
        var tracker = GetComponent<ScreenEdgeTracker>();
        if (tracker) tracker!.offset = new Vector2(tracker.offset.X, -0.5f);
    }
}
