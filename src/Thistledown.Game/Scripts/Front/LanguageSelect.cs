using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Holds the language toggles of a panel by locale name.</summary>
public sealed class LanguageSelect : Behaviour
{
    public List<LanguageToggle_Mine> toggles = new();
    public Dictionary<string, LanguageToggle_Mine> toggles_Dict = new(StringComparer.Ordinal);
}
