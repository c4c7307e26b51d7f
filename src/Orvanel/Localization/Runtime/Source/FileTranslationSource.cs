using System.Runtime.InteropServices;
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
    private readonly Dictionary<string, string?> _renames = new(StringComparer.Ordinal);
    // A table's new locale names by locale index, reused by every pass.
    private readonly List<string?> _tableRenames = new();

    /// <summary>Fills the scene's saved field, as loading a scene would; the start hook reads it.</summary>
    public void LoadSavedFields(TextAsset? textAsset) => _textAsset = textAsset;

    /// <summary>Setting it withdraws the old pairs, reads the new asset and registers its pairs.</summary>
    public TextAsset? textAsset
    {
        get => _textAsset;
        set
        {
            _textAsset = value;
            Reimport();
        }
    }

    /// <summary>
    /// Imports again, re-keys and registers: the pairs the source no longer holds are withdrawn, the others
    /// registered again and marked changed. An import that throws leaves the source disconnected.
    /// </summary>
    public void Reload() => Reimport();

    private protected override void ImportAgain()
    {
        ImportTranslations();
        NormalizeLocaleNames();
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
        if (service == null) return;
        var database = service.localeDatabase;
        _renames.Clear();
        if (_table != null)
        {
            // A table keeps each locale's name once, however many phrases use it.
            _tableRenames.Clear();
            bool any = false;
            for (int l = 0; l < _table.LocaleCount; l++)
            {
                var name = RenameOf(_table.LocaleName(l), database);
                _tableRenames.Add(name);
                any |= name is not null;
            }
            _renames.Clear();
            if (any) _table.RenameLocales(_tableRenames);
            _tableRenames.Clear();
            return;
        }
        if (_translations is null) return;
        // A map names the same few locales in every phrase: each key is looked up in the database once a pass.
        foreach (var byLocale in _translations.Values)
        {
            if (byLocale is null) continue;
            bool any = false;
            foreach (var key in byLocale.Keys)
                if (RenameOf(key, database) is not null) { any = true; break; }
            if (!any) continue;
            _localeKeys.Clear();
            _localeKeys.AddRange(byLocale.Keys);
            foreach (var key in _localeKeys)
            {
                if (RenameOf(key, database) is not { } name) continue;
                var text = byLocale[key];
                byLocale.Remove(key);
                byLocale[name] = text;
            }
        }
        _localeKeys.Clear();
        _renames.Clear();
    }

    /// <summary>The database's name for a key it knows under another name; null when the key stays as it is.</summary>
    private string? RenameOf(string key, LocaleDatabase database)
    {
        ref var name = ref CollectionsMarshal.GetValueRefOrAddDefault(_renames, key, out bool known);
        if (!known)
        {
            var normalized = database.ContainsLocale(key) ? database[key].NormalizedName : key;
            name = normalized == key ? null : normalized;
        }
        return name;
    }
}
