using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>One speech bubble of the visitor.</summary>
public sealed class SpeechBubble : Behaviour
{
    public TextGraphic? text;
    public string phrase = "";
    public VisitData? visit;

    public void DisplaySpeech(string phrase, VisitData? visit)
    {
        this.phrase = phrase;
        this.visit = visit;
        if (text) text!.text = GetSpeech(phrase, visit);
        ShopSound.Play(static s => s.newSpeechBubble);
    }

    /// <summary>
    /// The line in the current language. "&lt;PlantName&gt;" names the plant of the first option that
    /// asks for one; with none, the text stays as translated.
    /// </summary>
    public static string GetSpeech(string phrase, VisitData? visit)
    {
        string speech = PhraseLookup.Translate(phrase);
        if (visit == null || !speech.Contains("<PlantName>", StringComparison.Ordinal)) return speech;
        foreach (var option in visit.options)
        {
            if (option.plantRequired != null) return speech.Replace("<PlantName>", option.plantRequired.localisedPlantName);
        }
        return speech;
    }
}
