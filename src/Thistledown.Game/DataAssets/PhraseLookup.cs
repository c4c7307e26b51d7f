using Orvanel.Common.Service;
using Orvanel.Localization;
using Thistledown.Engine;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// How content reaches the phrase lookup of the localization service. Tests of the content model
/// replace the two functions; the game uses the service of the running engine.
/// </summary>
public static class PhraseLookup
{
    public const string NotReadyText = "Error: no active and enabled Localization instances in scene.";

    /// <summary>Whether a localization service is registered and ready.</summary>
    public static Func<bool> isReady = static () => EngineContext.Current is not null && Service<LocalizationService>.IsReady;

    /// <summary>The translation of a phrase key in the current locale.</summary>
    public static Func<string, string> translate = static key =>
        EngineContext.Current is null ? NotReadyText : LocalizationService.GetPhraseTranslation(key);

    public static string Translate(string phraseKey) => translate(phraseKey);

    /// <summary>
    /// The current locale, compared by reference to notice a change of language; null when none is ready.
    /// It is the locale's name: the locale itself is a value, and boxing it would make every call a new
    /// object (a change every frame, and garbage with it).
    /// </summary>
    public static Func<object?> currentLocale = static () => isReady() ? LocalizationService.CurrentLocale.Name : null;
}
