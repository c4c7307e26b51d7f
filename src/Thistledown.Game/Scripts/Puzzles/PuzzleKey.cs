using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// A key of the key puzzle: it rests at its home around the lock, grows under the pointer, and is
/// dragged along the line from the centre; brought near the centre it enters the lock, where letting
/// go tries it.
/// </summary>
public sealed class PuzzleKey : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    /// <summary>A key closer to the centre than this enters the lock.</summary>
    public const float LockRadius = 100f;

    /// <summary>A key in the lock leaves it once the pointer and the key would both lie farther out than this.</summary>
    public const float LeaveRadius = 120f;

    /// <summary>How far from the centre a key in the lock sits, on the side away from the pointer.</summary>
    public const float InLockDistance = 30f;

    /// <summary>The scale of a key at rest, and under the pointer.</summary>
    public const float RestScale = 1.5f, HoverScale = 2f;

    public Image? image_KeyMain, image_KeyEnd;
    public int positionIndex;
    public int keyEndIndex;
    public bool isAtLock;
    public float anglePerKey;
    public bool isDragging, completed;
    public float initialAngleInRadians;
    public Vector2 initialPos;
    public Vector2 offset;
    public float restingDist;
    public float restCor = 1.2f;
    public float restCor2 = 1f;
    public RectTransform? parentRT;
    public KeyPuzzle? keyPuzzle;
    public InputAction? clickAction;

    private readonly PuzzlePointer _pointer = new();

    protected override void Start()
    {
        parentRT = transform.parent as RectTransform;
        if (image_KeyMain) image_KeyMain!.alphaHitTestMinimumThreshold = PuzzlePointer.HitAlpha;
        if (image_KeyEnd) image_KeyEnd!.alphaHitTestMinimumThreshold = PuzzlePointer.HitAlpha;
    }

    public void Init(KeyPuzzle puzzle, int positionIndex, float anglePerKey)
    {
        keyPuzzle = puzzle;
        this.anglePerKey = anglePerKey;
        SetPositionIndex(positionIndex);
    }

    public void SetPositionIndex(int index)
    {
        Debug.Log(string.Format("Pos Index {0}", index));
        positionIndex = index;
        if (keyPuzzle && index >= 0 && index < keyPuzzle!.posKey.Count)
        {
            var home = keyPuzzle.posKey[index];
            Debug.Log(string.Format("posKey List {0}", home.position));
            transform.position = home.position;
            Debug.Log(string.Format("Lokal Pos {0}", transform.localPosition));
        }
        var local = transform.localPosition;
        initialPos = new Vector2(local.X, local.Y);
    }

    public void SetKey(int keyEndIndex, Sprite? keyMain, Sprite? keyEnd)
    {
        this.keyEndIndex = keyEndIndex;
        if (image_KeyMain) image_KeyMain!.sprite = keyMain;
        if (image_KeyEnd) image_KeyEnd!.sprite = keyEnd;
    }

    public void SetInitialAngle(float angle)
    {
        initialAngleInRadians = angle;
        initialPos = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (completed) return;
        Tween.Scale(gameObject, new Vector3(HoverScale, HoverScale, 1f), 0.1f);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (completed) return;
        Tween.Scale(gameObject, new Vector3(RestScale, RestScale, 1f), 0.2f);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) StartDragging();
    }

    public void StartDragging()
    {
        if (completed || isDragging) return;
        GameStateFlags.IsDragingKey = true;
        Tween.Cancel(gameObject);
        if (keyPuzzle) keyPuzzle!.BounceOtherKeys(this);
        isDragging = true;
        offset = LocalPos() - InputPos();
        BringToFront();
        PuzzleSound.PlayWithPitch(s => s.scrape, 3f, Rng.Range(0.8f, 1.2f));
    }

    protected override void Update()
    {
        if (!isDragging) return;
        if (!_pointer.Held(keyPuzzle ? keyPuzzle!.playerInput : null))
        {
            StopDragging();
            return;
        }
        DragTo(InputPos());
    }

    /// <summary>One dragged frame with the pointer at <paramref name="p"/> in the parent's space.</summary>
    public void DragTo(Vector2 p)
    {
        var u = PuzzlePointer.Direction(p);
        var place = PuzzlePointer.Radial(p, offset.Length());
        if (!isAtLock)
        {
            if (LocalPos().Length() < LockRadius) isAtLock = true;
        }
        else if (p.Length() > LeaveRadius && place.Length() > LeaveRadius) isAtLock = false;
        transform.localPosition = new Vector3(isAtLock ? -InLockDistance * u : place, 0f);
        transform.localEulerAngles = new Vector3(0f, 0f, PuzzlePointer.FacingDegrees(p));
    }

    public void StopDragging()
    {
        isDragging = false;
        GameStateFlags.IsDragingKey = false;
        if (completed) return;
        if (!isAtLock)
        {
            if (keyPuzzle) keyPuzzle!.BounceOtherKeys(this);
        }
        else
        {
            isAtLock = false;
            if (keyPuzzle && keyPuzzle!.TryKey(this)) return;
        }
        ReturnHome();
        PuzzleSound.PlayWithPitch(s => s.putItemAway_Solid, 1f, Rng.Range(0.8f, 1.2f));
    }

    public void ReturnHome()
    {
        PlayWhooshSFX();
        Tween.Cancel(gameObject);
        Debug.Log(string.Format("initialPos  ReturnHome {0}", initialPos));
        Tween.MoveLocal(gameObject, new Vector3(initialPos, 0f), 0.3f).SetOnComplete(() => BounceKey(0f));
        Tween.RotateZ(gameObject, 0f, 0.3f).SetEase(Ease.OutCubic);
    }

    /// <summary>A small push outward from the lock and an elastic settle back home, after <paramref name="delay"/> seconds.</summary>
    public void BounceKey(float delay)
    {
        Tween.Cancel(gameObject);
        var home = initialPos;
        Tween.MoveLocal(gameObject, new Vector3(home * (restingDist + restCor), 0f), 0.05f).SetDelay(delay)
            .SetOnComplete(() => Tween.MoveLocal(gameObject, new Vector3(home * (restingDist + restCor2), 0f), 1f).SetEase(Ease.OutElastic));
    }

    /// <summary>The key flies far out, turning, and is gone.</summary>
    public void TweenOut()
    {
        Tween.Cancel(gameObject);
        float t = Rng.Range(10f, 14f);
        float delay = Rng.Range(0f, 0.6f);
        Tween.MoveLocal(gameObject, new Vector3(initialPos * 3000f, 0f), t).SetDelay(delay).SetOnComplete(() => Destroy(gameObject));
        Tween.RotateZ(gameObject, -transform.localEulerAngles.Z, t).SetDelay(delay);
        Tween.DelayedCall(gameObject, delay, PlayWhooshSFX);
    }

    public void OnCompleted(bool isWinningKey)
    {
        isDragging = false;
        completed = true;
        if (!isWinningKey)
        {
            TweenOut();
            return;
        }
        Tween.Cancel(gameObject);
        Tween.Scale(gameObject, new Vector3(2.2f, 2.2f, 1f), 3f).SetEase(Ease.OutCubic);
        Tween.MoveLocal(gameObject, new Vector3(-160f, 450f, 0f), 3f).SetEase(Ease.OutCubic);
        Tween.RotateZ(gameObject, -90f, 3f).SetEase(Ease.OutCubic);
    }

    public void PlayWhooshSFX() => PuzzleSound.PlayRandom(s => s.keyWhooshes);

    public Vector2 InputPos() => _pointer.InParent(parentRT != null ? parentRT : transform.parent as RectTransform);

    public void BringToFront() => transform.SetAsLastSibling();

    private Vector2 LocalPos()
    {
        var p = transform.localPosition;
        return new Vector2(p.X, p.Y);
    }
}
