/// <summary>
/// Marks a field that holds a locale or a locale name, for the editor's locale picker. The
/// running game never reads it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LocalePropertyAttribute : Attribute
{
    private readonly bool _filterToAvailable;
    private readonly LocalePropertyDrawMode _drawMode;

    public LocalePropertyAttribute(bool filterToAvailable = false, LocalePropertyDrawMode drawMode = LocalePropertyDrawMode.FlatDropdown)
    {
        _filterToAvailable = filterToAvailable;
        _drawMode = drawMode;
    }

    /// <summary>Offer only the locales the localization service has enabled.</summary>
    public bool filterToAvailable => _filterToAvailable;

    public LocalePropertyDrawMode drawMode => _drawMode;
}
