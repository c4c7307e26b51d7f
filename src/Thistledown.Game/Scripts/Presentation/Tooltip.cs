using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The short text tooltip over a shop button that cannot act just now ("dread", "cant_explore_mapevent",
/// "tooltip_watering"). There is at most one at a time, held in <see cref="GameStateFlags.Tooltip"/>;
/// its fade brings it in, and by the destroy rule removes it when the fade is over, which frees the slot.
/// </summary>
public sealed class Tooltip : Behaviour
{
    public RichText? text_Tooltip;

    /// <summary>The backdrop image's rect.</summary>
    public RectTransform? image;

    /// <summary>The backdrop used on tablets.</summary>
    public Sprite? imageTable;

    /// <summary>An ornament that some creators mirror; optional.</summary>
    public RectTransform? leaf;

    public SimpleEntryAnimFade? simpleEntryAnimFade;

    /// <summary>Puts the (already translated) text into the label.</summary>
    public void SetText(string text)
    {
        if (text_Tooltip) text_Tooltip!.text = text;
    }

    /// <summary>
    /// The creators' way to show a tooltip: none while the shared slot still holds a live one (a second
    /// press of the dread button while its tooltip shows makes no second tooltip). Otherwise the template
    /// is instantiated under <paramref name="parent"/>, registered in the slot and given its text; on a
    /// tablet it takes its tablet backdrop, and <paramref name="mirrorLeaf"/> turns its ornament round.
    /// </summary>
    public static Tooltip? Show(Prefab<Tooltip> template, Transform parent, string text, bool mirrorLeaf = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (GameStateFlags.Tooltip != null) return null;
        var tooltip = EngineObject.Instantiate(template, parent);
        GameStateFlags.Tooltip = tooltip;
        tooltip.SetText(text);
        if (DetectHardware.IsTablet && tooltip.imageTable != null && tooltip.image)
        {
            var backdrop = tooltip.image!.gameObject.GetComponent<Image>();
            if (backdrop) backdrop!.sprite = tooltip.imageTable;
        }
        if (mirrorLeaf && tooltip.leaf)
        {
            var scale = tooltip.leaf!.localScale;
            scale.X = -scale.X;
            tooltip.leaf.localScale = scale;
        }
        return tooltip;
    }
}
