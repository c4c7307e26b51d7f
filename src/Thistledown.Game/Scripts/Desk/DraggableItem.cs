/*
 * Carries an object along with the pointer from press until release, then eases it back to its
 * starting place. A left press calls StartDragging, which records the start position, the parent's
 * position and the grab offset, and moves the object under the drag canvas if there is one. Update
 * then polls the buttons each frame, stepping towards the pointer while one is held and calling
 * StopDragging once none is. The return runs as a tween in world space, and the original parent is
 * restored only when that tween completes.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Something the player picks up and moves about under the viewing device's lens; let go, it springs
/// back to where it lay, following its old parent if that moved meanwhile.
/// </summary>
public sealed class DraggableItem : Behaviour, IPointerDownHandler
{
    public Camera? magicViewerCamera;
    public Vector3 draggingScale = Vector3.One;
    public Vector3 originalScale;
    public float originalCameraSize;
    public RectTransform? rt;
    public bool isDragging;
    /// <summary>
    /// Local position minus pointer position, both in the current parent's space, so the object
    /// keeps the point it was grabbed by instead of jumping to centre on the pointer.
    /// </summary>
    public Vector2 positionOffset;
    public Vector3 initialPos;
    /// <summary>
    /// Last return target. Infinity lies at an infinite distance from any real position, so the
    /// first request is not skipped as a repeat.
    /// </summary>
    public Vector3 desiredPos = new(float.PositiveInfinity, float.PositiveInfinity, 0f);
    public Transform? originalParent;
    public Transform? draggingParent;
    public Vector3 originalParentOriginalPosition;
    /// <summary>Units per second the object closes on the pointer; the scene sets one that keeps up with it.</summary>
    public float speed = 1f;

    protected override void Awake()
    {
        rt = gameObject.rectTransform;
        initialPos = transform.position;
        if (magicViewerCamera) originalCameraSize = magicViewerCamera!.orthographicSize;
        originalScale = transform.localScale;
        originalParent = transform.parent;
        var canvas = FindObjectOfType<DragCanvas>();
        if (canvas) draggingParent = canvas!.transform;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) StartDragging();
    }

    public void StartDragging()
    {
        if (originalParent != null) originalParentOriginalPosition = originalParent.position;
        initialPos = transform.position;
        var local = transform.localPosition;
        positionOffset = new Vector2(local.X, local.Y) - Pointer(transform.parent);
        transform.localScale = draggingScale;
        // Stops a return still running, which would otherwise fight the drag over the position.
        Tween.Cancel(gameObject);
        if (draggingParent != null)
        {
            transform.SetParent(draggingParent, true);
            // The offset is kept in the space the object now moves in.
            local = transform.localPosition;
            positionOffset = new Vector2(local.X, local.Y) - Pointer(transform.parent);
        }
        isDragging = true;
        // Forgets the last target, so returning to the same spot twice still starts a tween.
        desiredPos = new Vector3(float.PositiveInfinity, float.PositiveInfinity, 0f);
        if (magicViewerCamera) magicViewerCamera!.orthographicSize = 1.2f;
    }

    protected override void Update()
    {
        if (!isDragging) return;
        var input = InputSystem.current;
        bool held = input?.mouse != null && input.mouse.leftButton.isPressed;
        if (input != null)
        {
            foreach (var pad in input.gamepads)
                if (pad[GamepadButton.East].isPressed) held = true;
        }
        if (!held)
        {
            StopDragging();
            return;
        }
        var target = Pointer(transform.parent) + positionOffset;
        var here = new Vector2(transform.localPosition.X, transform.localPosition.Y);
        var step = target - here;
        float max = speed * Time.deltaTime;
        // Caps the step without changing its direction: at speed 600 and a 0.02 s frame the limit
        // is 12, so a gap of 50 closes by 12.
        if (step.Length() > max && step.Length() > 0f) step = step / step.Length() * max;
        transform.localPosition = new Vector3(here + step, 0f);
    }

    public void StopDragging()
    {
        if (magicViewerCamera) magicViewerCamera!.orthographicSize = originalCameraSize;
        transform.localScale = originalScale;
        isDragging = false;
        UpdateDesiredPos(initialPos, originalParent);
    }

    public void UpdateDesiredPos(Vector3 p, Transform? parent)
    {
        if (Vector3.DistanceSquared(p, desiredPos) < 1e-10f) return;
        desiredPos = p;
        Tween.Cancel(gameObject);
        var start = transform.position;
        Tween.Value(gameObject, 0f, 1f, 0.2f, t =>
        {
            // Read afresh on each tween step: if the parent has moved 30 to the right since the
            // press, the object lands 30 to the right of p.
            var drift = originalParent != null ? originalParent.position - originalParentOriginalPosition : Vector3.Zero;
            transform.position = Vector3.Lerp(start, p, t) + drift;
        }).SetOnComplete(() =>
        {
            if (parent != null) transform.SetParent(parent, true);
        });
    }

    private static Vector2 Pointer(Transform? parent)
    {
        var mouse = InputSystem.current?.mouse;
        // With zero here, the offset equals the local position, so without a mouse the object's
        // target is where it already lies.
        if (mouse == null || parent is not RectTransform rect) return Vector2.Zero;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, mouse.position.value, Camera.main, out var local);
        return local;
    }
}
