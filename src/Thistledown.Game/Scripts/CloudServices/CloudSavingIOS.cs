namespace Thistledown.Game.Scripts;

/// <summary>The tablet cloud key-value store; its calls do nothing outside that platform.</summary>
public sealed class CloudSavingIOS : ICloudSavingPlatform
{
    public void Init() { }
    public void WriteSaveGame(string key, string value, TimeSpan totalPlaytime, Action<bool> callback) => callback(false);
    public void ReadSaveGame(string key, Action<bool, string> callback) => callback(false, "");
    public void DeleteSaveGame(string key, Action<bool> callback) => callback(false);
}
