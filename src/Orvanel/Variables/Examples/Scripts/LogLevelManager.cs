using Orvanel.Common;
using Thistledown.Engine;

namespace Orvanel.Variables.Examples;

/// <summary>Sets how much the variables classes' loggers let through.</summary>
public class LogLevelManager : OrvanSceneComponent
{
    private LogType _filterOrvanel = LogType.Error;

    /// <summary>The filter level; changing it applies it at once.</summary>
    public LogType filterOrvanel
    {
        get => _filterOrvanel;
        set
        {
            _filterOrvanel = value;
            SetLogLevels();
        }
    }

    protected override void Awake() => SetLogLevels();

    private void SetLogLevels()
    {
        EngineObjectLoggerExt.GetLoggerByType<VariablesService>().logger.filterLogType = _filterOrvanel;
        EngineObjectLoggerExt.GetLoggerByType<VariablesSource>().logger.filterLogType = _filterOrvanel;
        EngineObjectLoggerExt.GetLoggerByType<VariablesListener>().logger.filterLogType = _filterOrvanel;
    }
}
