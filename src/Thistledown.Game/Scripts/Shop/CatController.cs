/*
 * Runs the shop cat as a state machine over the puppet in activeCat. ChangeState enters a lasting
 * state: it starts the looping animations, switches the touch areas and restarts the timer. OneOff
 * instead lays a short animation over those loops on the action track, and its completion calls
 * RevertToIdle, which restores currentIdleState. Update drives the rest each frame: the swat
 * watch, the walk, the head-follow, and the timer behind paw licks, glances and the return from
 * off screen.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The shop cat's moods: asleep or sitting, licking a paw now and then, purring when petted, startled
/// by the bell, swatting at a pointer that lingers by her, and sometimes wandering across the shop
/// and out of sight for a while. Only the counter cat is ever shown.
/// </summary>
public sealed class CatController : Behaviour
{
    public const string CatLover = "Cat Lover";

    /// <summary>Pettings past this many unlock <see cref="CatLover"/>.</summary>
    public const int PetsForCatLover = 12;

    /// <summary>Where a cat that has walked away waits, well out of every camera's sight.</summary>
    public const float OffScreenX = -3000f;

    public GameObject? cursorTemplate;
    public GameObject? tempCursor;
    public Cat? cat_Shelves, cat_Counter;
    public float timeInSwatBounds;
    /// <summary>
    /// Set by a swat and cleared once the pointer is seen outside the area, so a pointer that stays
    /// put earns a single swat.
    /// </summary>
    public bool waitingForOutOfSwatBounds;
    public Cat? activeCat;
    public CatState currentState = CatState.Sleeping;
    /// <summary>
    /// The state a one-off animation returns to; OneOff writes it together with currentState.
    /// </summary>
    public CatState currentIdleState = CatState.Sleeping;
    public float timeToAction;
    /// <summary>
    /// 1 walks right, toward larger X; -1 walks left.
    /// </summary>
    public int direction = 1;

    /// <summary>World units a frame at speed 1, at 60 frames a second; the walk is scaled by the frame time.</summary>
    public float walkSpeed = 0.013f;
    /// <summary>
    /// Limits for ChangeSpeed; minSpeed must not exceed maxSpeed, or Math.Clamp throws.
    /// </summary>
    public float minSpeed = 1f, maxSpeed = 2.5f;
    public float speedMultiplier = 1f;
    /// <summary>
    /// The last glance drawn: 0 straight ahead, 1 right, 2 left, 3 up, 4 down.
    /// </summary>
    public int lookDirection;

    /// <summary>
    /// One delegate shared by the one-offs; Awake makes it, because it must exist before OneOff
    /// subscribes it.
    /// </summary>
    private Action<TrackEntry>? _revertToIdle;

    protected override void Awake() => _revertToIdle = _ => RevertToIdle();

    protected override void Start()
    {
        // The puppet comes first: the calls below act on activeCat and would animate and turn
        // nothing without it.
        SetActiveCat(cat_Counter);
        // Integer ranges leave out their upper bound, as the indexing in Pick relies on, so this
        // draws 1 (sitting) or 2 (sleeping).
        ChangeState(Rng.Range(1, 3) == 2 ? CatState.Sleeping : CatState.Sitting);
        RandomDirection();
        var cat = activeCat;
        if (cat && cat!.catPositions.Length > 0)
            cat.transform.position = cat.catPositions[Rng.Range(0, cat.catPositions.Length)].position;
        ResetTime();
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        var cat = activeCat;
        // Watched first because it can turn Sitting into Swatting, and the head-follow and timer
        // below then see the new state in the same frame.
        if (currentState == CatState.Sitting) WatchSwatArea(cat, dt);
        if (currentState == CatState.Walking && cat) WalkOn(cat!, dt);
        if (cat) cat!.UpdateLookTowards(currentState);
        timeToAction -= dt;
        if (timeToAction <= 0f)
        {
            // Sleeping and the one-off states have no timed action and just draw a new delay, so
            // the timer never wakes a sleeping cat.
            switch (currentState)
            {
                case CatState.Sitting: LickPaw(); break;
                case CatState.OffScreen: ChangeState(CatState.Walking); break;
                case CatState.Walking: LookInRandomDirection(); break;
            }
            // Drawn after the action so that the delay suits the state it led to: a cat back from
            // off screen gets the short delay of a walk.
            ResetTime();
        }
    }

    // ---- States ----

    public void ChangeState(CatState state)
    {
        // Reset before the switch, because the glance that opens a walk may choose its own pace,
        // which a later reset would undo.
        ChangeSpeed(1f);
        var cat = activeCat;
        var anim = Anim(cat);
        switch (state)
        {
            case CatState.Sleeping:
                if (anim != null)
                {
                    // The body blends into its new loop over half a second, while the tail
                    // switches at once.
                    Loop(anim, Cat.TrackBody, cat!.anim_Sleeping, 0.5f);
                    Loop(anim, Cat.TrackTail, Pick(cat.anims_Tail_Sleeping), 0f);
                }
                break;
            case CatState.Sitting:
                if (anim != null)
                {
                    Loop(anim, Cat.TrackBody, cat!.anim_Sitting, 0.5f);
                    Loop(anim, Cat.TrackTail, Pick(cat.anims_Tail_Sitting), 0f);
                }
                break;
            case CatState.Walking:
                RandomDirection();
                if (cat)
                {
                    // A walk starts at the end it leads away from, so direction 1 starts at
                    // pos_Left. This also brings the cat back from OffScreenX.
                    var end = direction == 1 ? cat!.pos_Left : cat!.pos_Right;
                    if (end) cat.transform.position = end!.position;
                }
                LookInRandomDirection();
                if (anim != null) Loop(anim, Cat.TrackBody, cat!.anim_Walk, 0.5f);
                break;
        }
        if (cat)
        {
            // One-offs bypass this method, so a cat startled from sleep keeps its sleeping area
            // active.
            if (cat!.touchArea_Sleeping) cat.touchArea_Sleeping!.SetActive(state == CatState.Sleeping);
            if (cat.touchArea_Sitting) cat.touchArea_Sitting!.SetActive(state == CatState.Sitting);
        }
        currentState = state;
        ResetTime();
    }

    /// <summary>Shows only the given puppet; a cat that is away is kept away.</summary>
    public void SetActiveCat(Cat? cat)
    {
        activeCat = cat;
        // Compared by reference, so passing null hides both puppets.
        if (cat_Shelves) cat_Shelves!.gameObject.SetActive(ReferenceEquals(cat_Shelves, cat));
        if (cat_Counter) cat_Counter!.gameObject.SetActive(ReferenceEquals(cat_Counter, cat));
        if (cat && currentState == CatState.OffScreen)
        {
            var p = cat!.transform.position;
            cat.transform.position = new Vector3(OffScreenX, p.Y, p.Z);
        }
    }

    /// <summary>Seconds until the next timed action of the current state.</summary>
    public void ResetTime()
    {
        timeToAction = currentState switch
        {
            CatState.Sleeping or CatState.Sitting or CatState.LickingPaw => Rng.Range(20, 60),
            CatState.Walking => Rng.Range(0.8f, 4f),
            CatState.OffScreen => Rng.Range(5, 60),
            _ => Rng.Range(5, 20),
        };
    }

    public void RandomDirection()
    {
        direction = Rng.Range(0, 2) == 1 ? 1 : -1;
        if (activeCat) activeCat!.Face(direction);
    }

    public void ChangeSpeed(float s)
    {
        speedMultiplier = Math.Clamp(s, minSpeed, maxSpeed);
        var anim = activeCat ? activeCat!.skeleton : null;
        // Playback is scaled along with the walk, so the steps keep pace with the ground covered;
        // it speeds up the skeleton's other tracks too.
        if (anim) anim!.timeScale = speedMultiplier;
    }

    public void RandomSpeed() => ChangeSpeed(Rng.Range(minSpeed, maxSpeed));

    /// <summary>
    /// With the default limits this draws from 1 to 1.5, and FastSpeed from 2 to 2.5.
    /// </summary>
    public void SlowSpeed() => ChangeSpeed(Rng.Range(minSpeed, minSpeed + 0.5f));

    public void FastSpeed() => ChangeSpeed(Rng.Range(maxSpeed - 0.5f, maxSpeed));

    /// <summary>A glance somewhere (more often straight ahead on a walk), at a pace to match.</summary>
    public void LookInRandomDirection()
    {
        // On a walk the draw is -5 to 4, and the six values up to 0 all mean straight ahead;
        // otherwise it is 0 to 4, where 0 alone does.
        int n = currentState == CatState.Walking ? Rng.Range(-5, 5) : Rng.Range(0, 5);
        var cat = activeCat;
        string pose;
        if (n <= 0)
        {
            // A fresh pace is drawn only when the head comes back from a glance aside; a cat
            // already looking ahead keeps its speed.
            if (lookDirection != 0) RandomSpeed();
            pose = cat ? cat!.pose_LookStraight : "";
            n = 0;
        }
        else
        {
            SlowSpeed();
            pose = !cat ? "" : n switch { 1 => cat!.pose_LookRight, 2 => cat!.pose_LookLeft, 3 => cat!.pose_LookUp, _ => cat!.pose_LookDown };
        }
        var anim = Anim(cat);
        // Every glance borrows the right-look track, whichever way it points.
        // Cat.UpdateLookTowards finds the foreign entry there and restarts its own poses once the
        // cat sits.
        if (anim != null && anim.Data.FindAnimation(pose) != null)
            anim.SetAnimation(Cat.TrackLookRight, pose, loop: false).MixDuration = Rng.Range(0.2f, 0.6f);
        lookDirection = n;
    }

    // ---- Scene bindings ----

    /// <summary>Petting through a touch area: a purr, and it counts.</summary>
    public void OnClick()
    {
        var cat = activeCat;
        switch (currentState)
        {
            case CatState.Sleeping:
                Purr(CatState.Sleeping, cat ? cat!.anim_SleepingPurr : "", asleep: true);
                break;
            case CatState.Sitting:
            case CatState.LickingPaw:
                // Sitting is passed even from LickingPaw, so a purr that interrupts a lick does
                // not return to the lick.
                Purr(CatState.Sitting, cat ? cat!.anim_SittingPurr : "", asleep: false);
                break;
            default:
                // Leaves before the count, so further clicks during a purr add nothing.
                return;
        }
        CountPetting();
    }

    /// <summary>Petting the head: only a cat that is up and about notices.</summary>
    public void OnClickHead()
    {
        if (currentState is not (CatState.Sitting or CatState.LickingPaw)) return;
        var cat = activeCat;
        Purr(CatState.Sitting, cat ? cat!.anim_SittingPurr : "", asleep: false);
        CountPetting();
    }

    /// <summary>The bell and other loud things: a cat at rest jumps; one already busy does not.</summary>
    public void OnLoudNoise()
    {
        var cat = activeCat;
        if (currentState == CatState.Sitting) OneOff(CatState.Startled, CatState.Sitting, cat ? Pick(cat!.anims_SittingStartled) : "", 0.3f);
        else if (currentState == CatState.Sleeping) OneOff(CatState.Startled, CatState.Sleeping, cat ? Pick(cat!.anims_SleepingStartled) : "", 0.3f);
    }

    public void Walk() => ChangeState(CatState.Walking);

    public void Sit() => ChangeState(CatState.Sitting);

    public void Sleep() => ChangeState(CatState.Sleeping);

    public void StopWalking() => Sit();

    public void RandomActiveCat() => SetActiveCat(cat_Counter);

    public void OnFinishedSwat() => RevertToIdle();

    public void ClearTailTrack()
    {
        var anim = Anim(activeCat);
        if (anim != null) anim.SetEmptyAnimation(Cat.TrackClear, 1f);
    }

    public void TailFlick() { }

    public void LickPaw()
    {
        if (currentState != CatState.Sitting) return;
        var cat = activeCat;
        OneOff(CatState.LickingPaw, CatState.Sitting, cat ? cat!.anim_PawLick : "", 0.3f);
    }

    /// <summary>Back to sitting or sleeping once a one-off animation has run.</summary>
    public void RevertToIdle()
    {
        var anim = Anim(activeCat);
        if (anim != null) anim.SetEmptyAnimation(Cat.TrackAction, 0.3f);
        // Assigned directly, not through ChangeState: the body loop has kept running under the
        // action track and needs no restart, and timeToAction goes on counting.
        currentState = currentIdleState;
    }

    // ---- Inside ----

    private void Swat()
    {
        timeInSwatBounds = 0f;
        waitingForOutOfSwatBounds = true;
        var cat = activeCat;
        OneOff(CatState.Swatting, currentState, cat ? cat!.anim_SittingSwat : "", 0.5f);
    }

    private void WatchSwatArea(Cat? cat, float dt)
    {
        var mouse = InputSystem.current != null ? InputSystem.current.mouse : null;
        if (!cat || mouse == null || !cat!.swatAreaBounds) return;
        var area = cat.swatAreaBounds!;
        var canvas = area.GetComponentInParent<Canvas>();
        // An overlay canvas lies directly in screen space, so the conversion gets no camera; other
        // modes need the canvas's own.
        var cam = canvas != null && canvas.renderMode != RenderMode.ScreenSpaceOverlay ? canvas.worldCamera : null;
        bool inside = RectTransformUtility.ScreenPointToLocalPointInRectangle(area, mouse.position.value, cam, out var local)
            && StrictlyInside(area.rect, local);
        if (inside)
        {
            timeInSwatBounds += dt;
            // The time must exceed one second: at 0.25 s a frame the fourth frame reaches exactly
            // 1.0 and does nothing, and the fifth, at 1.25, swats.
            if (timeInSwatBounds > 1f && !waitingForOutOfSwatBounds) Swat();
        }
        else
        {
            // A single frame outside discards the time gathered and allows the next swat.
            timeInSwatBounds = 0f;
            waitingForOutOfSwatBounds = false;
        }
    }

    /// <summary>
    /// A point on the border counts as outside.
    /// </summary>
    private static bool StrictlyInside(Rect r, Vector2 p) => p.X > r.xMin && p.X < r.xMax && p.Y > r.yMin && p.Y < r.yMax;

    private void WalkOn(Cat cat, float dt)
    {
        // The step is per frame at 60 frames a second, so the cat crosses in the same time at any frame rate.
        var p = cat.transform.position;
        // At speed 1 a step is 0.013 units at 60 frames a second and 0.026 at 30, which is 0.78
        // units a second either way.
        p.X += speedMultiplier * walkSpeed * direction * dt * 60f;
        cat.transform.position = p;
        // The comparisons are strict, so a cat placed exactly on an end to start its walk is not
        // yet past it. An end that is unset never stops the walk.
        bool pastRight = cat.pos_Right && p.X > cat.pos_Right!.position.X;
        bool pastLeft = cat.pos_Left && p.X < cat.pos_Left!.position.X;
        if (!pastRight && !pastLeft) return;
        // Must be set before SetActiveCat, which moves the puppet to OffScreenX only in this
        // state, and before ResetTime, which draws the time away from it.
        currentState = CatState.OffScreen;
        SetActiveCat(cat_Counter);
        ResetTime();
    }

    private void Purr(CatState idle, string animation, bool asleep)
    {
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingle(asleep ? sound.sfx.catPurr1 : sound.sfx.catPurr2);
        OneOff(CatState.Purring, idle, animation, 0.5f);
    }

    private void OneOff(CatState state, CatState idle, string animation, float mix)
    {
        currentState = state;
        currentIdleState = idle;
        var anim = Anim(activeCat);
        if (anim == null || anim.Data.FindAnimation(animation) == null) return;
        var entry = anim.SetAnimation(Cat.TrackAction, animation, loop: false);
        entry.MixDuration = mix;
        // Attached to this entry alone, so each one-off reverts through its own completion.
        entry.Complete += _revertToIdle;
    }

    private void CountPetting()
    {
        var player = PlayerData.instance;
        // Counted before the test, so the 13th petting is the first to pass the limit of 12. A
        // missing list is treated as nothing unlocked.
        player.catPets++;
        var unlocked = player.achievementsUnLock;
        if (player.catPets > PetsForCatLover && (unlocked == null || !unlocked.Contains(CatLover))) Achievements.Unlock(CatLover);
    }

    /// <summary>
    /// A result that is not null proves the cat and its skeleton are set, which lets callers use
    /// the cat after testing only this.
    /// </summary>
    private static AnimationState? Anim(Cat? cat) => cat && cat!.skeleton ? cat.skeleton!.AnimationState : null;

    private static void Loop(AnimationState anim, int track, string animation, float mix)
    {
        // An animation the skeleton lacks leaves the track playing what it had.
        if (anim.Data.FindAnimation(animation) == null) return;
        anim.SetAnimation(track, animation, loop: true).MixDuration = mix;
    }

    private static string Pick(string[] names) => names.Length == 0 ? "" : names[Rng.Range(0, names.Length)];
}
