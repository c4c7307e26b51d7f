using System.Numerics;

namespace Thistledown.Engine.Animation;

/// <summary>
/// A rig on a game object, in the world or on a canvas: it owns a <see cref="Animation.Skeleton"/>
/// and an <see cref="Animation.AnimationState"/>, steps them once a frame while enabled, and keeps
/// the list of quads a renderer draws. Rig units become the object's local units through
/// <see cref="meshScale"/> (1 on a canvas, where both are reference pixels; 0.01 in the world at 100
/// pixels a unit).
/// </summary>
public sealed class SkeletonAnimation : Behaviour
{
    private SkeletonQuad[] _quads = [];
    private int _quadCount;

    internal int SystemIndex = -1;

    public Skeleton? Skeleton { get; private set; }
    public AnimationState? AnimationState { get; private set; }
    public SkeletonData? SkeletonData => Skeleton?.Data;

    /// <summary>Speed of this puppet's animations, on top of the game's time scale.</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>Rig units to the object's local units.</summary>
    public float meshScale { get; set; } = 1f;

    /// <summary>A frozen puppet stops animating and keeps its last pose (and raises no animation events).</summary>
    public bool freeze
    {
        get => AnimationState?.IsFrozen ?? _freezeWanted;
        set
        {
            _freezeWanted = value;
            if (AnimationState == null) return;
            if (value) AnimationState.Freeze();
            else AnimationState.Unfreeze();
        }
    }

    private bool _freezeWanted;

    /// <summary>What to draw, back to front, as of the last pose.</summary>
    public ReadOnlySpan<SkeletonQuad> quads => _quads.AsSpan(0, _quadCount);

    /// <summary>Gives the object a fresh skeleton and state of the rig, in its set-up pose, with the skin (null: default only).</summary>
    public void Initialize(SkeletonData data, string? skin = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        var skeleton = new Skeleton(data);
        if (skin != null)
        {
            skeleton.SetSkin(skin);
            skeleton.SetSlotsToSetupPose();
        }
        Skeleton = skeleton;
        AnimationState = new AnimationState(data);
        if (_freezeWanted) AnimationState.Freeze();
        _quads = new SkeletonQuad[data.Slots.Count];
        skeleton.UpdateWorldTransform();
        RebuildQuads();
    }

    /// <summary>
    /// Puts the puppet back in its set-up pose and draws it so at once, frozen or not: a puppet frozen
    /// mid-animation then shows its rest picture instead of the pose it was caught in.
    /// </summary>
    public void ShowSetupPose()
    {
        var skeleton = Skeleton;
        if (skeleton == null) return;
        skeleton.SetToSetupPose();
        skeleton.UpdateWorldTransform();
        RebuildQuads();
    }

    /// <summary>Where the bone is in world space (through this object's transform).</summary>
    public Vector3 GetBoneWorldPosition(Bone bone)
    {
        ArgumentNullException.ThrowIfNull(bone);
        return transform.TransformPoint(new Vector3(bone.WorldX * meshScale, bone.WorldY * meshScale, 0f));
    }

    protected internal override void OnEnable() => SkeletonSystem.For(EngineContext.Require()).Add(this);

    protected internal override void OnDisable() => SkeletonSystem.For(EngineContext.Require()).Remove(this);

    internal void StepFrame(float deltaTime)
    {
        var state = AnimationState;
        var skeleton = Skeleton;
        if (state == null || skeleton == null) return;
        state.Update(deltaTime * timeScale);
        if (!state.Apply(skeleton)) return;
        skeleton.UpdateWorldTransform();
        RebuildQuads();
    }

    private void RebuildQuads()
    {
        var skeleton = Skeleton!;
        Span<Vector2> corners = stackalloc Vector2[4];
        int n = 0;
        foreach (var slot in skeleton.DrawOrderArray)
        {
            var attachment = slot.Attachment;
            if (attachment == null || slot.Color.a <= 0f) continue;
            attachment.ComputeWorldVertices(slot.Bone, corners);
            float s = meshScale;
            _quads[n++] = new SkeletonQuad(attachment.Region, corners[0] * s, corners[1] * s, corners[2] * s, corners[3] * s, slot.Color);
        }
        _quadCount = n;
    }
}
