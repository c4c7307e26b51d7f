namespace Thistledown.Engine.Animation;

/// <summary>
/// A slot of a live skeleton: its colour and the attachment it shows. The slot remembers the
/// attachment by name and looks it up through the skeleton's skin, so a skin switch can swap it.
/// </summary>
public sealed class Slot
{
    internal Slot(SlotData data, Skeleton skeleton, Bone bone)
    {
        Data = data;
        Skeleton = skeleton;
        Bone = bone;
        Color = data.Color;
        AttachmentName = data.AttachmentName;
    }

    public SlotData Data { get; }
    public Skeleton Skeleton { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;

    public Color Color { get; set; }

    /// <summary>The name of the attachment the slot is to show; null shows nothing.</summary>
    public string? AttachmentName { get; private set; }

    /// <summary>What the slot shows: the name looked up in the skin, then the default skin; null when neither has it.</summary>
    public Attachment? Attachment { get; private set; }

    /// <summary>Shows the named attachment (looked up through the skins); null hides the slot.</summary>
    public void SetAttachment(string? name)
    {
        if (string.Equals(name, AttachmentName, StringComparison.Ordinal)) return;
        AttachmentName = name;
        Resolve();
    }

    public void SetToSetupPose()
    {
        Color = Data.Color;
        SetAttachment(Data.AttachmentName);
    }

    /// <summary>Looks the attachment up again, after the skin changed.</summary>
    internal void Resolve() =>
        Attachment = AttachmentName == null ? null : Skeleton.GetAttachment(Data.Index, AttachmentName);

    public override string ToString() => Name;
}
