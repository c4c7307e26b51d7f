namespace Thistledown.Game.Scripts;

/// <summary>The mobile game service's saved games; inert here, so every operation reports failure.</summary>
public sealed class CloudSavingAndroid : ICloudSavingPlatform
{
    public void Init() { }
    public void WriteSaveGame(string key, string value, TimeSpan totalPlaytime, Action<bool> callback) => callback(false);
    public void ReadSaveGame(string key, Action<bool, string> callback) => callback(false, "");
    public void DeleteSaveGame(string key, Action<bool> callback) => callback(false);
}
