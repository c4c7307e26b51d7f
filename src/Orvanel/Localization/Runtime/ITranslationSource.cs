namespace Orvanel.Localization;

/// <summary>Answers the text of one phrase in one locale; the localization service asks the source registered for the pair.</summary>
public interface ITranslationSource
{
    /// <summary>The translation, or null when this source has none for the pair. <paramref name="language"/> is a locale name.</summary>
    string? GetTranslation(string phrase, string language);
}
