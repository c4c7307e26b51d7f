namespace Thistledown.Game.Scripts;

/// <summary>
/// A cloud store of saved games keyed by string: where saves would attach on a platform that has
/// one. Nothing in this build constructs an implementation.
/// </summary>
public interface ICloudSavingPlatform
{
    void Init();
    void WriteSaveGame(string key, string value, TimeSpan totalPlaytime, Action<bool> callback);
    void ReadSaveGame(string key, Action<bool, string> callback);
    void DeleteSaveGame(string key, Action<bool> callback);
}
