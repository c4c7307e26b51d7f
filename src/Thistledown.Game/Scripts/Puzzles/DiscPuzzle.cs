using System.Collections;
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Tweening;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A stone disc of the game-over scene: it shakes, shatters into pieces that fly apart about its
/// centre, and is mended by dragging the pieces back onto the ring and turning them until every
/// piece has joined its neighbours. Then the intact disc fades in, turns upright, and the scene is told.
/// </summary>
public sealed class DiscPuzzle : Behaviour
{
    /// <summary>The puzzle is laid out in canvas units of this reference height, whatever the window.</summary>
    public const float ReferenceHeight = 1080f;

    /// <summary>How far the pieces fly at the shatter.</summary>
    public const float ScatterMin = 90f, ScatterCap = 140f;

    /// <summary>The farthest out a released piece may rest; it is pulled back to this.</summary>
    public static float LimitRadius => MathF.Max(ReferenceHeight * 0.5f - 200f, ScatterMax);

    /// <summary>The upper end of the shatter distance, never below its lower end.</summary>
    public static float ScatterMax => Math.Clamp(ReferenceHeight * 0.5f - 200f, ScatterMin, ScatterCap);

    /// <summary>How close, in degrees, two pieces must be to their places relative to each other to join.</summary>
    public const float JoinTolerance = 5f;

    public GameObject? endImage;
    public SimpleEntryAnimFade? endImageAnim;
    public DiscPuzzleSegment[] segments = [];
    public PlayerInput? playerInput;
    public bool puzzleCompleted;

    /// <summary>The scene told of the solution; the one above the puzzle when not set.</summary>
    public GameOver? gameOver;

    private bool _scattered;

    protected override void Awake()
    {
        if (endImage) endImage!.SetActive(false);
        foreach (var segment in segments) segment.gameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (endImage) endImage!.SetActive(true);
        Tween.DelayedCall(gameObject, 1f, StartIntro);
    }

    public void StartIntro()
    {
        PuzzleSound.Play(s => s.shatter, 0.6f);
        if (endImage)
        {
            float[] delays = [0.1f, 0.9f, 1.4f];
            foreach (float delay in delays)
            {
                var to = new Vector3(Rng.Range(-10, 10), Rng.Range(-1, 1), 0f);
                Tween.MoveLocal(endImage!, to, 0.1f).SetDelay(delay);
            }
        }
        Tween.DelayedCall(gameObject, 2.9f, ContinueIntro);
    }

    public void ContinueIntro()
    {
        PuzzleSound.Play(s => s.earnDread);
        int n = segments.Length;
        var angles = ScatterAngles(n);
        for (int j = 0; j < n; j++)
        {
            var segment = segments[j];
            segment.gameObject.SetActive(true);
            int pick = Rng.Range(0, angles.Count);
            float theta = angles[pick] * (MathF.PI / 180f);
            angles.RemoveAt(pick);
            float d = Rng.Range(ScatterMin, ScatterMax);
            var to = new Vector2(d * MathF.Cos(theta), d * MathF.Sin(theta));
            segment.transform.localPosition = Vector3.Zero;
            Tween.MoveLocal(segment.gameObject, new Vector3(to, 0f), 0.5f).SetEase(Ease.OutCubic);
            segment.SetZ(MathF.Atan2(to.Y, to.X) * (180f / MathF.PI) - 90f);
            segment.discPuzzle = this;
            segment.index = j;
        }
        if (endImage)
        {
            endImage!.transform.localPosition = Vector3.Zero;
            endImage.SetActive(false);
        }
        _scattered = true;
    }

    /// <summary>The directions the pieces fly in (degrees): one in each n-th of the circle, a little past its edge.</summary>
    public static List<float> ScatterAngles(int n)
    {
        var angles = new List<float>(n);
        float step = 360f / n;
        for (int i = 1; i <= n; i++) angles.Add(-(step * i + Rng.Range(0f, step * 0.25f)));
        return angles;
    }

    protected override void Update()
    {
        if (!_scattered || puzzleCompleted) return;
        if (IsPuzzleComplete()) OnCompleted();
    }

    /// <summary>True when the pieces form one chain (two ends) or the closed ring (no ends).</summary>
    public bool IsPuzzleComplete()
    {
        int ends = 0;
        foreach (var segment in segments)
        {
            int joins = segment.TotalAttachments();
            if (joins == 0) return false;
            if (joins == 1 && ++ends > 2) return false;
        }
        return segments.Length > 0;
    }

    public void OnCompleted()
    {
        var player = PlayerData.instance;
        player.currentDreadTokens = 0;
        player.currentScene = PlayerData.Scene_Main;
        PlayerData.Autosave();
        PuzzleSound.Play(s => s.useRightPlant);
        Tween.DelayedCall(gameObject, 3f, PlayFinalSFX);
        puzzleCompleted = true;
        foreach (var segment in segments)
        {
            segment.completed = true;
            segment.StopDragging();
        }
        if (endImage)
        {
            endImage!.SetActive(true);
            if (endImageAnim) endImageAnim!.AnimateIn();
            // The mended pieces form the disc turned by how far the first piece lies from its place;
            // the whole picture appears at that turn, and the puzzle turns it and the pieces upright together.
            float turn = segments.Length > 0 ? SignedDegrees(segments[0].transform.localEulerAngles.Z - segments[0].finalRotation) : 0f;
            endImage.transform.localEulerAngles = new Vector3(0f, 0f, turn);
            Tween.RotateLocal(gameObject, new Vector3(0f, 0f, -turn), 3f);
        }
        var scene = gameOver ? gameOver : GetComponentInParent<GameOver>();
        if (scene) scene!.OnCompleted();
    }

    public void PlayFinalSFX()
    {
        if (endImage)
            Tween.Scale(endImage!, new Vector3(1.9f, 1.9f, 1f), 0.5f).SetPingPongOnce().SetEase(Ease.InOutCubic);
        PuzzleSound.Play(s => s.exploreReady);
    }

    /// <summary>Joins a released piece to each ring neighbour it lies beside at the right angle.</summary>
    public void SnapToNeighbours(DiscPuzzleSegment segment)
    {
        int n = segments.Length;
        if (n < 2) return;
        var prev = segments[(segment.index - 1 + n) % n];
        var next = segments[(segment.index + 1) % n];
        if (IsCloseEnough(segment, prev))
        {
            segment.AttachSegment(prev);
            prev.AttachSegment(segment);
        }
        if (IsCloseEnough(segment, next))
        {
            segment.AttachSegment(next);
            next.AttachSegment(segment);
        }
    }

    public bool IsCloseEnough(DiscPuzzleSegment segment1, DiscPuzzleSegment segment2)
    {
        if (!segment1.isSnappedToCircle || !segment2.isSnappedToCircle) return false;
        float a = segment1.transform.localEulerAngles.Z - segment2.transform.localEulerAngles.Z;
        float want = segment1.finalRotation - segment2.finalRotation;
        Debug.Log("Checking if close enough: " + a + ", requiredAngleDiff: " + want);
        return AnglesJoin(a, want);
    }

    /// <summary>
    /// Whether a difference of current rotations <paramref name="a"/> matches the wanted difference:
    /// the two are compared on the circle, so pieces whose angles lie either side of 0/360 join too.
    /// </summary>
    public static bool AnglesJoin(float a, float want) => MathF.Abs(SignedDegrees(a - want)) < JoinTolerance;

    /// <summary>An angle brought into (−180, 180].</summary>
    public static float SignedDegrees(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees <= -180f) degrees += 360f;
        return degrees;
    }
}
