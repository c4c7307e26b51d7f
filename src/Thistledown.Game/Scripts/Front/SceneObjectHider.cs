using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Removes its object in a demo build; this game ships no demo, so it stays.</summary>
public sealed class SceneObjectHider : Behaviour
{
    public bool demoOnly;

    protected override void OnEnable()
    {
        if (demoOnly) Destroy(gameObject);
    }
}
