namespace Thistledown.Engine.Animation;

/// <summary>
/// A rig file that cannot be used. The message always names the file and the element at fault
/// (for example <c>cat.json: bones[3] "tail": unknown parent bone "bodyy"</c>), so a content
/// author can go straight to the line.
/// </summary>
public sealed class RigFormatException : Exception
{
    public RigFormatException(string fileName, string element, string problem, Exception? inner = null)
        : base(element.Length == 0 ? $"{fileName}: {problem}" : $"{fileName}: {element}: {problem}", inner)
    {
        FileName = fileName;
        Element = element;
    }

    /// <summary>The rig file, as it was given to the loader.</summary>
    public string FileName { get; }

    /// <summary>The path of the element at fault inside the file ("" for the whole file).</summary>
    public string Element { get; }
}
