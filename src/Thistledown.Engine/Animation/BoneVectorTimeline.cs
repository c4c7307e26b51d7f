using System.Numerics;

namespace Thistledown.Engine.Animation;

/// <summary>Keys of a two-part bone property (position or scale), blended linearly.</summary>
public abstract class BoneVectorTimeline : Timeline
{
    private readonly Vector2[] _values;

    private protected BoneVectorTimeline(int boneIndex, int propertyIndex, float[] times, Vector2[] values) : base(times, propertyIndex)
    {
        BoneIndex = boneIndex;
        _values = values;
    }

    public int BoneIndex { get; }

    /// <summary>The keyed value at <paramref name="time"/> (the first key's before it).</summary>
    public Vector2 Sample(float time)
    {
        int key = FindKey(time);
        return MixScratch.SampleVector(_values, key, Progress(key, time));
    }

    private protected abstract Vector2 Read(Bone bone);
    private protected abstract void Write(Bone bone, Vector2 value);

    /// <summary>The bone's value in the set-up pose.</summary>
    private protected abstract Vector2 Setup(BoneData data);

    /// <summary>The bone's value a key asks for, given its set-up value.</summary>
    private protected abstract Vector2 Keyed(BoneData data, Vector2 key);

    private protected abstract Vector2[] Bases(MixScratch scratch);

    internal override void ResetToSetup(Skeleton skeleton)
    {
        var bone = skeleton.BoneArray[BoneIndex];
        Write(bone, Setup(bone.Data));
    }

    internal override void SaveBase(Skeleton skeleton, MixScratch scratch) =>
        Bases(scratch)[BoneIndex] = Read(skeleton.BoneArray[BoneIndex]);

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (alpha <= 0f || time < Times[0]) return;
        var bone = skeleton.BoneArray[BoneIndex];
        Write(bone, Towards(Read(bone), Keyed(bone.Data, Sample(time)), alpha));
    }

    internal override void FadeToBase(Skeleton skeleton, MixScratch scratch, float amount)
    {
        var bone = skeleton.BoneArray[BoneIndex];
        Write(bone, Towards(Read(bone), Bases(scratch)[BoneIndex], amount));
    }

    private static Vector2 Towards(Vector2 from, Vector2 to, float alpha) => alpha >= 1f ? to : from + (to - from) * alpha;
}
