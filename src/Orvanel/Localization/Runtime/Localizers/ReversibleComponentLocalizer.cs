using Thistledown.Engine;

namespace Orvanel.Localization.Localizers;

/// <summary>
/// A direction localizer with a <see cref="reverse"/> switch: it shows the right-side settings exactly when
/// the current locale reads right to left XOR <see cref="reverse"/> is set.
/// </summary>
public abstract class ReversibleComponentLocalizer<LT, CT> : ComponentLocalizer<LT, CT>
    where LT : ReversibleComponentLocalizer<LT, CT>
    where CT : Component, new()
{
    private bool _reverse;

    /// <summary>Fills the scene's saved field, as loading a scene would; nothing is refreshed.</summary>
    public void LoadSavedFields(bool reverse) => _reverse = reverse;

    /// <summary>Inverts the outcome; setting it refreshes at once, connected or not, the same value too.</summary>
    public bool reverse
    {
        get => _reverse;
        set
        {
            _reverse = value;
            UpdateComponent();
        }
    }

    /// <summary>Whether the right-side settings apply now.</summary>
    protected bool flip => LocalizationService.CurrentLocale.IsRTL ^ _reverse;
}
