namespace Orvanel.Localization.Localizers;

/// <summary>One authored pair of an asset-map localizer: the asset to show in one locale.</summary>
[Serializable]
public class LocalizedAssetData<T> where T : class
{
    [LocaleProperty(false, LocalePropertyDrawMode.MenuDropdown)]
    private readonly string? _locale;

    private readonly T? _data;

    public LocalizedAssetData(string? locale, T? data)
    {
        _locale = locale;
        _data = data;
    }

    /// <summary>The locale's name, matched exactly against the current locale's.</summary>
    public string? locale => _locale;

    public T? data => _data;
}
