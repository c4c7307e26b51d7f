using System.Numerics;

namespace Thistledown.Engine.Animation;

/// <summary>
/// Per-state working memory for mixing: the base values a fading entry returns to, and marks
/// that say which properties a mix step has already handled. Sized once for the rig, so mixing
/// allocates nothing per frame.
/// </summary>
internal sealed class MixScratch
{
    /// <summary>Weight from which a discrete change (an attachment switch) is made.</summary>
    internal const float SwitchThreshold = 0.5f;

    private readonly int[] _marks;
    private int _mark;

    internal MixScratch(SkeletonData data)
    {
        int bones = data.Bones.Count, slots = data.Slots.Count;
        Rotations = new float[bones];
        Translations = new Vector2[bones];
        Scales = new Vector2[bones];
        Colors = new Color[slots];
        Attachments = new string?[slots];
        _marks = new int[PropertyCount(bones, slots)];
    }

    internal float[] Rotations { get; }
    internal Vector2[] Translations { get; }
    internal Vector2[] Scales { get; }
    internal Color[] Colors { get; }
    internal string?[] Attachments { get; }

    /// <summary>Starts a new round of marks; earlier marks no longer count.</summary>
    internal void NewMark()
    {
        if (++_mark == int.MaxValue)
        {
            Array.Clear(_marks);
            _mark = 1;
        }
    }

    /// <summary>Marks the property for this round; false when it was already marked.</summary>
    internal bool Mark(int propertyIndex)
    {
        if (_marks[propertyIndex] == _mark) return false;
        _marks[propertyIndex] = _mark;
        return true;
    }

    internal bool IsMarked(int propertyIndex) => _marks[propertyIndex] == _mark;

    // Property numbering: rotation, position and scale per bone, then colour and attachment per slot.
    internal static int PropertyCount(int bones, int slots) => 3 * bones + 2 * slots;
    internal static int RotateProperty(int bones, int bone) => bone + 0 * bones;
    internal static int TranslateProperty(int bones, int bone) => bone + 1 * bones;
    internal static int ScaleProperty(int bones, int bone) => bone + 2 * bones;
    internal static int ColorProperty(int bones, int slot) => 3 * bones + 2 * slot;
    internal static int AttachmentProperty(int bones, int slot) => 3 * bones + 2 * slot + 1;

    internal static float Towards(float from, float to, float alpha) => alpha >= 1f ? to : from + (to - from) * alpha;

    /// <summary>Turns by the shorter way round, so a mix between 170° and -170° passes through 180°.</summary>
    internal static float TowardsAngle(float from, float to, float alpha) =>
        alpha >= 1f ? to : from + Mathf.WrapAngle(to - from) * alpha;

    internal static Color Towards(Color from, Color to, float alpha) =>
        alpha >= 1f ? to : Color.LerpUnclamped(from, to, alpha);

    internal static Vector2 SampleVector(Vector2[] values, int key, float progress)
    {
        if (key < 0) return values[0];
        if (key == values.Length - 1) return values[key];
        return Vector2.Lerp(values[key], values[key + 1], progress);
    }
}
