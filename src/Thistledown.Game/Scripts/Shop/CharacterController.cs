/*
 * Plays a visitor's part in a visit as animations on numbered tracks of one skeleton, so that
 * face, mouth and body can move at the same time. NewCharacterEnter dresses the puppet and starts
 * its entrance; Talk and StopTalking follow the spoken lines; Exit ends the visit and raises
 * onCharacterExited. The animations go through Play, which gives null when the rig or the named
 * animation is absent. What follows a one-shot animation hangs on its entry's Complete event, and
 * each handler unsubscribes itself first.
 */
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The visitor's puppet on its rig: skin, pose, entry, idle, emotions, talking and exit, each on its
/// own track (0 pose, 1 idle, 2 entry and exit, 3 emotion, 4 talking, 5 outcome).
/// </summary>
public sealed class CharacterController : Behaviour
{
    public const int PoseTrack = 0, IdleTrack = 1, EntryTrack = 2, EmotionTrack = 3, TalkTrack = 4, OutcomeTrack = 5;

    public EntryAnimBase? fadeImage;
    public SkeletonAnimation? skeletonGraphic;
    public VisitData? visitData;
    public bool characterIsPresent;
    public TrackEntry? talkTrack;
    public string currentTalkState = "";

    public event Action? onCharacterExited;

    /// <summary>Paints a skin's pictures before the puppet first wears it (set by the scene).</summary>
    public Action<string>? paintSkin;

    private AnimationState? state => skeletonGraphic ? skeletonGraphic!.AnimationState : null;

    protected override void Awake()
    {
        if (!skeletonGraphic) skeletonGraphic = GetComponent<SkeletonAnimation>();
    }

    /// <summary>
    /// Without animateIn just the visit and the presence flag change, so a puppet already on stage
    /// keeps its skin, pose and running tracks.
    /// </summary>
    public void NewCharacterEnter(VisitData visit, bool animateIn)
    {
        visitData = visit;
        characterIsPresent = true;
        if (!animateIn) return;
        ShopSound.Play(static s => s.characterEnter, 0.5f);
        string rig = visit.character != null ? visit.character.rigID : "";
        var skeleton = skeletonGraphic ? skeletonGraphic!.Skeleton : null;
        if (skeleton != null)
        {
            // A blank override falls back to the rig: rigID "a01" gives "skin_a01", while an
            // override of "b02" gives "skin_b02".
            string skin = "skin_" + (string.IsNullOrWhiteSpace(visit.characterSkinOverride) ? rig : visit.characterSkinOverride);
            if (skeleton.Data.FindSkin(skin) != null)
            {
                paintSkin?.Invoke(skin);
                skeleton.SetSkin(skin);
            }
            skeleton.SetSlotsToSetupPose();
        }
        Play(PoseTrack, "pose_" + rig, false);
        var entry = Play(EntryTrack, "enter", false);
        if (entry != null) entry.Complete += OnEntryComplete;
        var lines = visit.visitDialogue.lines;
        if (lines.Length > 0) Play(EmotionTrack, "emotion_" + lines[0].emotion.ToString().ToLowerInvariant(), true);
        if (fadeImage) fadeImage!.AnimateIn();
    }

    private void OnEntryComplete(TrackEntry entry)
    {
        entry.Complete -= OnEntryComplete;
        Play(IdleTrack, "idle", true);
    }

    public void Talk(Emotion emotion)
    {
        Play(EmotionTrack, "emotion_" + emotion.ToString().ToLowerInvariant(), true);
        // The chosen name is kept so that StopTalking can end the same loop that is playing now.
        currentTalkState = "talk_0" + Rng.Range(1, 6).ToString(System.Globalization.CultureInfo.InvariantCulture);
        talkTrack = Play(TalkTrack, currentTalkState, true);
    }

    /// <summary>The mouth closes: the talking loop plays out to its end once more and stops there.</summary>
    public void StopTalking()
    {
        if (currentTalkState.Length == 0) return;
        var entry = Play(TalkTrack, currentTalkState, false);
        // Jumps the fresh, non-looping entry to its end: a loop of 2 seconds starts at 2, so the
        // mouth holds its last frame.
        if (entry != null) entry.TrackTime = entry.Animation.Duration;
    }

    public void PlayAntiAgingAnim(string anim)
    {
        var entry = Play(OutcomeTrack, anim, false);
        if (entry == null) return;
        entry.Complete += OnOutcomeComplete;
    }

    private void OnOutcomeComplete(TrackEntry entry)
    {
        entry.Complete -= OnOutcomeComplete;
        state!.ClearTrack(OutcomeTrack);
        var skeleton = skeletonGraphic!.Skeleton!;
        // The skin put on is the same whichever outcome animation has finished, and a rig without
        // it keeps what it wears.
        if (skeleton.Data.FindSkin("skin_female_013c") != null) skeleton.SetSkin("skin_female_013c");
        skeleton.SetSlotsToSetupPose();
    }

    /// <summary>
    /// Takes the place of "idle" on the idle track and loops until another animation is set there.
    /// </summary>
    public void StrokeCat() => Play(IdleTrack, "stroke_cat", true);

    /// <summary>
    /// With no exit animation onCharacterExited fires before this returns, so a listener must
    /// subscribe before the call. The presence flag is cleared first, so listeners already see the
    /// visitor as gone.
    /// </summary>
    public void Exit()
    {
        var entry = Play(EntryTrack, "exit", false);
        if (fadeImage) fadeImage!.AnimateOut();
        ShopSound.Play(static s => s.characterExit, 0.5f);
        characterIsPresent = false;
        // A puppet without its exit (a rig still being drawn, a test) leaves at once.
        if (entry != null) entry.Complete += OnExitComplete;
        else onCharacterExited?.Invoke();
    }

    private void OnExitComplete(TrackEntry entry)
    {
        entry.Complete -= OnExitComplete;
        onCharacterExited?.Invoke();
    }

    /// <summary>
    /// Callers must expect null, which means nothing was started and no Complete event will come.
    /// The zero mix makes the new animation cut in without blending from the previous one.
    /// </summary>
    private TrackEntry? Play(int track, string animation, bool loop)
    {
        var s = state;
        if (s == null || s.Data.FindAnimation(animation) == null) return null;
        var entry = s.SetAnimation(track, animation, loop);
        entry.MixDuration = 0f;
        return entry;
    }
}
