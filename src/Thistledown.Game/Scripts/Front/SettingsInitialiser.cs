using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Marks the object that carries the settings panel in a scene.</summary>
public sealed class SettingsInitialiser : Behaviour
{
}
