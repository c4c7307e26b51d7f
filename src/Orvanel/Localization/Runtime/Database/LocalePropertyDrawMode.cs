/// <summary>How the editor offers the locales of a field marked with <see cref="LocalePropertyAttribute"/>.</summary>
public enum LocalePropertyDrawMode
{
    Auto = 0,
    FlatDropdown = 1,
    MenuDropdown = 2,
}
