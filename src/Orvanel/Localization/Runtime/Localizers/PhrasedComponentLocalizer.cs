using Thistledown.Engine;

namespace Orvanel.Localization.Localizers;

/// <summary>
/// A localizer bound to one phrase key: each refresh looks the phrase up in the current locale (with its
/// parents and error texts) and writes the translation; a changed translation of the phrase is written as
/// delivered, without a new lookup. While connected it also holds the phrase's translation-change listener.
/// </summary>
public abstract class PhrasedComponentLocalizer<LT, CT> : ComponentLocalizer<LT, CT>
    where LT : PhrasedComponentLocalizer<LT, CT>
    where CT : Component, new()
{
    private string _phrase = "";

    /// <summary>The last translation fetched or delivered.</summary>
    protected string _translation = "";

    private readonly TranslationChangeDelegate _onTranslationChange;

    protected PhrasedComponentLocalizer()
    {
        _onTranslationChange = OnTranslationChange;
    }

    /// <summary>
    /// The phrase key; none is stored as "". Setting it while connected moves the translation listener to
    /// the new phrase and refreshes; while not connected it only stores the phrase, which the next connect
    /// registers and shows. Setting the phrase it already holds withdraws and adds back its listeners all the
    /// same, so it hears later announcements after the localizers registered before it. The game writes the
    /// phrase every frame while a label is shown, so that path renews the listeners in place and allocates
    /// nothing (nor does the refresh's lookup, for a known phrase).
    /// </summary>
    public string phrase
    {
        get => _phrase;
        set
        {
            Init();
            string next = value ?? "";
            bool connected = IsConnected<LocalizationService>();
            if (connected && string.Equals(next, _phrase, StringComparison.Ordinal))
            {
                RenewLocalizationRegistration();
                UpdateComponent();
                return;
            }
            if (connected) UnregisterFromLocalization();
            _phrase = next;
            if (!connected) return;
            RegisterToLocalization();
            UpdateComponent();
        }
    }

    public sealed override void UpdateComponent()
    {
        _translation = LocalizationService.GetPhraseTranslation(_phrase);
        UpdatePhrasedComponent();
    }

    /// <summary>Writes <see cref="_translation"/> into the component (the variables form substitutes its placeholders first).</summary>
    public abstract void UpdatePhrasedComponent();

    /// <summary>The phrase's translation in the current locale changed: written as delivered.</summary>
    protected virtual void OnTranslationChange(string phrase, Locale locale, string translation)
    {
        _translation = translation;
        UpdatePhrasedComponent();
    }

    protected override void RegisterToLocalization()
    {
        base.RegisterToLocalization();
        LocalizationService.AddTranslationChangeListener(_phrase, _onTranslationChange);
    }

    protected override void UnregisterFromLocalization()
    {
        base.UnregisterFromLocalization();
        LocalizationService.RemoveTranslationChangeListener(_phrase, _onTranslationChange);
    }

    protected override void RenewLocalizationRegistration()
    {
        base.RenewLocalizationRegistration();
        LocalizationService.RenewTranslationChangeListener(_phrase, _onTranslationChange);
    }
}
