namespace Thistledown.Engine.Animation;

/// <summary>
/// A named set of attachments, per slot and per attachment name. Switching skins swaps what the
/// slots show without touching the bones; names a skin lacks fall back to the rig's default skin.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<string, Attachment>?[] _bySlot;

    internal Skin(string name, int slotCount)
    {
        Name = name;
        _bySlot = new Dictionary<string, Attachment>?[slotCount];
    }

    public string Name { get; }

    /// <summary>The attachment this skin holds for the slot under that name, or null.</summary>
    public Attachment? GetAttachment(int slotIndex, string name)
    {
        if ((uint)slotIndex >= (uint)_bySlot.Length) return null;
        var map = _bySlot[slotIndex];
        return map != null && map.TryGetValue(name, out var attachment) ? attachment : null;
    }

    /// <summary>Whether this skin names anything for the slot.</summary>
    public bool HasAttachmentsFor(int slotIndex) => (uint)slotIndex < (uint)_bySlot.Length && _bySlot[slotIndex] != null;

    internal bool Add(int slotIndex, Attachment attachment)
    {
        var map = _bySlot[slotIndex] ??= new Dictionary<string, Attachment>(StringComparer.Ordinal);
        return map.TryAdd(attachment.Name, attachment);
    }

    public override string ToString() => Name;
}
