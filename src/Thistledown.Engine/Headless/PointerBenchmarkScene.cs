using System.Numerics;
using Thistledown.Engine.Events;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Headless;

/// <summary>
/// An interface for measuring event processing: one overlay canvas with 300 buttons (colour-tinted,
/// so hovering starts fades) in twelve panels, some under canvas groups and rect masks, an event
/// system on the default actions, and a pointer path that sweeps across them. The benchmark project
/// and the allocation tests share it.
/// </summary>
public static class PointerBenchmarkScene
{
    public const string Name = "PointerBenchmark";
    public const int Targets = 300;

    public static void Register() => SceneManager.RegisterScene(Name, _ => Build());

    /// <summary>Where the pointer is at frame <paramref name="frame"/>: a loop over every panel, a few buttons per second.</summary>
    public static Vector2 PointerAt(int frame)
    {
        float t = frame * 0.01f;
        return new Vector2(960f + 880f * MathF.Sin(t), 540f + 400f * MathF.Sin(t * 2.3f + 0.5f));
    }

    private static void Build()
    {
        var canvasGo = new GameObject("Canvas", rect: true);
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        canvasGo.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        int made = 0;
        for (int p = 0; p < 12; p++)
        {
            var panel = new GameObject("Panel " + p, canvasGo.transform, rect: true);
            panel.rectTransform.sizeDelta = new Vector2(300f, 400f);
            panel.rectTransform.anchoredPosition = new Vector2(-800f + p % 6 * 320f, p < 6 ? 220f : -220f);
            panel.AddComponent<Image>().color = new Color(0.3f, 0.25f, 0.2f, 1f);
            if (p % 3 == 0) panel.AddComponent<CanvasGroup>().alpha = 0.9f;
            if (p % 4 == 1) panel.AddComponent<RectMask>();
            for (int i = 0; i < Targets / 12; i++, made++)
            {
                var go = new GameObject("Button " + made, panel.transform, rect: true);
                go.rectTransform.sizeDelta = new Vector2(80f, 36f);
                go.rectTransform.anchoredPosition = new Vector2(-100f + i % 3 * 100f, 160f - i / 3 * 42f);
                var image = go.AddComponent<Image>();
                var button = go.AddComponent<Button>();
                button.targetGraphic = image;
            }
        }
    }
}
