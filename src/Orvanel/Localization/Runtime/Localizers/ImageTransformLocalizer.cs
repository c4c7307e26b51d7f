using System.Numerics;
using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Localizers;

/// <summary>Mirrors an image (an arrow, a pointing hand) in right-to-left locales by the sign of its x scale; y and z stay.</summary>
public class ImageTransformLocalizer : ComponentLocalizer<ImageTransformLocalizer, Image>
{
    public override void UpdateComponent()
    {
        var t = component.transform;
        var scale = t.localScale;
        float x = MathF.Abs(scale.X);
        t.localScale = new Vector3(LocalizationService.CurrentLocale.IsRTL ? -x : x, scale.Y, scale.Z);
    }
}
