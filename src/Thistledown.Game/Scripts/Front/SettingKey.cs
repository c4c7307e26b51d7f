using Thistledown.Engine.Platform;

namespace Thistledown.Game.Scripts;

/// <summary>
/// One stored player option: its key, the value it has when absent, and the range a stored value is
/// held to. Every reader goes through <see cref="Read"/>, so the panel and the game never disagree on a
/// default, and a hand-edited or damaged value never reaches the game out of range.
/// </summary>
public sealed class SettingKey
{
    public SettingKey(string key, int defaultValue, int min, int max)
    {
        this.key = key;
        this.defaultValue = defaultValue;
        this.min = min;
        this.max = max;
    }

    public string key { get; }
    public int defaultValue { get; }
    public int min { get; }
    public int max { get; }

    /// <summary>Whether an integer is stored under the key (a value of another type counts as absent).</summary>
    public bool IsStored => PlayerPrefs.GetInt(key, 0) != 0 || PlayerPrefs.GetInt(key, 1) != 1;

    /// <summary>The stored value held to the range, or <paramref name="whenAbsent"/> when none (or one of the wrong type) is stored.</summary>
    public int Read(int whenAbsent) => IsStored ? Math.Clamp(PlayerPrefs.GetInt(key, whenAbsent), min, max) : whenAbsent;

    /// <summary>The stored value held to the range, or the default.</summary>
    public int Read() => Read(defaultValue);

    public bool ReadBool() => Read() == 1;

    public void Write(int value) => PlayerPrefs.SetInt(key, Math.Clamp(value, min, max));

    public void Write(bool on) => Write(on ? 1 : 0);

    public override string ToString() => $"{key} (default {defaultValue}, {min}-{max})";
}
