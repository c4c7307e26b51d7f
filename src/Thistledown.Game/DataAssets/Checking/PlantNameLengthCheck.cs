using System.Globalization;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// A right plant labels itself with its translated name (when the player allows it), and a label
/// holds at most <see cref="SavedPlant.MaxLabelLength"/> code units: every translation of every
/// plant name must fit, or the automatic label would come out cut short.
/// </summary>
public static class PlantNameLengthCheck
{
    public static IEnumerable<string> Problems(GameContent content, TranslationData translations)
    {
        foreach (var plant in content.plants.plants)
        {
            if (string.IsNullOrEmpty(plant.phrase_plantName)
                || !translations.translations.TryGetValue(plant.phrase_plantName, out var byLocale)) continue;
            foreach (var (locale, text) in byLocale)
            {
                if (SavedPlant.SanitiseLabel(text) == text) continue;
                yield return string.Format(CultureInfo.InvariantCulture,
                    "plants.json: plant '{0}': its name in '{1}' ({2}) does not fit a label of {3} characters",
                    plant.name, locale, plant.phrase_plantName, SavedPlant.MaxLabelLength);
            }
        }
    }
}
