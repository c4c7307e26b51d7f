using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>The zoom-in button; it starts hidden.</summary>
public sealed class ZoomPlus : Behaviour
{
    protected override void Start() => gameObject.SetActive(false);
}
