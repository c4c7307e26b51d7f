namespace Orvanel.Localization;

/// <summary>Which locale database a localization service uses. Stored with the scene as its number.</summary>
public enum DatabasePreset
{
    None = 0,
    Languages = 1,
    Locales = 2,
    Custom = 3,
}
