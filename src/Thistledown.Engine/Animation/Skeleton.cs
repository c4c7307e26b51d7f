namespace Thistledown.Engine.Animation;

/// <summary>
/// A live pose of a rig: bones, slots and the current skin. Animations write the local
/// transforms; <see cref="UpdateWorldTransform"/> works out where everything is. Set
/// <see cref="ScaleX"/> to -1 to mirror the whole skeleton.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;
    private readonly Slot[] _drawOrder;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        _bones = new Bone[data.Bones.Count];
        for (int i = 0; i < _bones.Length; i++)
        {
            var bd = data.Bones[i];
            _bones[i] = new Bone(bd, this, bd.Parent == null ? null : _bones[bd.Parent.Index]);
        }
        _slots = new Slot[data.Slots.Count];
        for (int i = 0; i < _slots.Length; i++)
        {
            var sd = data.Slots[i];
            _slots[i] = new Slot(sd, this, _bones[sd.Bone.Index]);
        }
        _drawOrder = new Slot[_slots.Length];
        for (int i = 0; i < _drawOrder.Length; i++) _drawOrder[i] = _slots[data.DrawOrder[i].Index];
        foreach (var slot in _slots) slot.Resolve();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => _bones;
    public IReadOnlyList<Slot> Slots => _slots;

    /// <summary>The slots from the back to the front.</summary>
    public IReadOnlyList<Slot> DrawOrder => _drawOrder;
    public Bone? RootBone => _bones.Length > 0 ? _bones[0] : null;

    /// <summary>The current skin; null means only the default skin's attachments are used.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Position of the root in skeleton space.</summary>
    public float X { get; set; }
    public float Y { get; set; }

    /// <summary>Scale of the whole skeleton; a negative value mirrors it.</summary>
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;

    internal Bone[] BoneArray => _bones;
    internal Slot[] SlotArray => _slots;
    internal Slot[] DrawOrderArray => _drawOrder;

    /// <summary>
    /// Switches to the named skin (null: the default skin only). Only attachments change: each slot
    /// keeps the attachment name it shows and takes that name's attachment from the new skin.
    /// An unknown name is an error and leaves the skin as it was.
    /// </summary>
    public void SetSkin(string? name)
    {
        if (name == null)
        {
            SetSkin((Skin?)null);
            return;
        }
        var skin = Data.FindSkin(name)
            ?? throw new ArgumentException($"Rig \"{Data.Name}\" has no skin \"{name}\".", nameof(name));
        SetSkin(skin);
    }

    public void SetSkin(Skin? skin)
    {
        Skin = skin;
        foreach (var slot in _slots) slot.Resolve();
    }

    /// <summary>The attachment for the slot under that name: from the current skin, else the default skin.</summary>
    public Attachment? GetAttachment(int slotIndex, string name)
    {
        if (Skin != null && Skin.GetAttachment(slotIndex, name) is { } own) return own;
        return Data.DefaultSkin.GetAttachment(slotIndex, name);
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var bone in _bones) bone.SetToSetupPose();
    }

    /// <summary>Restores every slot's set-up colour and attachment (through the current skin).</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var slot in _slots) slot.SetToSetupPose();
    }

    public Bone? FindBone(string name)
    {
        var data = Data.FindBone(name);
        return data == null ? null : _bones[data.Index];
    }

    public Slot? FindSlot(string name)
    {
        var data = Data.FindSlot(name);
        return data == null ? null : _slots[data.Index];
    }

    /// <summary>Works out every bone's world transform, parents first.</summary>
    public void UpdateWorldTransform()
    {
        foreach (var bone in _bones) bone.UpdateWorldTransform();
    }

    public override string ToString() => Data.Name;
}
