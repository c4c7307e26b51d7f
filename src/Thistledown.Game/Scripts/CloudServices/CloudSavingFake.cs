namespace Thistledown.Game.Scripts;

/// <summary>A local stand-in for a cloud store, for trying the hooks: an in-memory map, never written to disk.</summary>
public sealed class CloudSavingFake : ICloudSavingPlatform
{
    private readonly Dictionary<string, string> _fakeCloud = new(StringComparer.Ordinal);

    public void Init() { }

    public void WriteSaveGame(string key, string value, TimeSpan totalPlaytime, Action<bool> callback)
    {
        _fakeCloud[key] = value;
        callback(true);
    }

    public void ReadSaveGame(string key, Action<bool, string> callback)
    {
        if (_fakeCloud.TryGetValue(key, out var value)) callback(true, value);
        else callback(false, "");
    }

    public void DeleteSaveGame(string key, Action<bool> callback) => callback(_fakeCloud.Remove(key));
}
