using SkiaSharp;
using Thistledown.Engine.Text;

namespace Thistledown.Game.Art;

/// <summary>
/// The shipped font files as SkiaSharp typefaces, loaded once from the engine's fonts folder. Each
/// face has a fallback chain (hand → serif → CJK) so a translated letter never shows empty boxes.
/// </summary>
public static class ArtFonts
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, SKTypeface> Loaded = new(StringComparer.Ordinal);
    private static readonly Dictionary<int, SKTypeface[]> Chains = new();

    /// <summary>The typefaces to try, in order, for a face and style.</summary>
    public static SKTypeface[] Chain(InkFace face, bool bold, bool italic)
    {
        int key = (int)face * 4 + (bold ? 2 : 0) + (italic ? 1 : 0);
        lock (Gate)
        {
            if (Chains.TryGetValue(key, out var known)) return known;
        }
        var chain = BuildChain(face, bold, italic);
        lock (Gate) Chains[key] = chain;
        return chain;
    }

    private static SKTypeface[] BuildChain(InkFace face, bool bold, bool italic)
    {
        string first = face switch
        {
            InkFace.Handwriting => bold ? FontLibrary.HandwritingBoldFile : FontLibrary.HandwritingRegularFile,
            _ => (bold, italic) switch
            {
                (true, true) => FontLibrary.SerifBoldItalicFile,
                (true, false) => FontLibrary.SerifBoldFile,
                (false, true) => FontLibrary.SerifItalicFile,
                _ => FontLibrary.SerifRegularFile,
            },
        };
        return face == InkFace.Handwriting
            ? [Load(first), Load(bold ? FontLibrary.SerifBoldFile : FontLibrary.SerifRegularFile), Load(FontLibrary.CjkFile)]
            : [Load(first), Load(FontLibrary.CjkFile)];
    }

    /// <summary>The handwriting face has no italic of its own; a slant stands in for it.</summary>
    public static bool NeedsSyntheticItalic(InkFace face, bool italic) => italic && face == InkFace.Handwriting;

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
