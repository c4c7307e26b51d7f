/*
 * Ties the vector keys of BoneVectorTimeline to a bone's scale, with X and Y handled separately
 * and the mix bases kept in the scratch's Scales.
 */
using System.Numerics;

namespace Thistledown.Engine.Animation;

/// <summary>Bone scale keys, as factors multiplied onto the bone's set-up scale.</summary>
public sealed class ScaleTimeline : BoneVectorTimeline
{
    internal ScaleTimeline(int boneIndex, int propertyIndex, float[] times, Vector2[] values)
        : base(boneIndex, propertyIndex, times, values) { }

    private protected override Vector2 Read(Bone bone) => new(bone.ScaleX, bone.ScaleY);

    private protected override void Write(Bone bone, Vector2 value)
    {
        bone.ScaleX = value.X;
        bone.ScaleY = value.Y;
    }

    private protected override Vector2 Setup(BoneData data) => new(data.ScaleX, data.ScaleY);
    /// <summary>
    /// Multiplies, so a set-up scale of 2 with a key of 1.5 gives 3, and a key of 1 keeps the
    /// set-up scale.
    /// </summary>
    private protected override Vector2 Keyed(BoneData data, Vector2 key) => new(data.ScaleX * key.X, data.ScaleY * key.Y);
    private protected override Vector2[] Bases(MixScratch scratch) => scratch.Scales;
}
