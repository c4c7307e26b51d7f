using Thistledown.Engine;
using Thistledown.Engine.Platform;

namespace Thistledown.Game.Scripts;

/// <summary>Tests an interface element against the display's cutouts every frame.</summary>
public sealed class UICutoutOverlapChecker : Behaviour
{
    public RectTransform? uiElement;

    /// <summary>Whether the element overlapped a cutout in the latest frame.</summary>
    public bool overlapsCutout { get; private set; }

    protected override void Update()
    {
        bool any = false;
        if (uiElement)
        {
            var cutouts = Screen.cutouts;
            for (int i = 0; i < cutouts.Count; i++)
                if (rectOverlaps(uiElement!, cutouts[i])) any = true;
        }
        overlapsCutout = any;
    }

    /// <summary>Strict on every side: rectangles that only share an edge do not overlap.</summary>
    public static bool rectOverlaps(RectTransform element, Rect r2)
    {
        var a = element.position;
        var rect = element.rect;
        float w = rect.width, h = rect.height;
        return a.Y < r2.y + r2.height && a.X < r2.x + r2.width && r2.x < a.X + w && r2.y < a.Y + h;
    }
}
