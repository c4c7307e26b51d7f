namespace Thistledown.Game.DataAssets;

/// <summary>
/// How content reaches the phrase lookup of the localization service. The content model is built
/// before (and tested without) that service, so the service connects itself here when it starts.
/// </summary>
public static class PhraseLookup
{
    public const string NotReadyText = "Error: no active and enabled Localization instances in scene.";

    /// <summary>Whether a localization service is registered and ready.</summary>
    public static Func<bool> isReady = () => false;

    /// <summary>The translation of a phrase key in the current locale.</summary>
    public static Func<string, string> translate = _ => NotReadyText;

    public static string Translate(string phraseKey) => translate(phraseKey);
}
