/*
 * Moves the shelf strip by adding a signed speed, in strip units per frame, to its local X in
 * Update, with leftEdge and rightEdge as hard limits. A carried plant near an end, an arrow or a
 * shoulder button builds that speed up, a released swipe hands it over once through speedSwipe,
 * and decel wears it down when nothing drives the strip. During a swipe the drag handlers place
 * the strip directly and hold speed at zero. Both ways of moving, and the tween of
 * SlideToPosition, bring returnToShelfContainer along through FollowStrip.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Scrolls the shelf strip sideways: by swiping (when the plant-swipe option is on), by holding a
/// carried plant near either end of the strip, and by the arrows at both ends or the shoulder buttons.
/// </summary>
public sealed class PlantAreaSlideHandler : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Positive moves the strip right, bringing what lies to its left into view.
    /// </summary>
    public float speed;
    /// <summary>
    /// Finger speed of a released swipe, waiting for Update to turn it into speed; zero means none
    /// is pending.
    /// </summary>
    public float speedSwipe;
    public float speedSwipTouch;

    /// <summary>
    /// Turns a fling's finger speed (reference units per second) into strip units per frame: at 0.02 a
    /// brisk 1,200 units a second carries on at 24 a frame, under the cap of <see cref="maxSpeed"/>.
    /// </summary>
    public float correction = 0.02f;

    public float maxSpeed = 30f;
    public float accel = 1000f;
    public float decel = 20f;
    public GameObject? arrow_Left, arrow_Right;
    public RectTransform? slideArea;
    public RectTransform? areaMarker;
    public Transform? returnToShelfContainer;
    public float rightEdge = 550f;
    public float leftEdge = -10056f;
    public float detectorSize = 160f;
    /// <summary>
    /// Share of maxSpeed allowed this frame. Update clears it after use, and zero there stands for
    /// the full cap.
    /// </summary>
    public float distanceRatio;
    public bool movingRight, wasMovingRight, movingLeft, wasMovingLeft;
    public bool overWindowPlantPanel;
    /// <summary>
    /// Set when a swipe strays off the strip's area; the rest of that drag is ignored until
    /// OnEndDrag clears it.
    /// </summary>
    public bool onDetectDrag;
    public bool isSwipePlant;
    public bool mouseActivated = true;
    public bool rightShoulderPressed, leftShoulderPressed;
    public Vector2 lastPosData;

    private bool _arrowsShown = true;
    private bool _rightArrowHeld, _leftArrowHeld;
    private int _slideTween;

    protected override void Start()
    {
        GameStateFlags.IsZooming = 0f;
        GameStateFlags.IsDragPlant = false;
    }

    public void RightArrowPress() => _rightArrowHeld = true;

    public void RightArrowUp() => _rightArrowHeld = false;

    public void LeftArrowPress() => _leftArrowHeld = true;

    public void LeftArrowUp() => _leftArrowHeld = false;

    /// <summary>
    /// The arrow stays hidden until the plant-swipe option next goes from on to off, because
    /// ShowOrHideArrows writes only when the option changes.
    /// </summary>
    public void HideArrow(GameObject? arrow)
    {
        if (arrow) arrow!.SetActive(false);
    }

    public void DisableArrow(GameObject? arrow)
    {
        if (arrow) arrow!.SetActive(false);
    }

    public void SlideToPosition(float x)
    {
        if (!slideArea) return;
        if (x < leftEdge || x > rightEdge) speed = 0f;
        x = Math.Clamp(x, leftEdge, rightEdge);
        // Two slides at once would both write the strip's X, so the earlier one is cancelled. The
        // tween bypasses MoveStripTo, hence the FollowStrip call on its updates.
        if (_slideTween != 0) Tween.Cancel(_slideTween);
        _slideTween = Tween.MoveLocalX(slideArea!.gameObject, x, 0.8f).SetOnUpdate((float _) => FollowStrip()).id;
    }

    /// <summary>
    /// Gives the mouse position in areaMarker's local space, the space of the rect Update compares
    /// it with. Without a mouse or marker it gives the zero point, which Update tests like any
    /// other position.
    /// </summary>
    private Vector2 PointerInMarker()
    {
        var mouse = InputSystem.current?.mouse;
        if (mouse == null || !areaMarker) return Vector2.Zero;
        var canvas = areaMarker!.GetComponentInParent<Canvas>();
        var cam = canvas != null ? canvas.eventCamera : null;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(areaMarker, mouse.position.value, cam, out var local);
        return local;
    }

    protected override void Update()
    {
        ShowOrHideArrows();
        var pad = InputSystem.current?.gamepad;
        rightShoulderPressed = _rightArrowHeld || (pad != null && pad.rightShoulder.isPressed);
        leftShoulderPressed = _leftArrowHeld || (pad != null && pad.leftShoulder.isPressed);
        if (!slideArea || !areaMarker) return;
        var p = PointerInMarker();
        var r = areaMarker!.rect;
        bool shoulder = rightShoulderPressed || leftShoulderPressed;
        // A held arrow or shoulder button works wherever the pointer is. Otherwise a pointer at or
        // below the marker's bottom, or at or past its right side, freezes the strip: speed and a
        // pending speedSwipe are kept and resume once it comes back.
        if (!shoulder && (p.Y <= r.yMin || p.X >= r.xMax))
        {
            overWindowPlantPanel = true;
            GameStateFlags.PlantIsMove = false;
            return;
        }
        overWindowPlantPanel = false;
        var touch = InputSystem.current?.touchscreen;
        bool fingerDown = touch != null && touch.fingersDown > 0;
        // Edge-scrolling is the only thing that holds the flag; without it, carried plants must be free to move.
        // A fling is released as the finger lifts, so a pending one still runs; arrows, shoulders and a
        // carried plant at an edge start the strip from rest.
        if (!fingerDown && speed == 0f && speedSwipe == 0f && !shoulder && !GameStateFlags.IsDragPlant)
        {
            GameStateFlags.PlantIsMove = false;
            return;
        }
        movingRight = false;
        movingLeft = false;
        GameStateFlags.PlantIsMove = false;
        bool inside = p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin;
        // With the swipe option on, the edges, arrows and shoulder buttons act only while a plant
        // is carried.
        if ((inside || shoulder) && (!GameStateFlags.IsPlantSwipe || GameStateFlags.IsDragPlant))
        {
            bool counts = PointerCounts() && (mouseActivated || fingerDown);
            // The left end pushes the strip right. When both shoulder buttons are held, this
            // branch wins because it is tested first.
            if ((p.X < r.xMin + detectorSize && !rightShoulderPressed && counts) || leftShoulderPressed)
            {
                // The push grows towards the end: with a detectorSize of 160, a pointer 40 units
                // in gives 1 - 40/160 = 0.75, so speed gains 750 a second and is capped at 0.75 *
                // 30 = 22.5 a frame. A button counts as a steady 0.7.
                float ratio = leftShoulderPressed ? 0.7f : 1f - (p.X - r.xMin) / detectorSize;
                distanceRatio = ratio;
                movingRight = true;
                GameStateFlags.PlantIsMove = true;
                // Entering the zone starts from rest, so leftover speed from a fling or the other
                // end does not carry into the push.
                if (!wasMovingRight) speed = 0f;
                wasMovingRight = true;
                speed += ratio * accel * Time.deltaTime;
                speedSwipTouch = 0f;
            }
            else if ((p.X > r.xMax - detectorSize && !leftShoulderPressed && counts) || rightShoulderPressed)
            {
                float ratio = rightShoulderPressed ? 0.7f : 1f - (r.xMax - p.X) / detectorSize;
                distanceRatio = ratio;
                movingLeft = true;
                GameStateFlags.PlantIsMove = true;
                if (!wasMovingLeft) speed = 0f;
                wasMovingLeft = true;
                speed -= ratio * accel * Time.deltaTime;
            }
        }
        // The fling replaces the current speed and is cleared at once, so it is applied a single
        // time.
        if (speedSwipe != 0f)
        {
            speed = speedSwipe * correction;
            speedSwipe = 0f;
        }
        if (!movingRight && !movingLeft)
        {
            // Snapping to exactly zero keeps the speed from swinging around it and lets the idle
            // test above match. At 24 a frame and a decel of 20 a second, the strip coasts for
            // about 1.2 seconds.
            float drop = decel * Time.deltaTime;
            speed = MathF.Abs(speed) <= drop ? 0f : speed - MathF.Sign(speed) * drop;
        }
        if (!movingRight) wasMovingRight = false;
        if (!movingLeft) wasMovingLeft = false;
        float cap = distanceRatio != 0f ? distanceRatio * maxSpeed : maxSpeed;
        speed = Math.Clamp(speed, -cap, cap);
        distanceRatio = 0f;
        MoveStripTo(slideArea!.localPosition.X + speed);
    }

    /// <summary>The pointer is over the strip, a plant or a desk item (not over some window in front).</summary>
    private bool PointerCounts()
    {
        // A carried plant counts over anything, even over nothing. Without one, the object under
        // the pointer must be part of the strip or belong to a plant.
        var under = GlobalReferences.GetObjectUnderMouse();
        if (under == null) return GameStateFlags.IsDragPlant;
        if (slideArea && under.transform.IsChildOf(slideArea!)) return true;
        return under.GetComponentInParent<Plant>() != null || GameStateFlags.IsDragPlant;
    }

    private void MoveStripTo(float x)
    {
        // Hitting a limit ends the motion: from 545 at speed 10 the target 555 exceeds 550, so the
        // strip stops at 550 with speed zero.
        if (x < leftEdge || x > rightEdge) speed = 0f;
        x = Math.Clamp(x, leftEdge, rightEdge);
        var p = slideArea!.localPosition;
        slideArea.localPosition = new Vector3(x, p.Y, p.Z);
        FollowStrip();
    }

    private void FollowStrip()
    {
        if (!returnToShelfContainer || !slideArea) return;
        var s = slideArea!.localPosition;
        returnToShelfContainer!.localPosition = s;
    }

    private void ShowOrHideArrows()
    {
        bool show = !GameStateFlags.IsPlantSwipe;
        if (show == _arrowsShown) return;
        Debug.Log(show ? "IsPlantSwipe false" : "IsPlantSwipe true");
        _arrowsShown = show;
        if (arrow_Left) arrow_Left!.SetActive(show);
        if (arrow_Right) arrow_Right!.SetActive(show);
    }

    /// <summary>
    /// The finger's speed in its last update: its x movement divided by the time since the update
    /// before, so a fling feels the same however long the game has been running.
    /// </summary>
    public static float SwipeSpeed(float deltaX, float secondsSincePreviousUpdate) =>
        secondsSincePreviousUpdate > 0f ? deltaX / secondsSincePreviousUpdate : 0f;

    private float LastTouchSpeed()
    {
        // Without an active touch the speed is zero, so a drag by mouse ends without a fling.
        var touch = InputSystem.current?.touchscreen;
        if (touch == null || touch.activeTouches.Count == 0) return 0f;
        return SwipeSpeed(touch.activeTouches[0].delta.value.X, Time.unscaledDeltaTime);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!GameStateFlags.IsPlantSwipe || GameStateFlags.IsDragPlant) return;
        lastPosData = eventData.position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!GameStateFlags.IsPlantSwipe || GameStateFlags.IsDragPlant || onDetectDrag || !slideArea) return;
        if (overWindowPlantPanel)
        {
            // The last measured finger speed becomes the fling here, since OnEndDrag skips it once
            // onDetectDrag is set. Update leaves it pending while the pointer stays off the
            // strip's area.
            onDetectDrag = true;
            speedSwipe = speedSwipTouch;
            return;
        }
        isSwipePlant = true;
        GameStateFlags.IsSwipePanel = true;
        // The strip follows the finger directly, so any leftover speed would be added on top in
        // Update.
        speed = 0f;
        speedSwipTouch = LastTouchSpeed();
        // Pointer movement since the last event is added one for one: from 300 to 340 moves the
        // strip 40 to the right.
        MoveStripTo(slideArea!.localPosition.X + (eventData.position.X - lastPosData.X));
        lastPosData = eventData.position;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (GameStateFlags.IsPlantSwipe && !GameStateFlags.IsDragPlant && !overWindowPlantPanel && !onDetectDrag)
        {
            Debug.Log("end drag");
            speedSwipe = speedSwipTouch;
        }
        isSwipePlant = false;
        GameStateFlags.IsSwipePanel = false;
        onDetectDrag = false;
    }
}
