/*
 * Yields a file name and a freshly drawn bitmap for each value of the interface enums, each tick
 * variant and each label colour, so a new value joins the gallery with no edit here.
 */
using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>The "interface" gallery: panels, buttons, icons, label tags and cursors.</summary>
public sealed class InterfaceGallerySection : IGallerySection
{
    public string Name => "interface";

    /// <summary>
    /// An iterator: the null check and the drawing run only as the caller enumerates, one bitmap
    /// per step.
    /// </summary>
    public IEnumerable<(string FileName, SKBitmap Bitmap)> Render(ArtContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var style in Enum.GetValues<PanelStyle>())
            yield return ($"panel_{style.ToString().ToLowerInvariant()}.png", InterfacePainter.DrawPanel(style));
        foreach (var state in Enum.GetValues<ButtonState>())
        {
            yield return ($"button_{state.ToString().ToLowerInvariant()}.png", InterfacePainter.DrawButton(state));
            yield return ($"button_round_{state.ToString().ToLowerInvariant()}.png", InterfacePainter.DrawRoundButton(state));
        }
        // File names are lower-cased enum names, so RewardPage gives icon_rewardpage.png and
        // renaming a member renames its file.
        foreach (var kind in Enum.GetValues<IconKind>())
            yield return ($"icon_{kind.ToString().ToLowerInvariant()}.png", InterfacePainter.DrawIcon(kind));
        for (int i = 0; i < TickPainter.Variants; i++) yield return ($"tick_{i}.png", TickPainter.Draw(i, 96, Palette.Tick));
        for (int i = 0; i < Palette.LabelColours.Length; i++) yield return ($"label_tag_{i}.png", InterfacePainter.DrawLabelTag(i));
        foreach (var glyph in Enum.GetValues<GlyphKind>())
            yield return ($"glyph_{glyph.ToString().ToLowerInvariant()}.png", GlyphPainter.DrawGlyph(glyph));
        foreach (var kind in Enum.GetValues<CursorKind>())
            yield return ($"cursor_{kind.ToString().ToLowerInvariant()}.png", InterfacePainter.DrawCursor(kind));
    }
}
