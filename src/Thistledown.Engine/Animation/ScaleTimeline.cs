using System.Numerics;

namespace Thistledown.Engine.Animation;

/// <summary>Bone scale keys, as factors multiplied onto the bone's set-up scale.</summary>
public sealed class ScaleTimeline : Timeline
{
    private readonly Vector2[] _values;

    internal ScaleTimeline(int boneIndex, int propertyIndex, float[] times, Vector2[] values) : base(times, propertyIndex)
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
        bone.ScaleX = bone.Data.ScaleX;
        bone.ScaleY = bone.Data.ScaleY;
    }

    internal override void SaveBase(Skeleton skeleton, MixScratch scratch)
    {
        var bone = skeleton.BoneArray[BoneIndex];
        scratch.Scales[BoneIndex] = new Vector2(bone.ScaleX, bone.ScaleY);
    }

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (alpha <= 0f || time < Times[0]) return;
        var bone = skeleton.BoneArray[BoneIndex];
        var v = Sample(time);
        bone.ScaleX = MixScratch.Towards(bone.ScaleX, bone.Data.ScaleX * v.X, alpha);
        bone.ScaleY = MixScratch.Towards(bone.ScaleY, bone.Data.ScaleY * v.Y, alpha);
    }

    internal override void FadeToBase(Skeleton skeleton, MixScratch scratch, float amount)
    {
        var bone = skeleton.BoneArray[BoneIndex];
        var b = scratch.Scales[BoneIndex];
        bone.ScaleX = MixScratch.Towards(bone.ScaleX, b.X, amount);
        bone.ScaleY = MixScratch.Towards(bone.ScaleY, b.Y, amount);
    }
}
