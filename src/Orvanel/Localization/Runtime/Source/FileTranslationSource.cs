using Orvanel.Common.Service;
using Thistledown.Engine;

namespace Orvanel.Localization.Source;

/// <summary>
/// A translation source read from a text asset. Its locale keys are re-keyed to the locale database's
/// names ("German" → "de") before it registers, so lookups by locale name reach them.
/// </summary>
public abstract class FileTranslationSource : BaseTranslationSource
{
    private TextAsset? _textAsset;
    // Reused by every re-keying pass: one phrase's locale keys at a time.
    private readonly List<string> _localeKeys = new();

    /// <summary>Fills the scene's saved field, as loading a scene would; the start hook reads it.</summary>
    public void LoadSavedFields(TextAsset? textAsset) => _textAsset = textAsset;

    /// <summary>Setting it withdraws the old pairs, reads the new asset and registers its pairs.</summary>
    public TextAsset? textAsset
    {
        get => _textAsset;
        set
        {
            Disconnect<LocalizationService>();
            _textAsset = value;
            ImportTranslations();
            NormalizeLocaleNames();
            Connect<LocalizationService>();
        }
    }

    /// <summary>Withdraws the pairs, imports again, re-keys and registers. An import that throws leaves the source disconnected.</summary>
    public void Reload()
    {
        Disconnect<LocalizationService>();
        ImportTranslations();
        NormalizeLocaleNames();
        Connect<LocalizationService>();
    }

    protected override void Start() => Reload();

    /// <summary>Fills <see cref="BaseTranslationSource._translations"/> from the source's data.</summary>
    protected abstract void ImportTranslations();

    /// <summary>
    /// Stores each text under the name of the locale its key names (a name or an English name the ready
    /// service's database knows, matched exactly); a text already under that name is overwritten. Keys the
    /// database does not know stay as they are. Without a ready service nothing changes.
    /// </summary>
    protected void NormalizeLocaleNames()
    {
        var service = Service<LocalizationService>.Instance;
        if (service == null || _translations is null) return;
        var database = service.localeDatabase;
        foreach (var byLocale in _translations.Values)
        {
            if (byLocale is null) continue;
            _localeKeys.Clear();
            _localeKeys.AddRange(byLocale.Keys);
            foreach (var key in _localeKeys)
            {
                if (!database.ContainsLocale(key)) continue;
                var name = database[key].NormalizedName;
                if (name == key) continue;
                var text = byLocale[key];
                byLocale.Remove(key);
                byLocale[name] = text;
            }
        }
        _localeKeys.Clear();
    }
}
