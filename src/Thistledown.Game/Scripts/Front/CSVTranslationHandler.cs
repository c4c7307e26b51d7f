using Orvanel.Localization.Source;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The game's translation source: it installs the imported translations (the data's own map, not a
/// copy) and, through the file source's reload, re-keys their locale names and registers every pair
/// with the localization service. Every translated text of the game reaches the player through it.
/// </summary>
public sealed class CSVTranslationHandler : FileTranslationSource
{
    public TranslationData? translationData;

    protected override void ImportTranslations()
    {
        var data = translationData ?? throw new InvalidOperationException($"{nameof(CSVTranslationHandler)} on '{name}' has no translation data.");
        _translations = data.translations;
    }
}
