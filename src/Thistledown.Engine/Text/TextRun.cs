namespace Thistledown.Engine.Text;

/// <summary>Consecutive characters of the parsed text that share one style.</summary>
public readonly record struct TextRun(int firstCharacter, int characterCount, int styleIndex);
