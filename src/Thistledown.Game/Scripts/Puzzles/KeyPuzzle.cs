using System.Collections;
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The lock in a ring of cogs bound by three chains, with keys lying around it. Exactly one key of a
/// stage fits the lock; it opens a chain and the next stage deals more keys (4, 10, 20) and a new
/// lock. A wrong key is refused and every key moves to a new home. The third chain solves the puzzle.
/// </summary>
public sealed class KeyPuzzle : Behaviour
{
    /// <summary>The keys of the three stages.</summary>
    public static readonly int[] StageKeys = [4, 10, 20];

    /// <summary>How much later each further slot of distance bounces, in seconds.</summary>
    public const float RippleStep = 0.04f;

    public Prefab<PuzzleKey>? keyTemplate;
    public Image? image_Lock;
    public Sprite[] keys = [];
    public List<Sprite> keyEnds = new();
    public Sprite[] locks = [];
    public List<Transform> posKey = new();
    public PlayerInput? playerInput;
    public string chain1_unlock = "", chain2_unlock = "", chain3_unlock = "", cogAnim = "";
    public SkeletonAnimation? skeletonGraphic_Cogs;
    public List<PuzzleKey> puzzleKeys = new();
    public int lockIndex;
    public int solved;

    /// <summary>
    /// When above 0, each stage first spreads its homes evenly along an oval of these half-width and
    /// half-height round the lock, clockwise from the top. A key rests upright, so an oval wider than
    /// tall keeps the keys at its sides from hiding each other's bits.
    /// </summary>
    public Vector2 homeRadii;

    /// <summary>The scene told of the solution; the one above the puzzle when not set.</summary>
    public GameOver? gameOver;

    /// <summary>Raised when a stage is dealt (the count of its keys); the play driver and tests follow the stages by it.</summary>
    public event Action<int>? onStageDealt;

