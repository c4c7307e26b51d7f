namespace Thistledown.Engine.Animation;

/// <summary>A bone of a rig as authored: its parent and its set-up (rest) transform.</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent)
    {
        Index = index;
        Name = name;
        Parent = parent;
    }

    /// <summary>Position in <see cref="SkeletonData.Bones"/>; a parent always comes before its children.</summary>
    public int Index { get; }
    public string Name { get; }
    public BoneData? Parent { get; }

    /// <summary>Offset from the parent bone, in rig units.</summary>
    public float X { get; internal set; }
    public float Y { get; internal set; }

    /// <summary>Rotation relative to the parent, in degrees, counter-clockwise.</summary>
    public float Rotation { get; internal set; }
    public float ScaleX { get; internal set; } = 1f;
    public float ScaleY { get; internal set; } = 1f;
}
