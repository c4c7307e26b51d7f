using Newtonsoft.Json;

namespace Orvanel.Variables;

/// <summary>Variables of any type: non-text values are kept as JSON text.</summary>
public static class VariablesServiceExts
{
    /// <summary>Writes <paramref name="value"/> as the variable's text (JSON for anything but text, "null" for null).</summary>
    public static bool SetVariable(string variable, object? value)
    {
        if (!VariablesService.IsReady) return false;
        string text = value as string ?? JsonConvert.SerializeObject(value, JsonSettings.settingNoRefsWarn);
        return VariablesService.SetVariable(variable, text);
    }

    /// <summary>
    /// The variable read as <typeparamref name="T"/>; <paramref name="defaultValue"/> when no source serves it
    /// or its text is null. A value type that the JSON does not yield (the literal null, a handled error) comes
    /// back as its zero value.
    /// </summary>
    public static T? GetTypedVariable<T>(string variable, T? defaultValue)
    {
        if (!VariablesService.IsReady || !VariablesService.HasVariable(variable)) return defaultValue;
        string? text = VariablesService.GetVariable(variable);
        if (typeof(T) == typeof(string)) return (T?)(object?)text;
        if (text is null) return defaultValue;
        object? read = JsonConvert.DeserializeObject(text, typeof(T), JsonSettings.settingNoRefsWarn);
        if (typeof(T).IsValueType) return read is T t ? t : default;
        return (T?)read;
    }
}
