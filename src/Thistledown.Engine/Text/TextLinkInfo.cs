namespace Thistledown.Engine.Text;

/// <summary>A &lt;link=id&gt; of the text: its id and the characters from its first to its last.</summary>
public readonly record struct TextLinkInfo(string id, int firstCharacter, int characterCount);
