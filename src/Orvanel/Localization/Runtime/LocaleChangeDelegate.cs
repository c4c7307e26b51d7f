namespace Orvanel.Localization;

/// <summary>Hears the new current locale, inside the call that changed it.</summary>
public delegate void LocaleChangeDelegate(Locale locale);
