using System.Text.Json;

namespace Thistledown.Engine.Animation;

/// <summary>
/// Reads the key lists of one animation: checks that each list is in time order and remembers
/// the latest key, which sets the animation's default duration.
/// </summary>
internal sealed class KeyReader
{
    private readonly RigJsonReader _reader;

    internal KeyReader(RigJsonReader reader) => _reader = reader;

    /// <summary>The latest time of any key or event read so far.</summary>
    internal float LastTime { get; private set; }

    /// <summary>Where that latest key is.</summary>
    internal string LastPath { get; private set; } = "";

    /// <summary>Reads the keys' times, handing each key to <paramref name="readValue"/> for its value.</summary>
    internal float[] Read(JsonElement list, string path, string[] allowed, Action<JsonElement, string> readValue)
    {
        _reader.ExpectArray(list, path);
        int count = list.GetArrayLength();
        if (count == 0) throw _reader.Error(path, "must hold at least one key");
        var times = new float[count];
        int i = 0;
        foreach (var key in list.EnumerateArray())
        {
            string keyPath = $"{path}[{i}]";
            _reader.ExpectObject(key, keyPath);
            _reader.CheckKeys(key, keyPath, allowed);
            float time = _reader.NonNegative(key, "time", keyPath, null);
            if (i > 0 && time < times[i - 1])
                throw _reader.Error(keyPath, $"time {time} comes before the previous key's {times[i - 1]}: keys must be in time order");
            times[i] = time;
            readValue(key, keyPath);
            Note(time, keyPath);
            i++;
        }
        return times;
    }

    internal void Note(float time, string path)
    {
        if (time < LastTime) return;
        LastTime = time;
        LastPath = path;
    }
}
