namespace Thistledown.Game.Scripts;

/// <summary>The phrase to show for the current control scheme, out of a few authored variants.</summary>
public sealed class PlatformSpecificPhraseCollection
{
    public PlatformSpecificPhraseWithReplacement[] phrases = [];
    public Dictionary<SystemSpecificControlScheme, PlatformSpecificPhraseWithReplacement>? dict_Phrases;

    /// <summary>The gamepad variant in the gamepad scheme when there is one, else the mouse one, else the first.</summary>
    public string GetLocalisedString()
    {
        if (dict_Phrases == null)
        {
            dict_Phrases = new();
            foreach (var entry in phrases)
                SchemeVariants.Add(dict_Phrases, entry.controlScheme, entry, $"phrase collection of \"{phrases[0].phrase}\"");
        }
        if (GlobalReferences.currentControlScheme == ControlScheme.gamepadScheme
            && dict_Phrases.TryGetValue(SystemSpecificControlScheme.GenericGamepad, out var pad))
            return pad.GetLocalisedString();
        if (dict_Phrases.TryGetValue(SystemSpecificControlScheme.MouseAndKeyboard, out var mouse)) return mouse.GetLocalisedString();
        return phrases.Length > 0 ? phrases[0].GetLocalisedString() : "";
    }
}
