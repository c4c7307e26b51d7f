/*
 * Blends a slot's keyed colours and mixes the result into the live slot by weight. SaveBase stores
 * the slot's present colour in the scratch, one entry per slot, and FadeToBase moves the slot back
 * towards it, so the save must come first.
 */
namespace Thistledown.Engine.Animation;

/// <summary>Slot colour keys (red, green, blue and alpha, absolute).</summary>
public sealed class ColorTimeline : Timeline
{
    private readonly Color[] _colors;

    internal ColorTimeline(int slotIndex, int propertyIndex, float[] times, Color[] colors) : base(times, propertyIndex)
    {
        SlotIndex = slotIndex;
        _colors = colors;
    }

    public int SlotIndex { get; }

    public Color Sample(float time)
    {
        int key = FindKey(time);
        if (key < 0) return _colors[0];
        // The last key has no successor, so its colour holds from there on and key + 1 stays
        // inside the array.
        if (key == _colors.Length - 1) return _colors[key];
        return MixScratch.Towards(_colors[key], _colors[key + 1], Progress(key, time));
    }

    internal override void ResetToSetup(Skeleton skeleton)
    {
        var slot = skeleton.SlotArray[SlotIndex];
        slot.Color = slot.Data.Color;
    }

    internal override void SaveBase(Skeleton skeleton, MixScratch scratch) =>
        scratch.Colors[SlotIndex] = skeleton.SlotArray[SlotIndex].Color;

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        // Before the first key the slot keeps its colour, though Sample would give the first
        // key's.
        if (alpha <= 0f || time < Times[0]) return;
        var slot = skeleton.SlotArray[SlotIndex];
        slot.Color = MixScratch.Towards(slot.Color, Sample(time), alpha);
    }

    internal override void FadeToBase(Skeleton skeleton, MixScratch scratch, float amount)
    {
        var slot = skeleton.SlotArray[SlotIndex];
        slot.Color = MixScratch.Towards(slot.Color, scratch.Colors[SlotIndex], amount);
    }
}
