namespace Thistledown.Engine.Text;

/// <summary>
/// What a cached layout was built from: the text, the settings (font, size, box, alignment, ...)
/// and the font's version. Comparing keys allocates nothing, so a label can check it every frame.
/// </summary>
public readonly struct TextLayoutKey : IEquatable<TextLayoutKey>
{
    public TextLayoutKey(string text, in TextLayoutSettings settings, int fontVersion)
    {
        this.text = text;
        this.settings = settings;
        this.fontVersion = fontVersion;
    }

    public readonly string text;
    public readonly TextLayoutSettings settings;
    public readonly int fontVersion;

    public bool Equals(TextLayoutKey o) =>
        fontVersion == o.fontVersion && settings.Equals(o.settings)
        && (ReferenceEquals(text, o.text) || string.Equals(text, o.text, StringComparison.Ordinal));

    public override bool Equals(object? obj) => obj is TextLayoutKey k && Equals(k);
    public override int GetHashCode() => HashCode.Combine(text, settings, fontVersion);
    public static bool operator ==(TextLayoutKey a, TextLayoutKey b) => a.Equals(b);
    public static bool operator !=(TextLayoutKey a, TextLayoutKey b) => !a.Equals(b);
}
