/*
 * Assembles the object trees for drawing a letter and for opening its envelope, each wrapped in a
 * Prefab around its build method. The renderer holds two inactive layouts that differ in their
 * layout value and in having a sketch. The opening is a stack of sprite renderers whose sorting
 * orders decide what covers what; no sprites are assigned here.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Prefabs;

/// <summary>
/// The letter renderer with its two layouts (the ordinary letter, and the abbey letter with the rose
/// window at its head), and the envelope's opening: the envelope's layers and the letter's two faces.
/// </summary>
public static class LetterPrefabs
{
    public static readonly Prefab<LetterTextureCreator> LetterRenderer = new("Letter renderer", BuildRenderer);
    public static readonly Prefab<LetterOpenAnim> EnvelopeOpening = new("Envelope opening", BuildOpening);

    private static LetterTextureCreator BuildRenderer()
    {
        var root = new GameObject("Letter renderer");
        var creator = root.AddComponent<LetterTextureCreator>();
        creator.letterTemplate = Layout(root.transform, "Letter layout", LetterLayout.Standard, sketch: true);
        creator.letterTemplate_RozadeClue = Layout(root.transform, "Abbey letter layout", LetterLayout.RoseWindow, sketch: false);
        return creator;
    }

    private static LetterTemplate Layout(Transform parent, string name, LetterLayout layout, bool sketch)
    {
        var go = new GameObject(name, parent, rect: true);
        // Switched off before the template is added and left so, which keeps the layout from being
        // enabled while its fields are still empty.
        go.SetActive(false);
        var template = go.AddComponent<LetterTemplate>();
        template.layout = layout;
        template.paperImage = new GameObject("Paper", go.transform, rect: true).AddComponent<Image>();
        template.letterText = new GameObject("Text", go.transform, rect: true).AddComponent<RichText>();
        LocaleFontSwitch.Attach(template.letterText, FontRole.Letter);
        // Without a sketch the field stays unset, as on the abbey letter, so code reading it must
        // allow for null.
        if (sketch) template.sketchImage = new GameObject("Sketch", go.transform, rect: true).AddComponent<Image>();
        return template;
    }

    /// <summary>In world units at 100 pixels a unit: the envelope 10 × 6.4, the letter 9 × 12.6 (rescaled by the envelope).</summary>
    private static LetterOpenAnim BuildOpening()
    {
        var root = new GameObject("Envelope opening");
        var anim = root.AddComponent<LetterOpenAnim>();
        anim.envelopeRenderer_Back = Layer(root.transform, "Envelope back", new Vector2(10f, 6.4f), 0f, 1);
        anim.paperBackRenderer = Layer(root.transform, "Letter back", new Vector2(8.6f, 6f), 0f, 2);
        // A child of the letter's back, so it moves with it; its scale of 1 × 1 is relative and
        // comes out at the same 8.6 × 6.
        anim.paperRenderer = Layer(anim.paperBackRenderer.transform, "Letter", new Vector2(1f, 1f), 0f, 3);
        anim.envelopeRenderer_Middle = Layer(root.transform, "Envelope middle", new Vector2(10f, 6.4f), 0f, 4);
        anim.envelopeRenderer_Top1 = Layer(root.transform, "Envelope flap", new Vector2(10f, 6.4f), 0f, 5);
        // Raised by half the envelope's height, so its centre lies on the envelope's top edge.
        // Order 0 puts it behind every other layer, while the closed flap, at 5, is in front of
        // them.
        anim.envelopeRenderer_Top2 = Layer(root.transform, "Envelope flap open", new Vector2(10f, 6.4f), 3.2f, 0);
        // Shrinks the whole stack together: the envelope's 10 × 6.4 becomes 0.1 × 0.064.
        root.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        return anim;
    }

    /// <summary>
    /// Size is applied as scale, so it is the true size only for a sprite one unit square. Every
    /// layer has z 0, which leaves the sorting order to settle depth.
    /// </summary>
    private static SpriteRenderer Layer(Transform parent, string name, Vector2 size, float y, int order)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(0f, y, 0f);
        go.transform.localScale = new Vector3(size.X, size.Y, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = order;
        return renderer;
    }
}
