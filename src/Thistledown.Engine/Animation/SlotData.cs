namespace Thistledown.Engine.Animation;

/// <summary>
/// A slot of a rig as authored: the bone it hangs on, where it sits in the draw order,
/// its set-up colour and the name of the attachment it shows in the set-up pose.
/// </summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    /// <summary>Position in <see cref="SkeletonData.Slots"/>.</summary>
    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }

    /// <summary>Drawing order: lower is drawn first (further back). Equal orders keep file order.</summary>
    public int Order { get; internal set; }
    public Color Color { get; internal set; } = Color.white;

    /// <summary>The attachment shown in the set-up pose, looked up through the skins; null shows nothing.</summary>
    public string? AttachmentName { get; internal set; }
}
