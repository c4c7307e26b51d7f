using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Reveals a raw image through its shader's "_Progress" (the map event's sketch).</summary>
public sealed class ShaderProgressAnimator : ShaderProgressAnimatorBase
{
    public RawImage? img;

    protected override Graphic? FindGraphic()
    {
        if (!img) img = GetComponent<RawImage>();
        return img;
    }
}
