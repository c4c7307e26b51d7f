using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A translated phrase for one kind of control, with a marker in it replaced by another translated
/// phrase or a fixed string (a hint that names the button to press).
/// </summary>
public sealed class PlatformSpecificPhraseWithReplacement
{
    public SystemSpecificControlScheme controlScheme;
    public string phrase = "";
    public string toReplace = "";
    public string replacementPhrase = "";
    public string replacementString = "";

    public string GetLocalisedString()
    {
        var text = PhraseLookup.Translate(phrase);
        if (string.IsNullOrWhiteSpace(toReplace)) return text;
        var replacement = string.IsNullOrWhiteSpace(replacementPhrase) ? replacementString : PhraseLookup.Translate(replacementPhrase);
        return text.Replace(toReplace, replacement, StringComparison.Ordinal);
    }
}
