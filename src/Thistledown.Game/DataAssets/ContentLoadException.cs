namespace Thistledown.Game.DataAssets;

/// <summary>Authored content that cannot be loaded; the message names the file, the record and the field.</summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(string message) : base(message) { }

    public ContentLoadException(string message, Exception inner) : base(message, inner) { }
}
