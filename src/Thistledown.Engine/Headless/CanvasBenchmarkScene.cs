/*
 * Registers a scene whose builder creates the whole canvas in one pass, with no per-frame code of
 * its own. Layout and variety come from loop indices alone, so each build gives the same objects.
 * After that only the endless tweens change anything, which keeps the load steady from frame to
 * frame.
 */
using System.Numerics;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Headless;

/// <summary>
/// A busy interface for measuring the draw list: one overlay canvas with 300 images over four
/// textures in nested panels (some fading, some filled, some masked) and 60 more images where text
/// labels will stand. The benchmark project and the allocation tests share it.
/// </summary>
public static class CanvasBenchmarkScene
{
    public const string Name = "CanvasBenchmark";
    /// <summary>
    /// Keep this and LabelStandIns multiples of 12: the integer division per panel (300 / 12 = 25,
    /// 60 / 12 = 5) would drop a remainder.
    /// </summary>
    public const int Images = 300;
    public const int LabelStandIns = 60;

    public static void Register() => SceneManager.RegisterScene(Name, _ => Build());

    private static void Build()
    {
        var sprites = new Sprite[4];
        for (int i = 0; i < sprites.Length; i++)
        {
            var tex = Texture2D.Solid(64, 64, new Color32((byte)(60 * i), 180, 90, 255));
            tex.name = "Bench " + i;
            sprites[i] = Sprite.Create(tex);
        }
        var canvasGo = new GameObject("Canvas", rect: true);
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        // Runs on across panels, so the modulo choices below count over all 300 images.
        int made = 0;
        for (int p = 0; p < 12; p++)
        {
            var panel = new GameObject("Panel " + p, canvasGo.transform, rect: true);
            panel.rectTransform.sizeDelta = new Vector2(300, 250);
            panel.rectTransform.anchoredPosition = new Vector2(-800 + p % 6 * 320, p < 6 ? 200 : -200);
            // Panels 0, 3, 6 and 9 get a group and 1, 5 and 9 a mask, so panel 9 combines both.
            if (p % 3 == 0) panel.AddComponent<CanvasGroup>().alpha = 0.8f;
            if (p % 4 == 1) panel.AddComponent<RectMask>();
            for (int i = 0; i < Images / 12; i++, made++)
            {
                var go = new GameObject("Image " + made, panel.transform, rect: true);
                go.rectTransform.sizeDelta = new Vector2(40, 40);
                go.rectTransform.anchoredPosition = new Vector2(-120 + i % 5 * 60, -100 + i / 5 * 50);
                var image = go.AddComponent<Image>();
                // Seven images in a row share a texture before it changes: 0 to 6 use sprite 0, 7
                // to 13 sprite 1, and 28 returns to sprite 0.
                image.sprite = sprites[(made / 7) % sprites.Length];
                if (made % 10 == 0)
                {
                    image.type = ImageType.Filled;
                    image.fillAmount = 0.6f;
                }
                // Hits the first image of each panel; images 0 and 150 also rotate.
                if (made % 25 == 0) Tween.Alpha(go, 0.2f, 1f).SetPingPongForever();
                if (made % 30 == 0) Tween.RotateZ(go, 180f, 2f).SetPingPongForever();
            }
            for (int l = 0; l < LabelStandIns / 12; l++)
            {
                var go = new GameObject("Label " + l, panel.transform, rect: true);
                go.rectTransform.sizeDelta = new Vector2(260, 24);
                go.rectTransform.anchoredPosition = new Vector2(0, 110 - l * 26);
                go.AddComponent<Image>().color = new Color(0.2f, 0.15f, 0.1f, 1f);
            }
        }
    }
}
