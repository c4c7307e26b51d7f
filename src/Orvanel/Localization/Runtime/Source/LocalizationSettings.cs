using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Thistledown.Engine;
using ErrorEventArgs = Newtonsoft.Json.Serialization.ErrorEventArgs;

namespace Orvanel.Localization.Source;

/// <summary>
/// The library's one set of JSON reader and writer settings, built on first use: reference loops are
/// skipped, enumerations travel by name, and a failing member is reported to the engine's log and skipped
/// so the rest still reads. Newtonsoft.Json, because of that per-member error callback.
/// </summary>
public static class LocalizationSettings
{
    private static JsonSerializerSettings? _jsonSettings;

    public static JsonSerializerSettings jsonSettings => _jsonSettings ??= CreateJsonSettings();

    private static JsonSerializerSettings CreateJsonSettings() => new()
    {
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        Converters = { new StringEnumConverter() },
        Error = OnJsonError,
    };

    /// <summary>Writes "Json error: ..." to the engine's log and marks the error handled, so the reader goes on past the failing member.</summary>
    public static void OnJsonError(object? target, ErrorEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Debug.LogWarning(string.Format("Json error: {0}", args.ErrorContext.Error));
        args.ErrorContext.Handled = true;
    }
}
