using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Ui;

/// <summary>The sprites a selectable's image shows in each state; an unset one shows the image's own sprite.</summary>
public struct SpriteState
{
    public Sprite? highlightedSprite { get; set; }
    public Sprite? pressedSprite { get; set; }
    public Sprite? selectedSprite { get; set; }
    public Sprite? disabledSprite { get; set; }
}
