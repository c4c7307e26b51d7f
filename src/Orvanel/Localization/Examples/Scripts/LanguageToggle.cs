using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Examples;

/// <summary>
/// A toggle that makes its locale the current one when it is switched on; switching it off changes
/// nothing. The toggle that starts switched on selects its locale when the scene starts.
/// </summary>
public class LanguageToggle : Behaviour
{
    [LocaleProperty(true, LocalePropertyDrawMode.FlatDropdown)]
    private string? _locale;

    private Toggle? _toggle;

    /// <summary>Fills the scene's saved field, as loading a scene would.</summary>
    public void LoadSavedFields(string? locale) => _locale = locale;

    /// <summary>The toggle it needs beside it; one is added when the object has none.</summary>
    public Toggle toggle
    {
        get
        {
            if (_toggle == null)
            {
                var found = GetComponent<Toggle>();
                _toggle = found == null ? gameObject.AddComponent<Toggle>() : found;
            }
            return _toggle!;
        }
    }

    protected override void Awake() => _ = toggle;

    protected override void Start()
    {
        if (toggle.isOn) OnToggleClick(true);
    }

    /// <summary>When <paramref name="on"/>, asks for the locale by name; the service falls back or refuses as it sees fit.</summary>
    public void OnToggleClick(bool on)
    {
        if (!on) return;
        LocalizationService.CurrentLocale = Locale.FromName(_locale, LocalizationService.GetLocaleDatabase());
    }
}
