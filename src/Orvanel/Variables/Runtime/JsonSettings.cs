using Newtonsoft.Json;
using ErrorEventArgs = Newtonsoft.Json.Serialization.ErrorEventArgs;
using Thistledown.Engine;

namespace Orvanel.Variables;

/// <summary>
/// Shared settings of the JSON reader and writer behind typed variables. This uses Newtonsoft.Json rather
/// than System.Text.Json because the variables need its per-error callback with a "handled" flag: a bad
/// value is reported and the reader's fallback used, instead of the whole read failing.
/// </summary>
public static class JsonSettings
{
    public static readonly JsonSerializerSettings settingNoRefsWarn = JsonConvertWarnSettings();
    public static readonly JsonSerializerSettings settingNoRefsSilent = JsonConvertSilentSettings();
    public static readonly JsonSerializerSettings settingNoRefsThrow = JsonConvertThrowSettings();

    /// <summary>Reference loops are left out while writing; no object ids are written or read.</summary>
    public static JsonSerializerSettings JsonConvertBaseSettings() => new()
    {
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        PreserveReferencesHandling = PreserveReferencesHandling.None,
    };

    public static JsonSerializerSettings JsonConvertSilentSettings()
    {
        var settings = JsonConvertBaseSettings();
        settings.Error = OnJsonErrorIgnore;
        return settings;
    }

    public static JsonSerializerSettings JsonConvertWarnSettings()
    {
        var settings = JsonConvertBaseSettings();
        settings.Error = OnJsonErrorWarn;
        return settings;
    }

    public static JsonSerializerSettings JsonConvertThrowSettings()
    {
        var settings = JsonConvertBaseSettings();
        settings.Error = OnJsonErrorThrow;
        return settings;
    }

    public static void OnJsonErrorWarn(object? target, ErrorEventArgs args)
    {
        Debug.LogWarning(string.Format("JsonError: {0}", args.ErrorContext.Error));
        args.ErrorContext.Handled = true;
    }

    public static void OnJsonErrorIgnore(object? target, ErrorEventArgs args) => args.ErrorContext.Handled = true;

    public static void OnJsonErrorThrow(object? target, ErrorEventArgs args) =>
        System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(args.ErrorContext.Error).Throw();
}
