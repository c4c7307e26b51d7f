using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Ui;

namespace Orvanel.Common;

/// <summary>
/// Opens the link under a click in the rich-text label of the same object, when it is a web address. The
/// label is added with the handler when the object has none.
/// </summary>
public class RichLinkHandler : OrvanSceneComponent, IPointerClickHandler
{
    private RichText? rich;

    protected override void Awake()
    {
        rich = GetComponent<RichText>();
        if (rich == null) rich = gameObject.AddComponent<RichText>();
    }

    /// <summary>Finds the link under the pointer that clicked, through the label's own hit test.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        int index = rich == null ? -1 : rich.FindIntersectingLink(eventData.position);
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
