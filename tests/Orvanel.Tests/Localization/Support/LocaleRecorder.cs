/*
 * Subscribes to the localization service while enabled and appends each locale change and
 * announced text to public lists that tests read. OnEnable and OnDisable drive Connect and
 * Disconnect, which do nothing for other service types or while the service is not ready.
 */
using Orvanel.Common;
using Orvanel.Common.Service;
using Orvanel.Localization;

namespace Orvanel.Tests.Localization.Support;

/// <summary>A localization component that listens like a localizer does and writes down what it hears.</summary>
internal sealed class LocaleRecorder : OrvanSceneComponent, ILocalizationServiceComponent
{
    private bool _ready;
    private bool _connected;

    public readonly List<string?> Locales = new();
    public readonly List<(string phrase, string? locale, string text)> Translations = new();
    /// <summary>
    /// Read when connecting and again when disconnecting, so the phrases must not change in
    /// between, or some listeners would stay registered.
    /// </summary>
    public string[] Phrases = Array.Empty<string>();

    public OrvanSceneComponent host => this;

    public bool IsConnected<ST>() where ST : Service<ST> => _connected && typeof(ST) == typeof(LocalizationService);

    public void Connect<ST>() where ST : Service<ST>
    {
        if (!_ready || typeof(ST) != typeof(LocalizationService) || !LocalizationService.IsReady) return;
        // Dropping the old listeners first keeps a repeated Connect from registering them twice
        // and recording each event double.
        if (_connected) Disconnect<ST>();
        LocalizationService.AddLocaleChangeListener(OnLocale);
        foreach (var phrase in Phrases) LocalizationService.AddTranslationChangeListener(phrase, OnTranslation);
        _connected = true;
    }

    public void Disconnect<ST>() where ST : Service<ST>
    {
        if (!_ready || typeof(ST) != typeof(LocalizationService) || !LocalizationService.IsReady) return;
        LocalizationService.RemoveLocaleChangeListener(OnLocale);
        foreach (var phrase in Phrases) LocalizationService.RemoveTranslationChangeListener(phrase, OnTranslation);
        _connected = false;
    }

    private void OnLocale(Locale locale) => Locales.Add(locale.Name);

    private void OnTranslation(string phrase, Locale locale, string text) => Translations.Add((phrase, locale.Name, text));

    protected override void OnEnable()
    {
        _ready = true;
        Connect<LocalizationService>();
    }

    protected override void OnDisable()
    {
        // Disconnect returns early unless _ready is set, so the flag may be cleared only
        // afterwards.
        Disconnect<LocalizationService>();
        _ready = false;
    }
}
