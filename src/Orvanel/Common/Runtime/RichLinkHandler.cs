using System.Numerics;
using Thistledown.Engine.Platform;

namespace Orvanel.Common;

/// <summary>Opens the link under a click in the rich-text label of the same object, when it is a web address.</summary>
public class RichLinkHandler : OrvanSceneComponent
{
    private IRichTextLinks? rich;

    protected override void Awake() => rich = GetComponent<IRichTextLinks>();

    /// <summary>The click hook: <paramref name="pointerScreenPosition"/> is where the pointer is now.</summary>
    public void OnPointerClick(Vector2 pointerScreenPosition)
    {
        int index = rich is null ? -1 : rich.FindIntersectingLink(pointerScreenPosition);
        if (index == -1)
        {
            LogLog("rich no links");
            return;
        }
        string? id = rich!.GetLinkId(index);
        // Label text can come from translations and content; only a plain web address goes to the opener,
        // never a file, a program or some other scheme.
        if (!Application.IsWebAddress(id))
        {
            LogWarn("link id is not an http or https address, not opening: " + id);
            return;
        }
        Application.OpenURL(id!);
    }
}
