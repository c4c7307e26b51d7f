namespace Thistledown.Game.Scripts;

/// <summary>What a text is for, which decides its face in every language.</summary>
public enum FontRole
{
    /// <summary>Ordinary print: speech, buttons, book pages, settings.</summary>
    Body,
    /// <summary>Hand-written letters, notes and labels.</summary>
    Letter,
    /// <summary>Headings and the large lines of the title screen.</summary>
    Title,
}
