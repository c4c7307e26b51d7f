/*
 * Builds a canvas with a full-size backdrop and a row of blocks, then leaves the movement to the
 * SampleBlock on each one. Build only hands every block its colour, ease and period, so the row
 * shows different easing curves side by side.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Tools.Smoke;

/// <summary>The engine's sample scene: a row of tweened coloured images on a 1920 × 1080 overlay canvas.</summary>
public static class EngineSampleScene
{
    public const string Name = "EngineSample";

    public static void Build(Scene scene)
    {
        var canvasGo = new GameObject("Stage", rect: true);
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        var backdrop = new GameObject("Backdrop", canvasGo.transform, rect: true);
        backdrop.rectTransform.StretchToParent();
        backdrop.AddComponent<Image>().color = new Color(0.15f, 0.17f, 0.13f, 1f);

        var colours = new[]
        {
            new Color(0.55f, 0.66f, 0.42f), new Color(0.80f, 0.63f, 0.36f), new Color(0.62f, 0.35f, 0.30f),
            new Color(0.40f, 0.52f, 0.58f), new Color(0.86f, 0.80f, 0.64f),
        };
        // Paired with the colours by index; the loop counts the colours, so a colour added without
        // an ease would run past the end of this array.
        var eases = new[] { Ease.InOutSine, Ease.OutBounce, Ease.InOutCubic, Ease.OutElastic, Ease.InOutBack };
        for (int i = 0; i < colours.Length; i++)
        {
            var go = new GameObject($"Block {i}", canvasGo.transform, rect: true);
            // Stage coordinates: from the bottom left of the 1920 × 1080 canvas.
            go.rectTransform.anchorMin = go.rectTransform.anchorMax = Vector2.Zero;
            // Centres run from 260 to 1660 in steps of 350, which puts the middle block at 960,
            // half the stage's width.
            go.rectTransform.anchoredPosition = new Vector2(260 + i * 350, 300);
            go.AddComponent<Image>();
            var block = go.AddComponent<SampleBlock>();
            block.color = colours[i];
            block.ease = eases[i];
            // Periods grow from 1.2 to 2.4 seconds, so the blocks drift out of step.
            block.period = 1.2f + 0.3f * i;
        }
    }
}
