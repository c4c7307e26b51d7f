using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Lets clicks through the transparent pixels of the object's image.</summary>
public sealed class AlphaThresholdSetter : Behaviour
{
    public const float Threshold = 0.005f;

    protected override void Awake()
    {
        var image = GetComponent<Image>();
        if (image) image!.alphaHitTestMinimumThreshold = Threshold;
    }
}
