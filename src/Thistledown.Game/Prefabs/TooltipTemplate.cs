/*
 * Builds the tooltip's object tree in code and offers it as a prefab. Build lays the backdrop,
 * leaf and text under one root, adds the timed fade there, and gives the Tooltip component
 * references to the parts it works with.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Prefabs;

/// <summary>
/// The text tooltip: a parchment slip with a sprig, fading in, staying a moment and fading away, after
/// which it removes itself. Show it with <see cref="Tooltip.Show"/>, which keeps it the only one.
/// </summary>
public static class TooltipTemplate
{
    public static readonly Vector2 Size = new(560f, 150f);
    public static readonly Vector2 TabletSize = new(560f, 200f);

    /// <summary>
    /// Declared after the sizes because static fields initialise in textual order and Build reads
    /// both.
    /// </summary>
    public static readonly Prefab<Tooltip> Prefab = new("Tooltip", Build);

    private static Tooltip Build()
    {
        var root = TemplateKit.Box("Tooltip", null, Size);
        var backdrop = TemplateKit.Box("Backdrop", root.transform, Size);
        var image = backdrop.AddComponent<Image>();
        image.sprite = InterfaceSprites.Panel(PanelStyle.Parchment, (int)Size.X, (int)Size.Y);
        image.raycastTarget = false;
        // Centred at (-260, 59), the 72-unit leaf pokes 16 past the slip's left edge and 20 above
        // its top.
        var leaf = TemplateKit.Box("Leaf", root.transform, new Vector2(72, 72), new Vector2(-Size.X / 2f + 20f, Size.Y / 2f - 16f));
        var leafImage = leaf.AddComponent<Image>();
        leafImage.sprite = InterfaceSprites.Icon(IconKind.RewardPlant);
        leafImage.raycastTarget = false;
        var text = TemplateKit.ShrinkToFit(TemplateKit.Label("Text", root.transform, Size - new Vector2(80, 30), Vector2.Zero, 34f, Palette.Ink), 24f);

        var fade = root.AddComponent<SimpleEntryAnimFade>();
        fade.time = 0.35f;
        fade.outDelay = 1.6f;
        fade.animateOnEnable = true;
        fade.animateOutImmediatelyAfter = true;
        // The fade sits on the root, so removal takes the backdrop, leaf and text too.
        fade.destroyAfterAnimating = true;

        var tooltip = root.AddComponent<Tooltip>();
        tooltip.text_Tooltip = text;
        tooltip.image = backdrop.rectTransform;
        // Only the picture is made at the taller size; the backdrop keeps Size here.
        tooltip.imageTable = InterfaceSprites.Panel(PanelStyle.Parchment, (int)TabletSize.X, (int)TabletSize.Y);
        tooltip.leaf = leaf.rectTransform;
        tooltip.simpleEntryAnimFade = fade;
        return tooltip;
    }
}
