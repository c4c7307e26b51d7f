/*
 * Builds the loading screen: a canvas with a full cover, a track whose fill stands for the
 * progress, a percent label, and the LoadingBar and SceneLoader components tied to them. One
 * static Prefab holds Build as its delegate. Build wires the bar to the fill and the label before
 * the loader, because the loader refers to the bar.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Prefabs;

/// <summary>The scene loader with its bar: a dark screen with a brass bar filling along the bottom.</summary>
public static class SceneLoaderTemplate
{
    public static readonly Prefab<SceneLoader> Prefab = new("SceneLoader", Build);

    private static SceneLoader Build()
    {
        var root = new GameObject("SceneLoader", rect: true);
        root.AddComponent<Canvas>().sortingOrder = 900;
        root.AddComponent<CanvasScaler>().screenMatchMode = ScreenMatchMode.Expand;
        FrontKit.Fill("Cover", root.transform, TemplateKit.Colour(Palette.WallShadow));
        var track = TemplateKit.Box("Track", root.transform, new Vector2(900, 24), new Vector2(0, -380));
        track.AddComponent<Image>().color = TemplateKit.Colour(Palette.WoodDark);
        var fill = TemplateKit.Box("Fill", track.transform, Vector2.Zero);
        // The fill's rect spans the whole track throughout; progress shows through fillAmount,
        // which starts at 0 to agree with the label's 0%.
        fill.rectTransform.StretchToParent();
        var fillImage = fill.AddComponent<Image>();
        fillImage.color = TemplateKit.Colour(Palette.Brass);
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.fillAmount = 0f;
        var label = FrontKit.Label("Percent", root.transform, new Vector2(300, 50), new Vector2(0, -330), 30f, Palette.Lichen, "0%");
        var bar = root.AddComponent<LoadingBar>();
        bar.fill = fillImage;
        bar.label = label;
        var loader = root.AddComponent<SceneLoader>();
        loader.loadingBar = bar;
        return loader;
    }
}
