using Thistledown.Engine;

namespace Orvanel.Localization.Localizers;

/// <summary>
/// A localizer that picks an asset (a font, a sprite, a clip) by the current locale's exact name from its
/// authored pairs, with a default for every other locale. No parent is consulted: for "pt-BR" with only a
/// "pt" pair the default is shown.
/// </summary>
/// <typeparam name="AT">The asset type.</typeparam>
/// <typeparam name="LAD">The authored pair type for <typeparamref name="AT"/>.</typeparam>
public abstract class AssetMapComponentLocalizer<LT, CT, AT, LAD> : ComponentLocalizer<LT, CT>
    where LT : AssetMapComponentLocalizer<LT, CT, AT, LAD>
    where CT : Component, new()
    where AT : class
    where LAD : LocalizedAssetData<AT>
{
    private AT? _defaultAsset;
    private List<LAD>? _assetList;
    private Dictionary<string, AT?>? _assets;

    /// <summary>
    /// Fills the scene's saved fields, as loading a scene would: the asset for locales without one of their
    /// own, and the (locale, asset) pairs. The pairs are read into the lookup map when the localizer wakes.
    /// </summary>
    public void LoadSavedFields(AT? defaultAsset, IEnumerable<LAD>? assetList)
    {
        _defaultAsset = defaultAsset;
        _assetList = assetList is null ? null : new List<LAD>(assetList);
    }

    /// <summary>
    /// Builds the lookup map from the authored pairs: a later pair with the same name replaces an earlier
    /// one, a pair without a name is skipped, a pair without an asset is kept (and falls back at refresh).
    /// </summary>
    protected override void Init()
    {
        base.Init();
        _assets ??= new Dictionary<string, AT?>(StringComparer.Ordinal);
        _assets.Clear();
        if (_assetList is null) return;
        foreach (var pair in _assetList)
        {
            var locale = pair is null ? null : pair.locale;
            if (string.IsNullOrEmpty(locale)) continue;
            _assets[locale] = pair!.data;
        }
    }

    /// <summary>
    /// The asset the current locale calls for: its own when it has one that exists, else the default
    /// (possibly none). False when the current locale has no name (always so without a service): the
    /// component is then left as it is.
    /// </summary>
    protected bool TryPickAsset(out AT? asset)
    {
        asset = null;
        var name = LocalizationService.CurrentLocale.Name;
        if (string.IsNullOrEmpty(name)) return false;
        asset = _assets is not null && _assets.TryGetValue(name, out var own) && Exists(own) ? own : _defaultAsset;
        return true;
    }

    // Engine objects count as gone once destroyed; plain assets only when absent.
    private static bool Exists(AT? asset) => asset is EngineObject engineObject ? engineObject : asset is not null;
}
