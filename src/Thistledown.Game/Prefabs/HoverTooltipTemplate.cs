/*
 * Builds the small strip that pairs a button glyph with a word, and equips a row with the handler
 * that uses it. Build leaves the glyph's sprite and the word unset and only stores both references
 * on the HoverTooltip, for them to be filled in later.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Prefabs;

/// <summary>One glyph hint: the button glyph and its word on a dark strip.</summary>
public static class HoverTooltipTemplate
{
    /// <summary>
    /// Declared ahead of Prefab because static fields are set in textual order and Build reads
    /// this.
    /// </summary>
    public static readonly Vector2 Size = new(260f, 72f);

    public static readonly Prefab<HoverTooltip> Prefab = new("HoverTooltip", Build);

    private static HoverTooltip Build()
    {
        var root = TemplateKit.Box("HoverTooltip", null, Size);
        var strip = root.AddComponent<Image>();
        strip.color = new Color(0.11f, 0.09f, 0.07f, 0.72f);
        // Neither strip nor glyph takes pointer hits, so a hint cannot block what lies under it.
        strip.raycastTarget = false;
        var element = root.AddComponent<LayoutElement>();
        element.preferredWidth = Size.X;
        element.preferredHeight = Size.Y;
        // The glyph spans -122 to -62 from the centre, 8 in from the left edge; the text, 174 wide
        // around 36, starts at -51.
        var glyph = TemplateKit.Box("Glyph", root.transform, new Vector2(60, 60), new Vector2(-Size.X / 2f + 38f, 0));
        var letter = glyph.AddComponent<Image>();
        letter.raycastTarget = false;
        var text = TemplateKit.Label("Text", root.transform, new Vector2(Size.X - 86f, Size.Y), new Vector2(36f, 0), 32f, Palette.TextLight, HorizontalAlignment.Left);
        var hint = root.AddComponent<HoverTooltip>();
        hint.letter = letter;
        hint.text_Tooltip = text;
        return hint;
    }

    /// <summary>A handler with this template and the A, X and Y glyphs of the interface art.</summary>
    public static TooltipsHandler AddHandler(GameObject row)
    {
        var handler = row.AddComponent<TooltipsHandler>();
        handler.hintTemplate = Prefab;
        handler.A = InterfaceSprites.Glyph(GlyphKind.A);
        handler.X = InterfaceSprites.Glyph(GlyphKind.X);
        handler.Y = InterfaceSprites.Glyph(GlyphKind.Y);
        return handler;
    }
}
