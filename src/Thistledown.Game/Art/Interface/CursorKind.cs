namespace Thistledown.Game.Art;

/// <summary>The pointer's pictures.</summary>
public enum CursorKind
{
    /// <summary>A quill nib pointing up and left.</summary>
    Normal,
    /// <summary>A pointing hand, over anything that can be pressed.</summary>
    Button,
    /// <summary>A curled arrow: turn the book's page back.</summary>
    PageLeft,
    /// <summary>A curled arrow: turn the book's page on.</summary>
    PageRight,
}
