using Thistledown.Engine;
using Thistledown.Engine.Input;

namespace Orvanel.Common;

/// <summary>The markers of the touch visualizers: made from a template under a parent, shown one per touch.</summary>
internal static class TouchMarkers
{
    public static GameObject[] Make(Prefab<Transform> template, Transform parent, int count)
    {
        var markers = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            // Placed by the template's own local values under the parent, not by its world placement.
            var marker = EngineObject.Instantiate(template, parent, worldPositionStays: false).gameObject;
            marker.name = string.Format("TouchVisualizer{0}", i);
            marker.transform.SetAsLastSibling();
            markers[i] = marker;
        }
        return markers;
    }

    /// <summary>The touches in progress this frame (none without a touchscreen).</summary>
    public static IReadOnlyList<TouchControl> Current()
    {
        var screen = InputSystem.current?.touchscreen;
        return screen is null ? Array.Empty<TouchControl>() : screen.activeTouches;
    }
}
