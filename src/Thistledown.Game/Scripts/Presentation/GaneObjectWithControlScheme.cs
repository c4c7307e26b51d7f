using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>One variant of a <see cref="SwitchableSceneObject"/>.</summary>
public sealed class GaneObjectWithControlScheme
{
    public GameObject? obj;
    public SystemSpecificControlScheme controlScheme;
}
