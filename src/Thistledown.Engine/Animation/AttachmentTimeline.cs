namespace Thistledown.Engine.Animation;

/// <summary>
/// Slot attachment keys: at each key the slot switches to the named attachment (null hides it).
/// A switch cannot be half done, so while mixing it happens once the entry's weight reaches one half.
/// </summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly string?[] _names;

    internal AttachmentTimeline(int slotIndex, int propertyIndex, float[] times, string?[] names) : base(times, propertyIndex)
    {
        SlotIndex = slotIndex;
        _names = names;
    }

    public int SlotIndex { get; }

    /// <summary>The attachment name keyed at or before <paramref name="time"/> (the first key's before it).</summary>
    public string? Sample(float time)
    {
        int key = FindKey(time);
        return _names[key < 0 ? 0 : key];
    }

    internal override void ResetToSetup(Skeleton skeleton)
    {
        var slot = skeleton.SlotArray[SlotIndex];
        slot.SetAttachment(slot.Data.AttachmentName);
    }

    internal override void SaveBase(Skeleton skeleton, MixScratch scratch) =>
        scratch.Attachments[SlotIndex] = skeleton.SlotArray[SlotIndex].AttachmentName;

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (alpha < MixScratch.SwitchThreshold || time < Times[0]) return;
        skeleton.SlotArray[SlotIndex].SetAttachment(Sample(time));
    }

    internal override void FadeToBase(Skeleton skeleton, MixScratch scratch, float amount)
    {
        if (amount < MixScratch.SwitchThreshold) return;
        skeleton.SlotArray[SlotIndex].SetAttachment(scratch.Attachments[SlotIndex]);
    }
}
