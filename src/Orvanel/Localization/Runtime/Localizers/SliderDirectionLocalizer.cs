using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Localizers;

/// <summary>Runs a slider from the reading side: left to right, or right to left in right-to-left locales (the other way round with <see cref="reverse"/>).</summary>
public class SliderDirectionLocalizer : ComponentLocalizer<SliderDirectionLocalizer, Slider>
{
    private bool _reverse;

    /// <summary>Fills the scene's saved field, as loading a scene would; nothing is refreshed.</summary>
    public void LoadSavedFields(bool reverse) => _reverse = reverse;

    /// <summary>Inverts the outcome; setting it refreshes at once, connected or not.</summary>
    public bool reverse
    {
        get => _reverse;
        set
        {
            _reverse = value;
            UpdateComponent();
        }
    }

    public override void UpdateComponent() =>
        component.direction = LocalizationUtils.Flip(_reverse) ? Slider.Direction.RightToLeft : Slider.Direction.LeftToRight;
}
