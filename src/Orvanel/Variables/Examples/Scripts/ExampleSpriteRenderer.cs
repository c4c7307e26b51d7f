using Thistledown.Engine;
using Thistledown.Engine.Tweening;

namespace Orvanel.Variables.Examples;

/// <summary>Stand-in for a sprite renderer until the engine's renderers land: it holds the tint to draw with.</summary>
public class ExampleSpriteRenderer : Behaviour, IColorTarget
{
    public Color color { get; set; } = Color.white;

    public bool IsText => false;
}
