using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Tweening;

namespace Thistledown.Tools.Smoke;

/// <summary>The engine's sample scene: a row of tweened coloured blocks on a 1920 × 1080 stage.</summary>
public static class EngineSampleScene
{
    public const string Name = "EngineSample";

    public static void Build(Scene scene)
    {
        var colours = new[]
        {
            new Color(0.55f, 0.66f, 0.42f), new Color(0.80f, 0.63f, 0.36f), new Color(0.62f, 0.35f, 0.30f),
            new Color(0.40f, 0.52f, 0.58f), new Color(0.86f, 0.80f, 0.64f),
        };
        var eases = new[] { Ease.InOutSine, Ease.OutBounce, Ease.InOutCubic, Ease.OutElastic, Ease.InOutBack };
        for (int i = 0; i < colours.Length; i++)
        {
            var go = new GameObject($"Block {i}");
            go.transform.localPosition = new Vector3(260 + i * 350, 300, 0);
            var block = go.AddComponent<SampleBlock>();
            block.color = colours[i];
            block.ease = eases[i];
            block.period = 1.2f + 0.3f * i;
        }
    }
}
