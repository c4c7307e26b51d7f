using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Keeps its object across scene loads from its first frame on.</summary>
public sealed class MakePersistOnLoad : Behaviour
{
    protected override void Start() => DontDestroyOnLoad(gameObject);
}
