using System.Numerics;

namespace Thistledown.Engine.Animation;

/// <summary>Bone position keys, as offsets added to the bone's set-up position.</summary>
public sealed class TranslateTimeline : Timeline
{
    private readonly Vector2[] _values;

    internal TranslateTimeline(int boneIndex, int propertyIndex, float[] times, Vector2[] values) : base(times, propertyIndex)
    {
        BoneIndex = boneIndex;
        _values = values;
    }

    public int BoneIndex { get; }

    public Vector2 Sample(float time)
    {
        int key = FindKey(time);
        return MixScratch.SampleVector(_values, key, Progress(key, time));
    }

    internal override void ResetToSetup(Skeleton skeleton)
    {
        var bone = skeleton.BoneArray[BoneIndex];
        bone.X = bone.Data.X;
        bone.Y = bone.Data.Y;
    }

    internal override void SaveBase(Skeleton skeleton, MixScratch scratch)
    {
        var bone = skeleton.BoneArray[BoneIndex];
        scratch.Translations[BoneIndex] = new Vector2(bone.X, bone.Y);
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (alpha <= 0f || time < Times[0]) return;
        var bone = skeleton.BoneArray[BoneIndex];
        var v = Sample(time);
        bone.X = MixScratch.Towards(bone.X, bone.Data.X + v.X, alpha);
        bone.Y = MixScratch.Towards(bone.Y, bone.Data.Y + v.Y, alpha);
    }

    internal override void FadeToBase(Skeleton skeleton, MixScratch scratch, float amount)
    {
        var bone = skeleton.BoneArray[BoneIndex];
        var b = scratch.Translations[BoneIndex];
        bone.X = MixScratch.Towards(bone.X, b.X, amount);
        bone.Y = MixScratch.Towards(bone.Y, b.Y, amount);
    }
}
