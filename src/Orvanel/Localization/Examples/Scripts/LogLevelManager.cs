using Orvanel.Common;
using Orvanel.Common.Service;
using Orvanel.Localization.Localizers;
using Orvanel.Localization.Source;
using Orvanel.Variables;
using Thistledown.Engine;

namespace Orvanel.Localization.Examples;

/// <summary>Sets how much the localization classes' loggers (and those of the variables they use) let through.</summary>
public class LogLevelManager : OrvanSceneComponent
{
    /// <summary>The least severe level written; errors only unless the scene sets another.</summary>
    public LogType localizationFilter = LogType.Error;

    protected override void Awake() => SyncLoggers();

    /// <summary>What an editor runs after the field was edited there.</summary>
    public void OnValidate() => SyncLoggers();

    public void SyncLoggers()
    {
        Set<Service<LocalizationService>>();
        Set<LocalizationService>();
        Set<LocaleDatabase>();
        Set<CSVTranslationSource>();
        Set<StandaloneTranslationSource>();
        Set<AudioSourceClipMappedLocalizer>();
        Set<ImageTransformLocalizer>();
        Set<ImageSpriteMappedLocalizer>();
        Set<TextLocalizer>();
        Set<VariablesService>();
        Set<VariablesSource>();
    }

    private void Set<T>() => EngineObjectLoggerExt.GetLoggerByType<T>().logger.filterLogType = localizationFilter;
}
