/*
 * Supplies the position-specific steps of a bone timeline: reading and writing a bone's X and Y,
 * and working out its set-up and keyed positions.
 */
using System.Numerics;

namespace Thistledown.Engine.Animation;

/// <summary>Bone position keys, as offsets added to the bone's set-up position.</summary>
public sealed class TranslateTimeline : BoneVectorTimeline
{
    internal TranslateTimeline(int boneIndex, int propertyIndex, float[] times, Vector2[] values)
        : base(boneIndex, propertyIndex, times, values) { }

    private protected override Vector2 Read(Bone bone) => new(bone.X, bone.Y);

    private protected override void Write(Bone bone, Vector2 value)
    {
        bone.X = value.X;
        bone.Y = value.Y;
    }

    private protected override Vector2 Setup(BoneData data) => new(data.X, data.Y);
    /// <summary>
    /// Keys are relative: a key of (2, 0) on a bone set up at (10, 5) gives (12, 5).
    /// </summary>
    private protected override Vector2 Keyed(BoneData data, Vector2 key) => new(data.X + key.X, data.Y + key.Y);
    private protected override Vector2[] Bases(MixScratch scratch) => scratch.Translations;
}
