using System.Globalization;
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The summary after the diary: the ending's number, plant and text, the cast with each fate, the
/// ending achievements; Continue leads to the credits in the same scene.
/// </summary>
public sealed class EndOfGame : Behaviour
{
    public GameObject? credits;
    public EntryAnimBase? fadeAnim;
    public AllEndingSnippetData? allEndings;
    public TextGraphic? text_EndingTitle;
    public Transform? plantContainer;
    public TextGraphic? text_Ending, text_EndingName;
    public CharacterData?[] charactersToDisplay = [];
    public CharacterEnd?[] characters = [];
    public bool canClick = true;
    public string[] numerals = ["I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX", "X"];

    /// <summary>Makes the large picture of the ending's plant under the container.</summary>
    public Action<PlantData, Transform>? plantPicture;

    protected override void Start()
    {
        if (credits) credits!.SetActive(false);
        CheckForEndingTriggered();
        DisplayCharacters();
        Achievements.Unlock("Ending");
        if (!PlayerData.instance.hasUsedHint) Achievements.Unlock("Plantwright");
    }

    public void CheckForEndingTriggered()
    {
        if (allEndings == null || allEndings.endingSnippets.Length == 0) return;
        ApplyEndingSnippet(allEndings.GetEnding());
    }

    /// <summary>The ending's number as a numeral while there is one, in decimal past them.</summary>
    public string Numeral(int index) =>
        index >= 0 && index < numerals.Length ? numerals[index] : (index + 1).ToString(CultureInfo.InvariantCulture);

    public void ApplyEndingSnippet(EndingSnippetData snippet)
    {
        if (text_EndingTitle) text_EndingTitle!.text = Translate(snippet.phrase_title);
        if (text_Ending) text_Ending!.text = Translate(snippet.phrase_ending);
        string name = PhraseLookup.Translate(CodePhrases.EndingName).Replace("<EndingNumber>", Numeral(snippet.index));
        if (snippet.plant != null) name += " - " + snippet.plant.localisedPlantName;
        if (text_EndingName) text_EndingName!.text = name;
        if (snippet.plant != null) AddPlant(snippet.plant);
    }

    private static string Translate(string key) => key.Length > 0 ? PhraseLookup.Translate(key) : "";

    public void AddPlant(PlantData plant)
    {
        if (plantContainer && plantPicture != null) plantPicture(plant, plantContainer!);
    }

    public void DisplayCharacters()
    {
        // Scene and list may disagree in length: show the cards that have a character.
        int count = Math.Min(charactersToDisplay.Length, characters.Length);
        for (int i = 0; i < characters.Length; i++)
        {
            var card = characters[i];
            if (!card) continue;
            var character = i < count ? charactersToDisplay[i] : null;
            if (character == null) card!.gameObject.SetActive(false);
            else card!.Init(i, character);
        }
    }

    public void OnClickContinue()
    {
        if (!canClick) return;
        canClick = false;
        if (fadeAnim)
        {
            fadeAnim!.gameObject.SetActive(true);
            fadeAnim.AnimateOut(GotoCredits);
        }
        else GotoCredits();
    }

    public void GotoCredits()
    {
        if (credits) credits!.SetActive(true);
        if (fadeAnim) fadeAnim!.AnimateIn();
        gameObject.SetActive(false);
    }
}
