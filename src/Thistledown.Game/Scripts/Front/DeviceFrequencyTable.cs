using System.Text.Json;
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The processor figure the hardware scorers use in place of the reported frequency for known device
/// models, read from content/devices.json ("processorFigures": figure and models).
/// </summary>
public static class DeviceFrequencyTable
{
    public const string FileName = "devices.json";

    /// <summary>Model → figure; an unreadable file gives an empty table and an error naming it.</summary>
    public static Dictionary<string, int> Load(string path)
    {
        var table = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var row in doc.RootElement.GetProperty("processorFigures").EnumerateArray())
            {
                int figure = row.GetProperty("figure").GetInt32();
                foreach (var model in row.GetProperty("models").EnumerateArray())
                {
                    var name = model.GetString();
                    if (!string.IsNullOrEmpty(name)) table.TryAdd(name, figure);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Debug.LogError($"{path}: the device table could not be read: {e.Message}");
        }
        return table;
    }
}
