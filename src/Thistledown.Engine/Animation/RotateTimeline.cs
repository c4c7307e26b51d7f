/*
 * Turns one bone over time: Apply adds the sampled offset to the set-up rotation and moves the
 * live rotation towards that sum by alpha. SaveBase stores the live rotation in the scratch entry
 * for the bone's index, and FadeToBase reads it back, so the save has to come first.
 */
namespace Thistledown.Engine.Animation;

/// <summary>Bone rotation keys, in degrees added to the bone's set-up rotation.</summary>
public sealed class RotateTimeline : Timeline
{
    private readonly float[] _angles;

    internal RotateTimeline(int boneIndex, int propertyIndex, float[] times, float[] angles) : base(times, propertyIndex)
    {
        BoneIndex = boneIndex;
        _angles = angles;
    }

    public int BoneIndex { get; }

    /// <summary>The keyed offset from the set-up rotation at <paramref name="time"/> (the first key before it).</summary>
    public float Sample(float time)
    {
        int key = FindKey(time);
        if (key < 0) return _angles[0];
        // The last key has no successor, so its angle is held; interpolating would read past the
        // array.
        if (key == _angles.Length - 1) return _angles[key];
        // A plain lerp with no wrap at 360: keys 350 and 10 give 180 halfway, not 0.
        return Mathf.LerpUnclamped(_angles[key], _angles[key + 1], Progress(key, time));
    }

    internal override void ResetToSetup(Skeleton skeleton)
    {
        var bone = skeleton.BoneArray[BoneIndex];
        bone.Rotation = bone.Data.Rotation;
    }

    internal override void SaveBase(Skeleton skeleton, MixScratch scratch) =>
        scratch.Rotations[BoneIndex] = skeleton.BoneArray[BoneIndex].Rotation;

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (alpha <= 0f || time < Times[0]) return;
        var bone = skeleton.BoneArray[BoneIndex];
        bone.Rotation = MixScratch.TowardsAngle(bone.Rotation, bone.Data.Rotation + Sample(time), alpha);
    }

    internal override void FadeToBase(Skeleton skeleton, MixScratch scratch, float amount)
    {
        var bone = skeleton.BoneArray[BoneIndex];
        bone.Rotation = MixScratch.TowardsAngle(bone.Rotation, scratch.Rotations[BoneIndex], amount);
    }
}
