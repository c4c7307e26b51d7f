using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// Where one part's picture lies: a rectangle in the space of its bone in the set-up pose (rig
/// units, y up), and that bone's place in the figure. The rig's attachment puts the picture's
/// bottom-left corner at (<see cref="Left"/>, <see cref="Bottom"/>) on the bone.
/// </summary>
public readonly record struct PartBox(string Bone, float BoneX, float BoneY, float Left, float Bottom, float Width, float Height)
{
    /// <summary>The rectangle in figure space (the whole figure's set-up pose), Skia-style with Top &lt; Bottom as numbers.</summary>
    public SKRect InFigure => new(BoneX + Left, BoneY + Bottom, BoneX + Left + Width, BoneY + Bottom + Height);
}
