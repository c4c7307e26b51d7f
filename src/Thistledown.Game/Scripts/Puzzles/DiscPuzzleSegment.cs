using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// One broken piece of a disc. Dragged, it follows the pointer along the line from the centre and
/// faces away from it; near the centre it snaps onto the ring and then only turns. Released beside a
/// ring neighbour at the right angle it joins that neighbour for good, and joined pieces turn together.
/// </summary>
public sealed class DiscPuzzleSegment : Behaviour, IPointerDownHandler
{
    /// <summary>A piece closer to the centre than this snaps onto the ring.</summary>
    public const float SnapRadius = 120f;

    /// <summary>An unjoined piece leaves the ring once the pointer and the piece would both lie farther out than this.</summary>
    public const float LeaveRadius = 130f;

    public float finalRotation;
    public int index;
    public DiscPuzzle? discPuzzle;
    public InputAction? clickAction;
    public bool isSnappedToCircle;
    public bool isDragging;
    public bool completed;
    public Vector2 offset;
    public RectTransform? parentRT;
    public readonly List<DiscPuzzleSegment> attachedSegments = new();

    private readonly PuzzlePointer _pointer = new();
    // Kept for the group walks of a dragged frame, so dragging allocates nothing.
    private readonly List<DiscPuzzleSegment> _visited = new();

    public void Init(DiscPuzzle puzzle, int index)
    {
        discPuzzle = puzzle;
        this.index = index;
    }

    protected override void Start()
    {
        parentRT = transform.parent as RectTransform;
        var image = GetComponent<Image>();
        if (image) image!.alphaHitTestMinimumThreshold = PuzzlePointer.HitAlpha;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) StartDragging();
    }

    public void StartDragging()
    {
        // A solved puzzle takes no grab, and must leave no drag flag behind to block the camera.
        if (completed || isDragging) return;
        GameStateFlags.IsDragingKey = true;
        isDragging = true;
        offset = LocalPos() - InputPos();
        _visited.Clear();
        BringToFront(this, _visited);
        Tween.Scale(gameObject, new Vector3(1.02f, 1.02f, 1f), 0.1f);
        PuzzleSound.PlayWithPitch(s => s.scrape, 3f, Rng.Range(0.8f, 1.2f));
    }

    protected override void Update()
    {
        if (!isDragging) return;
        if (!_pointer.Held(discPuzzle ? discPuzzle!.playerInput : null))
        {
            _visited.Clear();
            StopDraggingAll(_visited);
        }
        else DragTo(InputPos());
        _visited.Clear();
        UpdateNeighbours(_visited);
    }

    /// <summary>One dragged frame with the pointer at <paramref name="p"/> in the parent's space.</summary>
    public void DragTo(Vector2 p)
    {
        var place = PuzzlePointer.Radial(p, offset.Length());
        if (!isSnappedToCircle)
        {
            if (LocalPos().Length() < SnapRadius)
            {
                isSnappedToCircle = true;
                SetLocalPos(Vector2.Zero);
            }
            else SetLocalPos(place);
        }
        else if (!IsAttached() && p.Length() > LeaveRadius && place.Length() > LeaveRadius)
        {
            isSnappedToCircle = false;
            SetLocalPos(place);
        }
        SetZ(PuzzlePointer.FacingDegrees(p));
    }

    /// <summary>Turns every piece joined to this one (through others too) to keep its place in the disc.</summary>
    public void UpdateNeighbours(List<DiscPuzzleSegment> visited)
    {
        visited.Add(this);
        float z = transform.localEulerAngles.Z;
        for (int i = 0; i < attachedSegments.Count; i++)
        {
            var other = attachedSegments[i];
            if (visited.Contains(other)) continue;
            other.SetZ(z - (finalRotation - other.finalRotation));
            other.UpdateNeighbours(visited);
        }
    }

    /// <summary>Ends the drag of the whole joined group; the piece the player held (an empty <paramref name="visited"/>) makes the sound.</summary>
    public void StopDraggingAll(List<DiscPuzzleSegment> visited)
    {
        GameStateFlags.IsDragingKey = false;
        if (visited.Count == 0) PuzzleSound.PlayWithPitch(s => s.putItemAway_Solid, 1f, Rng.Range(0.8f, 1.2f));
        StopDragging();
        visited.Add(this);
        for (int i = 0; i < attachedSegments.Count; i++)
        {
            var other = attachedSegments[i];
            if (!visited.Contains(other)) other.StopDraggingAll(visited);
        }
    }

    public void StopDragging()
    {
        GameStateFlags.IsDragingKey = false;
        isDragging = false;
        var at = LocalPos();
        float limit = DiscPuzzle.LimitRadius;
        if (at.Length() > limit)
            Tween.MoveLocal(gameObject, new Vector3(PuzzlePointer.Direction(at) * limit, 0f), 0.3f).SetEase(Ease.OutCubic);
        Tween.Scale(gameObject, Vector3.One, 0.2f);
        if (isSnappedToCircle && attachedSegments.Count <= 1 && discPuzzle) discPuzzle!.SnapToNeighbours(this);
    }

    /// <summary>Draws the joined group above the other pieces, the grabbed piece on top.</summary>
    public void BringToFront(DiscPuzzleSegment parentSegment) => BringToFront(parentSegment, new List<DiscPuzzleSegment>());

    private void BringToFront(DiscPuzzleSegment parentSegment, List<DiscPuzzleSegment> visited)
    {
        // A closed ring would otherwise bring itself forward without end.
        visited.Add(this);
        for (int i = 0; i < attachedSegments.Count; i++)
        {
            var other = attachedSegments[i];
            if (other != parentSegment && !visited.Contains(other)) other.BringToFront(this, visited);
        }
        transform.SetAsLastSibling();
    }

    public void AttachSegment(DiscPuzzleSegment segment)
    {
        if (IsAttachedTo(segment)) return;
        attachedSegments.Add(segment);
        PuzzleSound.Play(s => s.onTileFitSuccess);
    }

    public bool IsAttachedTo(DiscPuzzleSegment segment) => attachedSegments.Contains(segment);

    public bool IsAttached() => attachedSegments.Count > 0;

    public int TotalAttachments() => attachedSegments.Count;

    public void OnCompleted()
    {
        completed = true;
        StopDragging();
    }

    public Vector2 InputPos() => _pointer.InParent(parentRT != null ? parentRT : transform.parent as RectTransform);

    private Vector2 LocalPos()
    {
        var p = transform.localPosition;
        return new Vector2(p.X, p.Y);
    }

    private void SetLocalPos(Vector2 p) => transform.localPosition = new Vector3(p, 0f);

    /// <summary>Turns the piece to a z rotation, in degrees.</summary>
    public void SetZ(float degrees) => transform.localEulerAngles = new Vector3(0f, 0f, degrees);
}
