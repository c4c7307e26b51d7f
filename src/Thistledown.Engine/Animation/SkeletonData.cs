namespace Thistledown.Engine.Animation;

/// <summary>
/// A loaded rig: bones, slots, skins and animations, shared read-only by every
/// <see cref="Skeleton"/> made from it.
/// </summary>
public sealed class SkeletonData
{
    private readonly BoneData[] _bones;
    private readonly SlotData[] _slots;
    private readonly SlotData[] _drawOrder;
    private readonly Skin[] _skins;
    private readonly Animation[] _animations;
    private readonly Dictionary<string, BoneData> _bonesByName;
    private readonly Dictionary<string, SlotData> _slotsByName;
    private readonly Dictionary<string, Skin> _skinsByName;
    private readonly Dictionary<string, Animation> _animationsByName;

    internal SkeletonData(string name, BoneData[] bones, SlotData[] slots, Skin[] skins, Skin defaultSkin, Animation[] animations)
    {
        Name = name;
        _bones = bones;
        _slots = slots;
        _skins = skins;
        DefaultSkin = defaultSkin;
        _animations = animations;
        _drawOrder = (SlotData[])slots.Clone();
        // A stable sort: slots with the same order keep their place in the file.
        var keys = new long[slots.Length];
        for (int i = 0; i < slots.Length; i++) keys[i] = ((long)slots[i].Order << 32) | (uint)i;
        Array.Sort(keys, _drawOrder);
        _bonesByName = Index(bones, b => b.Name);
        _slotsByName = Index(slots, s => s.Name);
        _skinsByName = Index(skins, s => s.Name);
        _animationsByName = Index(animations, a => a.Name);
    }

    /// <summary>The rig's name: its file name without the extension.</summary>
    public string Name { get; }

    /// <summary>Bones with every parent before its children; the first is the root.</summary>
    public IReadOnlyList<BoneData> Bones => _bones;
    public IReadOnlyList<SlotData> Slots => _slots;

    /// <summary>The slots from the back to the front.</summary>
    public IReadOnlyList<SlotData> DrawOrder => _drawOrder;
    public IReadOnlyList<Skin> Skins => _skins;

    /// <summary>The skin named "default" (empty when the file has none); other skins fall back to it.</summary>
    public Skin DefaultSkin { get; }
    public IReadOnlyList<Animation> Animations => _animations;

    public BoneData? FindBone(string name) => _bonesByName.GetValueOrDefault(name);
    public SlotData? FindSlot(string name) => _slotsByName.GetValueOrDefault(name);
    public Skin? FindSkin(string name) => _skinsByName.GetValueOrDefault(name);
    public Animation? FindAnimation(string name) => _animationsByName.GetValueOrDefault(name);

    private static Dictionary<string, T> Index<T>(T[] items, Func<T, string> name)
    {
        var map = new Dictionary<string, T>(items.Length, StringComparer.Ordinal);
        foreach (var item in items) map[name(item)] = item;
        return map;
    }

    public override string ToString() => Name;
}
