using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Reveals an image through its shader's "_Progress" (the intro slides); may reveal itself whenever it is enabled.</summary>
public sealed class ShaderProgressAnimatorImg : ShaderProgressAnimatorBase
{
    public Image? img;
    public bool animateOnEnable;

    protected override Graphic? FindGraphic()
    {
        if (!img) img = GetComponent<Image>();
        return img;
    }

    protected override void OnEnable()
    {
        if (animateOnEnable) AnimateIn(null);
    }
}
