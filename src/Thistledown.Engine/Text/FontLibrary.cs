namespace Thistledown.Engine.Text;

/// <summary>
/// The fonts shipped in assets/fonts/ beside the executable, loaded on first use and kept for the
/// life of the process. Every asset falls back to the CJK face, so no locale shows empty boxes.
/// </summary>
public static class FontLibrary
{
    public const string SerifRegularFile = "Caladea-Regular.ttf";
    public const string SerifBoldFile = "Caladea-Bold.ttf";
    public const string SerifItalicFile = "Caladea-Italic.ttf";
    public const string SerifBoldItalicFile = "Caladea-BoldItalic.ttf";
    public const string HandwritingRegularFile = "DancingScript-Regular.otf";
    public const string HandwritingBoldFile = "DancingScript-Bold.otf";
    public const string CjkFile = "DroidSansFallback.ttf";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, FontFace> Faces = new(StringComparer.Ordinal);
    private static FontFamily? _serifFamily, _handwritingFamily, _cjkFamily;
    private static FontAsset? _serif, _handwriting, _cjk;

    /// <summary>assets/fonts under the application's base directory.</summary>
    public static string FontsDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>Body text: a readable serif with real bold and italic faces.</summary>
    public static FontAsset Serif
    {
        get { lock (Gate) return _serif ??= new FontAsset("Serif", SerifFamily(), CjkFamily()); }
    }

    /// <summary>Letters and notes: a hand-written face (its missing glyphs come from the serif, then the CJK face).</summary>
    public static FontAsset Handwriting
    {
        get { lock (Gate) return _handwriting ??= new FontAsset("Handwriting", HandwritingFamily(), SerifFamily(), CjkFamily()); }
    }

    /// <summary>Chinese, Japanese and Korean text first, with the serif for what the CJK face lacks.</summary>
    public static FontAsset Cjk
    {
        get { lock (Gate) return _cjk ??= new FontAsset("CJK", CjkFamily(), SerifFamily()); }
    }

    private static FontAsset? _default;

    /// <summary>
    /// What a label shows when it names no font: the serif until the game names another (its
    /// current language's body face, say).
    /// </summary>
    public static FontAsset Default
    {
        get { lock (Gate) return _default ??= Serif; }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (Gate) _default = value;
        }
    }

    /// <summary>A face from the fonts folder, loaded once per file and face index.</summary>
    public static FontFace LoadFace(string fileName, int faceIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (fileName.Length == 0 || Path.IsPathRooted(fileName) || fileName.Contains("..", StringComparison.Ordinal))
            throw new ArgumentException($"Font file name must be a plain name inside the fonts folder: '{fileName}'", nameof(fileName));
        string key = fileName + "#" + faceIndex;
        lock (Gate)
        {
            if (!Faces.TryGetValue(key, out var face))
            {
                face = FontFace.Load(Path.Combine(FontsDirectory, fileName), faceIndex);
                Faces[key] = face;
            }
            return face;
        }
    }

    private static FontFamily SerifFamily() => _serifFamily ??= new FontFamily("Caladea",
        LoadFace(SerifRegularFile), LoadFace(SerifBoldFile), LoadFace(SerifItalicFile), LoadFace(SerifBoldItalicFile));

    private static FontFamily HandwritingFamily() => _handwritingFamily ??= new FontFamily("Dancing Script",
        LoadFace(HandwritingRegularFile), LoadFace(HandwritingBoldFile));

    private static FontFamily CjkFamily() => _cjkFamily ??= new FontFamily("Droid Sans Fallback", LoadFace(CjkFile));
}
