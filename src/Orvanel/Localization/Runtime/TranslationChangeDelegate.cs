namespace Orvanel.Localization;

/// <summary>Hears that the translation of <paramref name="phrase"/> in the current locale changed, at the next flush.</summary>
public delegate void TranslationChangeDelegate(string phrase, Locale locale, string translation);
