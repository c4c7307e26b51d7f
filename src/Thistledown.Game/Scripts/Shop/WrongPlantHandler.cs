using System.Numerics;
using Thistledown.Engine;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>Turns a wrong answer into dread tokens flying from where it was given, and a narration.</summary>
public sealed class WrongPlantHandler : Behaviour
{
    /// <summary>Dread for a wrong plant of a visitor, a map event or another plant slot.</summary>
    public const int DreadPerWrongPlant = 3;

    /// <summary>Dread for a wrong shrine offering or a wrong elixir recipe.</summary>
    public const int DreadPerWrongOffering = 2;

    public EventTimer? dreadTimer;

    /// <summary>
    /// A wrong plant in an event's slot. The narration names the plants asked for when it can: every
    /// option must show its name and have a plant to name, else the generic form is used.
    /// </summary>
    public void OnWrongPlantUsed(Component slot, EventOption[] options, string text)
    {
        foreach (var option in options)
        {
            if (!option.displayPlantName)
            {
                OnWrongPlantUsed(slot, text);
                return;
            }
        }
        if (options.Length == 1)
        {
            var plant = options[0].plantRequired;
            if (plant == null) OnWrongPlantUsed(slot, text);
            else OnWrongPlantUsed(slot, plant.localisedPlantName, text);
            return;
        }
        if (options.Length < 2 || options[0].plantRequired == null || options[1].plantRequired == null)
        {
            OnWrongPlantUsed(slot, text);
            return;
        }
        string named = PhraseLookup.Translate(CodePhrases.NarrationWrongPlantWithNames)
            .Replace("<PlantName1>", options[0].plantRequired!.localisedPlantName)
            .Replace("<PlantName2>", options[1].plantRequired!.localisedPlantName);
        AddPopup(slot, named + "\n" + text);
    }

    public void OnWrongPlantUsed(Component slot, string text) =>
        AddPopup(slot, PhraseLookup.Translate(CodePhrases.NarrationWrongPlant) + "\n" + text);

    public void OnWrongPlantUsed(Component slot, string plantName, string text) =>
        AddPopup(slot, PhraseLookup.Translate(CodePhrases.NarrationWrongPlantWithName).Replace("<PlantName>", plantName) + "\n" + text);

    /// <summary>The shrine's offering: the narration says how many of the five were wrong.</summary>
    public void OnWrongShrinePlants(Transform buttonPressed, int correctPlants)
    {
        if (correctPlants < 0 || correctPlants >= CodePhrases.ShrineWrongPlants.Length) return;
        AddPopup(buttonPressed.position, PhraseLookup.Translate(CodePhrases.ShrineWrongPlants[correctPlants]), DreadPerWrongOffering);
    }

    public void OnWrongRecipe(Transform buttonPressed) =>
        AddPopup(buttonPressed.position, PhraseLookup.Translate(CodePhrases.NarrationElixirWrongPlant), DreadPerWrongOffering);

    public void AddPopup(Component slot, string text) => AddPopup(slot.transform.position, text, DreadPerWrongPlant);

    public void AddPopup(Vector3 position, string text, int dreadToEarn)
    {
        ShopSound.Play(static s => s.earnDread);
        if (dreadTimer) dreadTimer!.EarnTokens(dreadToEarn, position, true);
        NarrationHandler.AddNarration(text);
    }
}
