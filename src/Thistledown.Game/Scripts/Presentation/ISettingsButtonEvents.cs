namespace Thistledown.Game.Scripts;

/// <summary>The scene's settings button, as far as a camera cares: it tells when the settings panel opens.</summary>
public interface ISettingsButtonEvents
{
    event Action IsSettings;
}
