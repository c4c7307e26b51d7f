using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>
/// One puppet of the shop cat: its animation names, its touch and swat areas, the ends of its walk,
/// and the head that turns after the pointer. Pressing the cat holds the camera still while the
/// pointer is down on it; a click on a touch area pets it.
/// </summary>
public sealed class Cat : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler
{
    public const int TrackBody = 0, TrackTail = 1, TrackAction = 2, TrackLookRight = 5, TrackLookLeft = 6, TrackLookUp = 7, TrackLookDown = 8, TrackClear = 10;

    /// <summary>Beyond this distance (world units) from the face the pointer is not worth a look.</summary>
    public const float LookReach = 4f;

    public Transform[] catPositions = [];
    public GameObject? touchArea_Sleeping, touchArea_Sitting;
    public RectTransform? swatAreaBounds;
    public SkeletonAnimation? skeleton;
    public string faceBone = "";

    /// <summary>Which way the puppet's art faces unmirrored: -1 left, 1 right. Walking turns it to face where it goes.</summary>
    public int artFacing = -1;

    /// <summary>Who hears the pettings of this puppet.</summary>
    public CatController? controller;

    public string move_Sit = "", move_LayDown = "";
    public string anim_Sitting = "", anim_SittingPurr = "", anim_SittingSwat = "";
    public string[] anims_SittingStartled = [];
    public string anim_SittingScared = "";
    public string anim_PawLick = "";
    public string anim_Sleeping = "", anim_SleepingPurr = "";
    public string anim_SleepingPaw = "", anim_SleepyWake = "";
    public string[] anims_SleepingStartled = [];
    public string anim_Walk = "";
    public string[] anims_Tail_Sitting = [], anims_Tail_Sleeping = [];
    public string anim_Blink = "";
    public string pose_LookLeft = "", pose_LookRight = "", pose_LookStraight = "", pose_LookUp = "", pose_LookDown = "";
    public Transform? pos_Left, pos_Right;

    public Bone? bone;
    public TrackEntry? track_LookLeft, track_LookRight, track_LookUp, track_LookDown;
    public float lookSpeed = 4f;

    private bool _started;

    /// <summary>The puppet's object: what mirrors when the cat turns.</summary>
    public Transform puppet => skeleton ? skeleton!.transform : transform;

    public bool isMirrored => puppet.localScale.X < 0f;

    protected override void Start() => FindFace();

    /// <summary>Finds the face bone and starts the four head poses, silent, for the head-follow to weigh.</summary>
    public void FindFace()
    {
        if (_started) return;
        _started = true;
        var state = skeleton ? skeleton!.AnimationState : null;
        if (state == null) return;
        bone = skeleton!.Skeleton!.FindBone(faceBone);
        StartLookTracks(state);
    }

    /// <summary>Turns the head toward the pointer, in the states where the cat would look at all.</summary>
    public void UpdateLookTowards(CatState state)
    {
        float right = 0f, left = 0f, up = 0f, down = 0f;
        var mouse = InputSystem.current != null ? InputSystem.current.mouse : null;
        var cam = Camera.main;
        if (bone != null && skeleton && mouse != null && cam && state is CatState.Sitting or CatState.Purring or CatState.Swatting)
        {
            // A walk's own head pose takes the right-look track; the follow comes back once the cat settles.
            var anim = skeleton!.AnimationState!;
            if (!ReferenceEquals(anim.GetCurrent(TrackLookRight), track_LookRight)) StartLookTracks(anim);
            var pointer = cam!.ScreenToWorldPoint(new Vector3(mouse.position.value, 0f));
            var face = skeleton.GetBoneWorldPosition(bone);
            (right, left, up, down) = LookTargets(new Vector2(face.X - pointer.X, face.Y - pointer.Y), isMirrored);
        }
        float step = lookSpeed * Time.deltaTime;
        MoveWeight(track_LookRight, right, step);
        MoveWeight(track_LookLeft, left, step);
        MoveWeight(track_LookUp, up, step);
        MoveWeight(track_LookDown, down, step);
    }

    /// <summary>
    /// The head poses' target weights for <paramref name="d"/> = face − pointer (world units, y up): the
    /// head turns toward the side and height the pointer is on, and not at all from too far away.
    /// </summary>
    public static (float right, float left, float up, float down) LookTargets(Vector2 d, bool mirrored)
    {
        if (d.Length() >= LookReach) return (0f, 0f, 0f, 0f);
        float s = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        float e = MathF.Abs(s);
        float w1 = Math.Clamp((90f - e) / 90f, 0f, 1f); // the pointer is left of the face
        float w2 = Math.Clamp((e - 90f) / 90f, 0f, 1f); // the pointer is right of it
        float v = e <= 90f ? e / 90f : Math.Clamp((180f - e) / 90f, 0f, 1f);
        v = MathF.Min(v, 1f);
        float up = s < 0f ? v : 0f, down = s > 0f ? v : 0f;
        return mirrored ? (w1, w2, up, down) : (w2, w1, up, down);
    }

    /// <summary>Mirrors the puppet and its touch areas to face <paramref name="direction"/> (1 right, -1 left).</summary>
    public void Face(int direction)
    {
        float x = direction * artFacing;
        Mirror(puppet, x);
        if (touchArea_Sleeping) Mirror(touchArea_Sleeping!.transform, x);
        if (touchArea_Sitting) Mirror(touchArea_Sitting!.transform, x);
    }

    public void OnPointerDown(PointerEventData eventData) => GameStateFlags.IsDrag = true;

    // Letting go over the cat ends the press as surely as leaving it does.
    public void OnPointerUp(PointerEventData eventData) => GameStateFlags.IsDrag = false;

    public void OnPointerExit(PointerEventData eventData) => GameStateFlags.IsDrag = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (ControlScheme.MultipleTouchesRegistered()) return;
        if (controller) controller!.OnClick();
    }

    private void StartLookTracks(AnimationState state)
    {
        track_LookRight = Silent(state, TrackLookRight, pose_LookRight);
        track_LookLeft = Silent(state, TrackLookLeft, pose_LookLeft);
        track_LookUp = Silent(state, TrackLookUp, pose_LookUp);
        track_LookDown = Silent(state, TrackLookDown, pose_LookDown);
    }

    private static TrackEntry? Silent(AnimationState state, int track, string pose)
    {
        if (state.Data.FindAnimation(pose) == null) return null;
        var entry = state.SetAnimation(track, pose, loop: true);
        entry.Alpha = 0f;
        return entry;
    }

    private static void MoveWeight(TrackEntry? entry, float target, float step)
    {
        if (entry == null) return;
        entry.Alpha = Mathf.MoveTowards(entry.Alpha, target, step);
    }

    private static void Mirror(Transform t, float sign)
    {
        var s = t.localScale;
        t.localScale = new Vector3(MathF.Abs(s.X) * sign, s.Y, s.Z);
    }
}
