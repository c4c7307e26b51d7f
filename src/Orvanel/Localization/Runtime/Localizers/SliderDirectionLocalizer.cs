using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Localizers;

/// <summary>Runs a slider from the reading side: left to right, or right to left in right-to-left locales (the other way round when reversed).</summary>
public class SliderDirectionLocalizer : ReversibleComponentLocalizer<SliderDirectionLocalizer, Slider>
{
    public override void UpdateComponent() =>
        component.direction = flip ? Slider.Direction.RightToLeft : Slider.Direction.LeftToRight;
}
