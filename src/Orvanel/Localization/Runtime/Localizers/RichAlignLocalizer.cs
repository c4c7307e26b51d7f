using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Localizers;

/// <summary>
/// Aligns a rich-text label to the reading side: middle left in left-to-right locales, middle right in
/// right-to-left ones (the other way round with <see cref="reverse"/>). The row is always set to the middle.
/// </summary>
public class RichAlignLocalizer : ComponentLocalizer<RichAlignLocalizer, RichText>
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

    public override void UpdateComponent()
    {
        var label = component;
        label.horizontalAlignment = LocalizationUtils.Flip(_reverse) ? HorizontalAlignment.Right : HorizontalAlignment.Left;
        label.verticalAlignment = VerticalAlignment.Middle;
        label.ForceMeshUpdate();
    }
}
