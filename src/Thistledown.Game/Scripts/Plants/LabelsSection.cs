using Thistledown.Engine;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The names of the plants a visit or map event asks for, on up to two small labels with "or"
/// between them; a plant whose name the option hides shows "???".
/// </summary>
public sealed class LabelsSection : Behaviour
{
    public const string HiddenName = "???";

    public PlantLabel? plantLabel1, plantLabel2;
    public GameObject? orLabel;

    public void UpdateDisplay(EventOption[] options)
    {
        Hide();
        int shown = 0;
        foreach (var option in options)
        {
            if (option.optionType != EventOptionType.PlantRequired) continue;
            string text = option.displayPlantName && option.plantRequired != null ? option.plantRequired.localisedPlantName : HiddenName;
            if (shown == 0 && plantLabel1)
            {
                plantLabel1!.gameObject.SetActive(true);
                plantLabel1.UpdateLabel(text);
            }
            else if (shown == 1 && plantLabel2)
            {
                plantLabel2!.gameObject.SetActive(true);
                plantLabel2.UpdateLabel(text);
                if (orLabel) orLabel!.SetActive(true);
            }
            shown++;
            if (shown >= 2) break;
        }
    }

    public void Hide()
    {
        if (plantLabel1) plantLabel1!.gameObject.SetActive(false);
        if (plantLabel2) plantLabel2!.gameObject.SetActive(false);
        if (orLabel) orLabel!.SetActive(false);
    }
}