    /// <summary>
    /// Checks the art the puzzle relies on, so a missing picture fails when the scene is built and not
    /// in the middle of a stage. The message names the asset at fault.
    /// </summary>
    public void CheckArt()
    {
        int most = StageKeys[^1];
        if (keyTemplate == null) throw ArtError("the key template", "is missing");
        if (keys.Length == 0) throw ArtError("'keys' (key bodies)", "is empty");
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] == null) throw ArtError($"'keys' (key bodies) [{i}]", "has no picture");
        if (keyEnds.Count < most) throw ArtError("'keyEnds' (key bits)", $"holds {keyEnds.Count} bits; the largest stage deals {most} keys, each with its own bit");
        if (posKey.Count < most) throw ArtError("'posKey' (key homes)", $"holds {posKey.Count} homes; the largest stage lays out {most} keys");
        if (locks.Length != keyEnds.Count) throw ArtError("'locks'", $"holds {locks.Length} locks for {keyEnds.Count} bits; lock i must match bit i");
        for (int i = 0; i < keyEnds.Count; i++)
        {
            if (keyEnds[i] == null) throw ArtError($"'keyEnds' (key bits) [{i}]", "has no picture");
            if (locks[i] == null) throw ArtError($"'locks' [{i}]", "has no picture");
            for (int j = 0; j < i; j++)
                if (keyEnds[j] == keyEnds[i]) throw ArtError($"'keyEnds' (key bits) [{i}]", $"is the same picture as [{j}]; every bit must be told apart");
        }
    }

    private InvalidOperationException ArtError(string asset, string problem) =>
        new($"Key puzzle '{name}': {asset} {problem}.");

    protected override void Start() => StartCoroutine(Opening());

    private IEnumerator Opening()
    {
        yield return new WaitForSeconds(0.1f);
        PuzzleSound.Play(s => s.metalGateClose);
        if (skeletonGraphic_Cogs)
        {
            var cogs = skeletonGraphic_Cogs!.gameObject;
            cogs.transform.localEulerAngles = new Vector3(0f, 0f, 180f);
            Tween.RotateZ(cogs, 0f, 6f).SetEase(Ease.OutCubic);
        }
        Tween.DelayedCall(gameObject, 2f, ContinueIntro);
        SetupPuzzle(StageKeys[0]);
    }

    public void ContinueIntro() => PuzzleSound.Play(s => s.earnDread);

    public void SetupPuzzle(int totalKeys)
    {
        foreach (var old in puzzleKeys)
            if (old) old.OnCompleted(false);
        puzzleKeys = new List<PuzzleKey>(totalKeys);
        lockIndex = Rng.Range(0, locks.Length);
        ChangeLock();
        if (solved > 0)
        {
            PuzzleSound.Play(s => s.rouletteSpin);
            if (skeletonGraphic_Cogs) TurnAndBack(skeletonGraphic_Cogs!.gameObject);
        }
        SpreadHomes(totalKeys);
        Deal(totalKeys);
        onStageDealt?.Invoke(totalKeys);
    }

    private void ChangeLock()
    {
        if (!image_Lock) return;
        var lockGo = image_Lock!.gameObject;
        var sprite = locks.Length > 0 ? locks[lockIndex] : null;
        Tween.Scale(lockGo, new Vector3(0f, 0f, 1f), 1f).SetEase(Ease.InOutCubic).SetOnComplete(() =>
        {
            if (image_Lock) image_Lock!.sprite = sprite;
            Tween.Scale(lockGo, Vector3.One, 2f).SetEase(Ease.InOutCubic);
        });
        TurnAndBack(lockGo);
    }

    private static void TurnAndBack(GameObject go) =>
        Tween.RotateLocal(go, new Vector3(0f, 0f, 180f), 1f).SetEase(Ease.InOutCubic)
            .SetOnComplete(() => Tween.RotateLocal(go, Vector3.Zero, 2f).SetEase(Ease.InOutCubic));

    private void SpreadHomes(int totalKeys)
    {
        if (homeRadii.X <= 0f || homeRadii.Y <= 0f) return;
        // Equal steps along the oval's outline, not equal angles, so the keys lie evenly spaced.
        const int Samples = 720;
        Span<float> along = stackalloc float[Samples + 1];
        along[0] = 0f;
        var last = OvalPoint(0f);
        for (int i = 1; i <= Samples; i++)
        {
            var p = OvalPoint(i / (float)Samples);
            along[i] = along[i - 1] + Vector2.Distance(last, p);
            last = p;
        }
        int sample = 0;
        for (int k = 0; k < totalKeys && k < posKey.Count; k++)
        {
            float want = along[Samples] * k / totalKeys;
            while (sample < Samples && along[sample + 1] < want) sample++;
            posKey[k].localPosition = new Vector3(OvalPoint(sample / (float)Samples), 0f);
        }
    }

    /// <summary>The point of the oval a fraction <paramref name="turn"/> of the way round, clockwise from the top.</summary>
    private Vector2 OvalPoint(float turn)
    {
        float a = MathF.PI / 2f - turn * 2f * MathF.PI;
        return new Vector2(MathF.Cos(a) * homeRadii.X, MathF.Sin(a) * homeRadii.Y);
    }

    /// <summary>Deals a stage: every bit at most once, and the lock's own bit to one key for certain.</summary>
    private void Deal(int totalKeys)
    {
        var working = new List<Sprite>(keyEnds);
        var lockBit = keyEnds[lockIndex];
        int b = Rng.Range(0, totalKeys);
        for (int k = 0; k < totalKeys; k++)
        {
            var key = Instantiate(keyTemplate!, transform);
            int pick = Rng.Range(0, working.Count);
            if (k == b)
            {
                int own = working.IndexOf(lockBit);
                if (own >= 0) pick = own;
            }
            var bit = working[pick];
            key.Init(this, k, 360f / totalKeys);
            key.SetKey(keyEnds.IndexOf(bit), keys[k % keys.Length], bit);
            puzzleKeys.Add(key);
            working.RemoveAt(pick);
        }
    }

    public bool TryKey(PuzzleKey key)
    {
        if (key.keyEndIndex == lockIndex)
        {
            CompletePuzzle(key);
            return true;
        }
        PuzzleSound.Play(s => s.locked);
        ShuffleKeys();
        if (skeletonGraphic_Cogs)
        {
            var cogs = skeletonGraphic_Cogs!.gameObject;
            Tween.RotateLocal(cogs, new Vector3(0f, 0f, 5f), 0.1f)
                .SetOnComplete(() => Tween.RotateLocal(cogs, Vector3.Zero, 0.7f).SetEase(Ease.OutElastic));
        }
        return false;
    }

    /// <summary>Every key of the stage to a new home: the slots dealt out in random order.</summary>
    public void ShuffleKeys()
    {
        int n = puzzleKeys.Count;
        var slots = new List<int>(n);
        for (int i = 0; i < n; i++) slots.Add(i);
        foreach (var key in puzzleKeys)
        {
            int pick = Rng.Range(0, slots.Count);
            key.SetPositionIndex(slots[pick]);
            slots.RemoveAt(pick);
            key.ReturnHome();
        }
    }

    public void CompletePuzzle(PuzzleKey key)
    {
        solved++;
        PuzzleSound.Play(s => s.unlock);
        PuzzleSound.Play(s => s.chainClank);
        var cogs = skeletonGraphic_Cogs ? skeletonGraphic_Cogs!.AnimationState : null;
        switch (solved)
        {
            case 1:
                PlayCogs(cogs, 0, chain1_unlock, false);
                SetupPuzzle(StageKeys[1]);
                break;
            case 2:
                PlayCogs(cogs, 1, chain2_unlock, false);
                SetupPuzzle(StageKeys[2]);
                break;
            case 3:
                PlayCogs(cogs, 2, chain3_unlock, false);
                PlayCogs(cogs, 3, cogAnim, true);
                foreach (var k in puzzleKeys) k.OnCompleted(k == key);
                var scene = gameOver ? gameOver : GetComponentInParent<GameOver>();
                if (scene) scene!.OnCompleted();
                Tween.DelayedCall(gameObject, 0.3f, static () => PuzzleSound.Play(s => s.useRightPlant));
                Tween.DelayedCall(gameObject, 3f, PlayFinalSFX);
                break;
        }
    }

    private static void PlayCogs(AnimationState? cogs, int track, string animation, bool loop)
    {
        if (cogs != null && animation.Length > 0) cogs.SetAnimation(track, animation, loop);
    }

    /// <summary>
    /// The other keys bounce in a ripple outward from <paramref name="key"/>: its neighbours at once,
    /// each further slot a little later. Distance runs round the stage's ring of keys.
    /// </summary>
    public void BounceOtherKeys(PuzzleKey key)
    {
        int n = puzzleKeys.Count;
        foreach (var other in puzzleKeys)
        {
            if (other == key || other.completed) continue;
            other.BounceKey(RippleDelay(other.positionIndex, key.positionIndex, n));
        }
    }

    /// <summary>The bounce delay of the key at slot <paramref name="slot"/> when the key at <paramref name="from"/> is grabbed, on a ring of <paramref name="count"/> slots.</summary>
    public static float RippleDelay(int slot, int from, int count)
    {
        int d = Math.Abs(slot - from);
        if (count * 0.5f < d) d = count - d;
        return MathF.Max(0f, (d - 1) * RippleStep);
    }

    public void PlayFinalSFX()
    {
        if (skeletonGraphic_Cogs)
            Tween.Scale(skeletonGraphic_Cogs!.gameObject, new Vector3(1.07f, 1.07f, 1f), 0.5f).SetPingPongOnce().SetEase(Ease.InOutCubic);
        PuzzleSound.Play(s => s.exploreReady);
    }
}
