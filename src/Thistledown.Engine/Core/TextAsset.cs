namespace Thistledown.Engine;

/// <summary>
/// A named block of text content handed to a component as one of its fields: a translation table, a
/// locale list. Whoever builds the scene reads the file; the component only reads <see cref="text"/>.
/// </summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        this.text = text ?? throw new ArgumentNullException(nameof(text));
    }

    public string name { get; }

    public string text { get; }

    public override string ToString() => name;
}
