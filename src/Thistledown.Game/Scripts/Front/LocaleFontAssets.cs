using Orvanel.Localization;
using Thistledown.Engine.Text;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The engine fonts made from <see cref="LocaleFonts"/>, each on first use: only the faces of the
/// languages actually shown are ever read from disk.
/// </summary>
public static class LocaleFontAssets
{
    private static readonly object Gate = new();
    private static readonly Dictionary<(string Entry, FontRole Role), FontAsset> Assets = new();
    private static readonly Dictionary<string, FontFamily> Families = new(StringComparer.Ordinal);

    /// <summary>The font of a table entry in a role.</summary>
    public static FontAsset ForEntry(string entry, FontRole role)
    {
        var chain = LocaleFonts.ChainOfEntry(entry, role);
        lock (Gate)
        {
            if (Assets.TryGetValue((entry, role), out var known)) return known;
            var families = new FontFamily[chain.Count];
            for (int i = 0; i < chain.Count; i++) families[i] = Family(chain[i]);
            var asset = new FontAsset($"{entry} {role}", families[0], families[1..]);
            Assets[(entry, role)] = asset;
            return asset;
        }
    }

    /// <summary>
    /// Reads a language's faces in every role on a worker thread, so the first scene finds them loaded.
    /// A face that cannot be read is left for that first use to report.
    /// </summary>
    public static Task Preload(string? locale) => Task.Run(() =>
    {
        try
        {
            foreach (var role in Enum.GetValues<FontRole>()) For(locale, role, false);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // Told when the scene asks for the font.
        }
    });

    /// <summary>The font of a locale's text in a role.</summary>
    public static FontAsset For(string? locale, FontRole role, bool simplified) =>
        ForEntry(LocaleFonts.EntryName(locale, simplified), role);

    /// <summary>The font for the current language and simplified-text option.</summary>
    public static FontAsset Current(FontRole role) => For(CurrentLocaleName(), role, FontSwitcher.simplifiedText());

    /// <summary>The current locale's name, or none before the localization service is up.</summary>
    public static string? CurrentLocaleName() =>
        Orvanel.Common.Service.Service<LocalizationService>.IsReady ? LocalizationService.CurrentLocale.Name : null;

    /// <summary>
    /// Makes the current language's faces the ones a label without a font shows and the pictures are
    /// painted in; run before a scene is built (a language change reloads the scene).
    /// </summary>
    public static void ApplyCurrent()
    {
        string? locale = CurrentLocaleName();
        bool simplified = FontSwitcher.simplifiedText();
        FontLibrary.Default = For(locale, FontRole.Body, simplified);
        Thistledown.Game.Art.ArtFonts.UseLocale(locale, simplified);
    }

    private static FontFamily Family(string file)
    {
        if (Families.TryGetValue(file, out var family)) return family;
        var (bold, italic) = LocaleFonts.StylesOf(file);
        var regular = FontLibrary.LoadFace(file);
        family = new FontFamily(regular.FamilyName.Length > 0 ? regular.FamilyName : file, regular,
            bold == null ? null : FontLibrary.LoadFace(bold), italic == null ? null : FontLibrary.LoadFace(italic));
        Families[file] = family;
        return family;
    }
}
