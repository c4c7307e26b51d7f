using SkiaSharp;
using Thistledown.Engine.Text;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Art;

/// <summary>
/// The shipped font files as SkiaSharp typefaces, chosen from the same per-language table as the
/// labels (<see cref="LocaleFonts"/>) and loaded once each from the engine's fonts folder. Each face
/// has its fallback chain, so a translated letter never shows empty boxes.
/// </summary>
public static class ArtFonts
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, SKTypeface> Loaded = new(StringComparer.Ordinal);
    private static readonly Dictionary<(string Entry, InkFace Face, bool Bold, bool Italic), SKTypeface[]> Chains = new();
    private static volatile string _entry = "en";
    [ThreadStatic] private static string? _threadEntry;

    /// <summary>
    /// The table entry the pictures are written in: the language shown (see <see cref="UseLocale"/>),
    /// unless this thread paints for another one (<see cref="InLocale"/>).
    /// </summary>
    public static string Entry => _threadEntry ?? _entry;

    /// <summary>Writes the pictures painted from now on in a locale's faces.</summary>
    public static void UseLocale(string? locale, bool simplified) => _entry = LocaleFonts.EntryName(locale, simplified);

    /// <summary>
    /// Paints in a locale's faces on this thread until disposed, whatever language is shown: a face
    /// of the map for each language, say.
    /// </summary>
    public static IDisposable InLocale(string? locale, bool simplified = false)
    {
        var scope = new ArtFontsScope(_threadEntry);
        _threadEntry = LocaleFonts.EntryName(locale, simplified);
        return scope;
    }

    /// <summary>Puts back the thread's entry an <see cref="InLocale"/> scope replaced.</summary>
    internal static void RestoreThreadEntry(string? previous) => _threadEntry = previous;

    /// <summary>The role a generator's face plays in the table.</summary>
    public static FontRole RoleOf(InkFace face) => face == InkFace.Handwriting ? FontRole.Letter : FontRole.Body;

    /// <summary>The typefaces to try, in order, for a face and style in the current entry.</summary>
    public static SKTypeface[] Chain(InkFace face, bool bold, bool italic) => Chain(Entry, face, bold, italic);

    /// <summary>The typefaces to try, in order, for a face and style in a table entry.</summary>
    public static SKTypeface[] Chain(string entry, InkFace face, bool bold, bool italic)
    {
        var key = (entry, face, bold, italic);
        lock (Gate)
        {
            if (Chains.TryGetValue(key, out var known)) return known;
        }
        var files = LocaleFonts.ChainOfEntry(entry, RoleOf(face));
        var chain = new SKTypeface[files.Count];
        for (int i = 0; i < files.Count; i++) chain[i] = Load(StyledFile(files[i], bold, italic));
        lock (Gate) Chains[key] = chain;
        return chain;
    }

    /// <summary>A face without an italic of its own (the hands, the CJK faces) is slanted instead.</summary>
    public static bool NeedsSyntheticItalic(InkFace face, bool italic) => NeedsSyntheticItalic(Entry, face, italic);

    public static bool NeedsSyntheticItalic(string entry, InkFace face, bool italic, bool bold = false)
    {
        if (!italic) return false;
        var (boldFile, italicFile) = LocaleFonts.StylesOf(LocaleFonts.ChainOfEntry(entry, RoleOf(face))[0]);
        // A bold italic is drawn from the bold face, slanted.
        return italicFile == null || (bold && boldFile != null);
    }

    private static string StyledFile(string file, bool bold, bool italic)
    {
        var (boldFile, italicFile) = LocaleFonts.StylesOf(file);
        if (bold && boldFile != null) return boldFile;
        if (italic && italicFile != null) return italicFile;
        return file;
    }

    private static SKTypeface Load(string file)
    {
        lock (Gate)
        {
            if (Loaded.TryGetValue(file, out var typeface)) return typeface;
            string path = Path.Combine(FontLibrary.FontsDirectory, file);
            if (!File.Exists(path)) throw new FileNotFoundException($"Art: font file not found: {path}", path);
            typeface = SKTypeface.FromFile(path) ?? throw new InvalidDataException($"Art: not a readable font file: {path}");
            Loaded[file] = typeface;
            return typeface;
        }
    }
}
