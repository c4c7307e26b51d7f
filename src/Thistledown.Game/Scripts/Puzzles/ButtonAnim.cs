using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>One sign of a code wheel: the frames of pressing down from it and of coming up onto it, with their glowing overlays, and its glow picture.</summary>
public sealed class ButtonAnim
{
    public Sprite?[] imageSequenceDown = [];
    public Sprite?[] imageSequenceUp = [];
    public Sprite?[] imageSequenceDown_Magic = [];
    public Sprite?[] imageSequenceUp_Magic = [];
    public Sprite? image_Complete;
}
