namespace Thistledown.Game.DataAssets;

/// <summary>One accepted line of a translation file: its text as the game shows it, and where it stands.</summary>
public sealed record TranslationLine(string key, string locale, string text, int line);
