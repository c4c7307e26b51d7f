using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>The zoom-out button; it starts hidden.</summary>
public sealed class ZoomMinus : Behaviour
{
    protected override void Start() => gameObject.SetActive(false);
}
