using System.Collections;
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The on-screen object of one owned plant, elixir or shelf object. The player hovers it, picks it
/// up, carries it and puts it down: into a plant slot, onto a shelf, or back whence it came. Clicks
/// examine it, take it out of a slot, or (middle button) put it straight into the slot that wants it.
/// The watering can earns an explore token when held over another plant for four seconds.
/// </summary>
public sealed class Plant : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, ITooltipPlant
{
    public const string DoubleTapPlantName = "St John's Poppy";

    /// <summary>Seconds the pointer rests on a plant before the hover arms (or, with touch, starts) a drag.</summary>
    public const float HoverDelay = 0.13f;

    /// <summary>Seconds the held watering can stays over a plant before it pays a token.</summary>
    public const float WateringSeconds = 4f;

    /// <summary>World x left of which a plant counts as on the left side of the strip, where its tag turns the other way.</summary>
    private const float LeftSideX = -7f;

    private static readonly List<RaycastResult> Hits = new();
    private static float _swayPhase;

    public string PlantName = "";
    public RectTransform rt = null!;
    public bool isDragging;
    public Vector2 desiredPos = new(float.PositiveInfinity, float.PositiveInfinity);
    public Transform? previousParent;
    public DragCanvas? dragCanvas;
    public PlantSlot? currentSlot;
    public WateringCan? wateringCan;
    public Plant? currentPlantOver, lastPlantOver, lastPlantWatered;
    public float wateringTime;
    public bool labelShowing;
    public GameObject? label;
    public GameObject? label_Large;
    public GameObject? label_Small;
    public TextGraphic? text_Label;
    public Sprite[] colouredLabels = [];
    public Image? image_Label;
    public ExaminePlantPopup? closerInspection;
    public PlantShelving? plantShelving;
    public PlantShelf? currentShelf;
    public PlantShelf? onShelf;
    public bool smallVersion;
    public Vector2 previousLocalPos;
    public PlantShelf? previousShelf;
    public GameObject? smallAnim, largeAnim;
    public PlantOptimizer? plantOptimizer;
    public bool labelActive = true;
    public bool mouseIsOver;
    public InputAction? clickAction;
    public bool isExistingPlant;
    public float scaleUpOnDrag = 1.1f;
    public Vector3 smallAnimLocalPos;
    public Tweener? delayDrag;
    public float lastClick = float.NegativeInfinity;
    public float interval = 0.4f;

    // Move state of the glide to a shelf place.
    public Transform? targetParent2;
    public bool returningToShelf2;
    public bool isMove;
    public Vector3 targetPos;
    public float distDelta;

    private PlantData? _plantData;
    private Desk? _desk;
    private float _clickHeldOver;

    /// <summary>
    /// The plant a held "Click" belongs to: the first it was held over. A swaying neighbour that leans
    /// under a resting pointer cannot take the press from the plant the player pressed.
    /// </summary>
    private static Plant? s_pressOwner;
    private bool _draggedFrameRan;
    private Coroutine? _hideLabelRoutine;
    private Action? _hideActionLabels;

    /// <summary>The shop's desk, found on first use: it holds the player input and the explore meter.</summary>
    public Desk? desk
    {
        get
        {
            if (!_desk) _desk = FindObjectOfType<Desk>();
            return _desk ? _desk : null;
        }
    }

    public PlantData plantData => _plantData ?? throw new InvalidOperationException($"Plant '{name}' has no record; Init was not called.");

    public bool hasRecord => _plantData != null;

    public bool isShelfItem => _plantData is ShelfItemData;

    public bool isElixir => _plantData is ElixirData;

    public float width => ArtRect.rect.width * ArtScale.X * transform.localScale.X;

    public float height => ArtRect.rect.height * ArtScale.Y * transform.localScale.Y;

    public float unscaledHeight => ArtRect.rect.height * ArtScale.Y;

    public float smallAnimYPos => smallAnim ? smallAnim!.transform.position.Y : transform.position.Y;

    private RectTransform ArtRect => smallAnim ? smallAnim!.rectTransform : rt;

    private Vector3 ArtScale => smallAnim ? smallAnim!.transform.localScale : Vector3.One;

    // ---- Set-up ----

    protected override void Awake()
    {
        rt = gameObject.rectTransform;
        if (!dragCanvas) dragCanvas = FindObjectOfType<DragCanvas>();
        if (label_Small) label_Small!.SetActive(false);
        _hideActionLabels = HideActionLabels;
    }

    protected override void OnEnable() => GameStateFlags.btnPlant += _hideActionLabels;

    protected override void OnDisable() => GameStateFlags.btnPlant -= _hideActionLabels;

    protected override void Start()
    {
        HideBigLabel(false);
        // On a tablet the carried plant floats above the finger, so the finger never hides it.
        if (DetectHardware.IsTablet && dragCanvas && dragCanvas!.draggingContainer)
            dragCanvas.draggingContainer!.localPosition = new Vector3(0f, 300f, 90f);
        if (!onShelf && plantShelving) plantShelving!.PlaceUnshelved(this);
    }

    public void Init(PlantShelving shelving, ExaminePlantPopup? inspection, PlantData record, bool existingPlant)
    {
        plantShelving = shelving;
        closerInspection = inspection;
        _plantData = record;
        isExistingPlant = existingPlant;
        PlantName = record.plantName;
        name = "Plant " + record.plantName;
        ChooseArt();
        UpdateLabelDisplay();
    }

    /// <summary>
    /// The small picture serves screens of up to two million pixels, cards with less than 4 GB and the
    /// watering can; the rest get the large one at half size, which stays sharp when enlarged.
    /// </summary>
    public static bool UsesSmallArt(PlantData record, int screenWidth, int screenHeight, int videoMemoryMb) =>
        (long)screenWidth * screenHeight < 2_000_001 || videoMemoryMb < 4096 || record.isWateringCan;

    private void ChooseArt()
    {
        smallVersion = UsesSmallArt(plantData, Screen.width, Screen.height, SystemInfo.graphicsMemorySize);
        if (smallVersion)
        {
            smallAnim = MakeArt(PlantView.SmallShelf, "Art small", sway: true);
            if (label) label!.transform.localPosition = new Vector3(label.transform.localPosition.X, 20f, label.transform.localPosition.Z);
        }
        else
        {
            smallAnim = MakeArt(PlantView.LargeShelf, "Art large", sway: true);
            smallAnim.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        }
        if (plantData.isWateringCan) wateringCan = smallAnim.AddComponent<WateringCan>();
        smallAnimLocalPos = new Vector3(smallAnim.transform.localPosition.X, -0.3f * 0.5f * height, 0f);
        smallAnim.transform.localPosition = smallAnimLocalPos;
        plantOptimizer = GetComponent<PlantOptimizer>();
        var skeleton = smallAnim.GetComponentInChildren<SkeletonGraphic>(true);
        if (skeleton != null && plantOptimizer)
        {
            plantOptimizer!.skeletonGraphic = skeleton;
            plantOptimizer.Init();
        }
        else if (plantOptimizer)
        {
            Destroy(plantOptimizer);
            plantOptimizer = null;
        }
        var anchored = rt.anchoredPosition3D;
        rt.anchoredPosition3D = new Vector3(anchored.X, anchored.Y, 0f);
    }

    /// <summary>
    /// A shelf picture of the plant: the art keeps the picture's pixel size, the large one shown at half.
    /// On the shelf (<paramref name="sway"/>) it is the plant's sway puppet, standing still while plant
    /// animation is off; the enlarged picture in a slot is the still painting.
    /// </summary>
    private GameObject MakeArt(PlantView view, string artName, bool sway)
    {
        var go = new GameObject(artName, transform, rect: true);
        var size = view == PlantView.SmallShelf ? PlantArt.ArtSize : PlantArt.ArtSize * 2f;
        go.rectTransform.sizeDelta = size;
        Vector2 labelAt;
        if (sway)
        {
            var (art, regions) = PlantArt.Sway(plantData, view);
            labelAt = art.LabelPosition;
            // The rig stands on the middle of the picture's foot, in the picture's pixels: its object sits
            // there, scaled from pixels to the art's rect, and covers that rect for the pointer.
            var rig = new GameObject("Sway", go.transform, rect: true);
            var rigRt = rig.rectTransform;
            rigRt.pivot = new Vector2(0.5f, 0f);
            rigRt.sizeDelta = new Vector2(art.Size.Width, art.Size.Height);
            rigRt.anchoredPosition = new Vector2(0f, -size.Y * 0.5f);
            float k = size.X / art.Size.Width;
            rig.transform.localScale = new Vector3(k, k, 1f);
            var puppet = PlantSwayRig.Attach(rig, art, regions, animate: !RigManager.PlantsFrozen);
            // Each plant starts at its own point of the loop, so plants of one kind side by side do not sway in step.
            var idle = puppet.AnimationState!.GetCurrent(0);
            if (idle != null) idle.TrackTime = art.Period * NextSwayPhase();
        }
        else
        {
            var image = go.AddComponent<Image>();
            image.sprite = PlantArt.Sprite(plantData, view);
            image.preserveAspect = true;
            labelAt = PlantArt.LabelPosition(plantData, view);
        }
        var marker = new GameObject("LabelPos", go.transform, rect: true);
        marker.rectTransform.anchoredPosition = new Vector2((labelAt.X - 0.5f) * size.X, (0.5f - labelAt.Y) * size.Y);
        marker.AddComponent<LabelPosMarker>();
        go.transform.SetAsFirstSibling();
        return go;
    }

    /// <summary>Where in its loop the next plant's sway starts (0..1): the golden-ratio walk keeps neighbours apart.</summary>
    private static float NextSwayPhase() => _swayPhase = (_swayPhase + 0.618034f) % 1f;

    // ---- Labels ----

    public void UpdateLabelDisplay()
    {
        if (!label) return;
        var art = smallAnim ? smallAnim : largeAnim;
        if (art)
        {
            var marker = art!.GetComponentInChildren<LabelPosMarker>(true);
            if (marker != null) label!.transform.position = marker.transform.position;
        }
        label!.SetActive(false);
        label.transform.SetAsLastSibling();
        var saved = PlayerData.instance.GetSavedPlant(_plantData != null ? _plantData.plantID : -1);
        if (saved == null || string.IsNullOrWhiteSpace(saved.label)) return;
        if (text_Label) text_Label!.text = saved.label;
        if (image_Label && colouredLabels.Length > 0)
            image_Label!.sprite = colouredLabels[Math.Clamp(saved.labelColour, 0, colouredLabels.Length - 1)];
        if (labelActive) label.SetActive(true);
    }

    public void OnUpdatedLabel() => UpdateLabelDisplay();

    public void EnableLabel()
    {
        labelActive = true;
        UpdateLabelDisplay();
    }

    public void DisableLabel()
    {
        labelActive = false;
        UpdateLabelDisplay();
    }

    private bool OnLeftSide => transform.position.X < LeftSideX;

    public void ShowBigLabel()
    {
        labelShowing = true;
        transform.SetAsLastSibling();
        if (transform.parent != null) transform.parent.SetAsLastSibling();
        if (!label_Large) return;
        Tween.Cancel(label_Large!);
        Tween.Scale(label_Large!, new Vector3(OnLeftSide ? -1f : 1f, 1f, 1f), 0.5f).SetEase(Ease.OutCubic);
        Tween.RotateZ(label_Large!, 0f, 0.5f).SetEase(Ease.OutCubic);
    }

    public void HideBigLabel(bool animate)
    {
        if (!label_Large) return;
        bool left = OnLeftSide;
        var scale = new Vector3(left ? -0.18f : 0.18f, 0.18f, 0.18f);
        float angle = left ? -85f : 85f;
        if (!animate)
        {
            label_Large!.transform.localScale = scale;
            label_Large.transform.localEulerAngles = new Vector3(0f, 0f, angle);
            return;
        }
        Tween.Cancel(label_Large!);
        Tween.Scale(label_Large!, scale, 0.1f).SetEase(Ease.OutCubic).SetOnComplete(() => labelShowing = false);
        Tween.RotateZ(label_Large!, angle, 0.1f).SetEase(Ease.OutCubic);
    }

    public void HideActionLabels()
    {
        if (labelShowing) HideBigLabel(true);
    }

    /// <summary>Keeps the raised tag readable as the plant moves from one side of the strip to the other.</summary>
    private void KeepBigLabelReadable()
    {
        if (!labelShowing || !label_Large) return;
        var t = label_Large!.transform;
        var scale = t.localScale;
        float z = t.localEulerAngles.Z;
        bool left = OnLeftSide;
        if (left)
        {
            if (scale.X > 0f) t.localScale = new Vector3(-scale.X, scale.Y, scale.Z);
            if (z > 0f && z < 180f) t.localEulerAngles = new Vector3(0f, 0f, -z);
        }
        else
        {
            if (scale.X < 0f) t.localScale = new Vector3(-scale.X, scale.Y, scale.Z);
            if (z < 0f || z > 180f) t.localEulerAngles = new Vector3(0f, 0f, -z);
        }
        if (text_Label)
        {
            var ts = text_Label!.transform.localScale;
            if ((left && ts.X > 0f) || (!left && ts.X < 0f)) text_Label.transform.localScale = new Vector3(-ts.X, ts.Y, ts.Z);
        }
    }

    // ---- Enlarged art ----

    public void ShowLarge()
    {
        if (!largeAnim)
        {
            largeAnim = MakeArt(PlantView.LargeShelf, "Art enlarged", sway: false);
            var p = largeAnim.transform.localPosition;
            largeAnim.transform.localPosition = new Vector3(p.X, ArtRect.rect.height * ArtScale.Y * transform.localScale.Y * -0.3f, p.Z);
        }
        if (smallAnim) smallAnim!.SetActive(false);
        largeAnim!.SetActive(true);
    }

    public void ShowSmall()
    {
        if (largeAnim) largeAnim!.SetActive(false);
        if (smallAnim) smallAnim!.SetActive(true);
    }

    public string GetExamineInfo() => PhraseLookup.Translate(plantData.phrase_examinationDetails);

    // ---- Pointer ----

    private static bool MultipleTouches() => ControlScheme.MultipleTouchesRegistered();

    private static bool TouchActive()
    {
        var touch = InputSystem.current?.touchscreen;
        return touch != null && touch.fingersDown > 0;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (GameStateFlags.IsDragPlant || MultipleTouches() || GameStateFlags.IsSwipePanel) return;
        GameStateFlags.btnPlant?.Invoke();
        mouseIsOver = true;
        ShowBigLabel();
        if (_hideLabelRoutine != null)
        {
            StopCoroutine(_hideLabelRoutine);
            _hideLabelRoutine = null;
        }
        if (!isDragging)
        {
            CancelHoverTween();
            delayDrag = Tween.Scale(gameObject, new Vector3(1.05f, 1.05f, 1f), HoverDelay).SetOnComplete(OnHoverDelayDone);
        }
        if (isShelfItem) return;
        PlantChannels.onMouseOverEvent.Raise();
        var hints = desk != null ? desk.tooltipsHandler : null;
        if (!isDragging && hints) hints!.OnOverPlant(this);
    }

    /// <summary>
    /// A finger resting on a plant for the hover delay picks it up. A mouse or pad cursor never does by
    /// resting alone: crossing a plant on the way elsewhere (the slotted plant on the way to Use) must
    /// not lift it out. Their pick-up is "Click" held over the plant for the same delay (see Update).
    /// </summary>
    private void OnHoverDelayDone()
    {
        delayDrag = null;
        if (PlayerData.instance.doubleTapTutorial == 1) return;
        if (TouchActive()) StartDragging(false);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        mouseIsOver = false;
        _clickHeldOver = 0f;
        if (GameStateFlags.IsDragPlant) return;
        CancelHoverTween();
        if (!isDragging)
        {
            if (_hideLabelRoutine != null) StopCoroutine(_hideLabelRoutine);
            _hideLabelRoutine = StartCoroutine(HideLabelLater());
            Tween.Scale(gameObject, Vector3.One, HoverDelay);
        }
        if (isShelfItem) return;
        PlantChannels.onMouseExitEvent.Raise();
        var hints = desk != null ? desk.tooltipsHandler : null;
        if (hints) hints!.OnExit();
    }

    private void CancelHoverTween()
    {
        if (delayDrag != null) Tween.Cancel(delayDrag.id);
        delayDrag = null;
    }

    private IEnumerator HideLabelLater()
    {
        yield return new WaitForSeconds(2f);
        _hideLabelRoutine = null;
        if (labelShowing) HideBigLabel(true);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (MultipleTouches()) return;
        switch (eventData.button)
        {
            case PointerEventData.InputButton.Middle:
                QuickUse();
                break;
            case PointerEventData.InputButton.Right:
                ReleaseOrExamine(GetClosestPlant(), stopMove: false);
                break;
            case PointerEventData.InputButton.Left:
                LeftPress();
                break;
        }
    }

    private void LeftPress()
    {
        float now = Time.time;
        bool isDouble = now - lastClick < interval;
        lastClick = now;
        if (!isDouble) return;
        Debug.Log("Double Click");
        var nearest = GetClosestPlant();
        if (PlayerData.instance.doubleTapTutorial == 1)
        {
            if (nearest.PlantName != DoubleTapPlantName) return;
            var tutorial = FindObjectOfType<DoubleTapExamineTutorial>();
            if (tutorial != null) tutorial.EndTutorial();
            PlayerData.instance.doubleTapTutorial = 2;
        }
        ReleaseOrExamine(nearest, stopMove: true);
    }

    private static void ReleaseOrExamine(Plant plant, bool stopMove)
    {
        if (plant.currentSlot)
        {
            plant.currentSlot!.ReleaseCurrentPlant();
            return;
        }
        if (plant.isShelfItem || !plant.closerInspection) return;
        if (stopMove) plant.isMove = false;
        plant.closerInspection!.AddPlant(plant);
    }

    // ---- Quick use ----

    /// <summary>
    /// The middle button puts the plant straight into the slot that wants it. The plant under the
    /// pointer (the nearest, drawn on top) is both the one tested and the one moved.
    /// </summary>
    public void QuickUse()
    {
        var plant = GetClosestPlant();
        if (plant.isShelfItem || !plant.hasRecord || !plantShelving) return;
        var target = plantShelving!.QuickUseSlot(plant, out bool pressedUse);
        if (pressedUse || target == null) return;
        target.AddPlantThatIsntBeingDragged(plant);
    }

    /// <summary>Whether the character's event window would take this plant now.</summary>
    public bool CanBeUsedInCharacterEvent() => plantShelving && PlantShelving.Wants(plantShelving!.characterEvent, this);

    /// <summary>Whether the map event window would take this plant now.</summary>
    public bool CanBeUsedInMapEvent() => plantShelving && PlantShelving.Wants(plantShelving!.mapEvent, this);

    public bool CanBeUsed() => CanBeUsedInCharacterEvent() || CanBeUsedInMapEvent();

    /// <summary>The plant stands in a slot: its hint offers to take it back out.</summary>
    public bool IsInSlot => currentSlot;

    // ---- Drag ----

    public void SetIsDragging(bool value) => isDragging = value;

    public void StartDragging(bool permaDrag)
    {
        if (GameStateFlags.IsDragingLabels || GameStateFlags.PlantIsMove) return;
        _clickHeldOver = 0f;
        _draggedFrameRan = false;
        GameStateFlags.IsDrag = true;
        GameStateFlags.IsDragPlant = true;
        isDragging = true;
        if (isElixir) PlantChannels.onStartDraggingElixirEvent.Raise();
        else if (!isShelfItem) PlantChannels.onStartDraggingEvent.Raise();
        if (currentSlot) currentSlot!.ReleaseCurrentPlant();
        BeforeMovingSomewhere();
        Tween.Cancel(gameObject);
        delayDrag = null;
        Tween.Scale(gameObject, new Vector3(scaleUpOnDrag, scaleUpOnDrag, 1f), 0.1f);
        RemoveFromShelf();
        lastPlantWatered = null;
    }

    public void BeforeMovingSomewhere()
    {
        if (onShelf)
        {
            previousShelf = onShelf;
            var local = transform.localPosition;
            previousLocalPos = new Vector2(local.X, local.Y);
            previousParent = transform.parent;
        }
        desiredPos = new Vector2(float.PositiveInfinity, float.PositiveInfinity);
        isMove = false;
        if (dragCanvas && dragCanvas!.draggingContainer) transform.SetParent(dragCanvas.draggingContainer, false);
        var p = InputPos();
        transform.localPosition = new Vector3(p.X, p.Y, 0f);
    }

    public void RemoveFromShelf()
    {
        if (!onShelf) return;
        onShelf!.RemovePlant(this);
        onShelf = null;
    }

    /// <summary>The pointer in the space of the plant's parent; (0, 0) without a mouse.</summary>
    public Vector2 InputPos()
    {
        var mouse = InputSystem.current?.mouse;
        if (mouse == null || transform.parent is not RectTransform parent) return Vector2.Zero;
        var cam = EventCamera();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, mouse.position.value, cam, out var local);
        return local;
    }

    private Camera? EventCamera()
    {
        var canvas = gameObject.GetComponentInParent<Canvas>();
        return canvas != null ? canvas.eventCamera : Camera.main;
    }

    public void StopDragging()
    {
        GameStateFlags.IsDrag = false;
        GameStateFlags.IsDragPlant = false;
        if (!mouseIsOver) HideBigLabel(true);
        if (dragCanvas && dragCanvas!.returningToShelfContainer) transform.SetParent(dragCanvas.returningToShelfContainer, true);
        isDragging = false;
        var slot = _draggedFrameRan ? currentSlot : null;
        var shelf = _draggedFrameRan ? currentShelf : null;
        if (!_draggedFrameRan) currentSlot = null;
        if (slot)
        {
            slot!.AcceptPlant(this);
        }
        else if (shelf)
        {
            currentSlot = null;
            shelf!.AddPlant(this, true, false);
            var sound = SoundManager.Instance;
            if (sound)
            {
                if (isShelfItem) sound!.PlaySingleWithPitch(sound.sfx.putWateringCanAway, 0.5f, Rng.Range(0.8f, 1.2f));
                else sound!.PlaySingleWithPitch(sound.sfx.putPlantAway, 0.1f, Rng.Range(0.8f, 1.2f));
                sound.PlaySingleWithPitch(sound.sfx.getItemOut_Solid, 0.3f, Rng.Range(0.7f, 1.1f));
            }
        }
        else
        {
            currentSlot = null;
            ReturnToWhenceItCame();
        }
        Tween.Scale(gameObject, Vector3.One, 0.1f);
        if (isShelfItem) StopCan();
        PlantChannels.onStopDraggingEvent.Raise();
    }

    public void ReturnToWhenceItCame()
    {
        if (isDragging) return;
        if (dragCanvas && dragCanvas!.returningToShelfContainer) transform.SetParent(dragCanvas.returningToShelfContainer, true);
        var parent = previousParent ? previousParent! : transform.parent;
        var world = parent != null ? parent.TransformPoint(new Vector3(previousLocalPos, 0f)) : new Vector3(previousLocalPos, 0f);
        if (!previousShelf)
        {
            UpdateDesiredPos(world.X, world.Y, parent, false, false);
            return;
        }
        UpdateDesiredPos(world.X, world.Y, parent, false, true);
        previousShelf!.ReturnPlantToShelf(this, previousLocalPos);
        Tween.Scale(gameObject, Vector3.One, 0.1f);
        PlantChannels.onStopDraggingEvent.Raise();
    }

    public void ReleaseFromSlot()
    {
        labelActive = true;
        UpdateLabelDisplay();
        ReturnToWhenceItCame();
        currentSlot = null;
        Tween.Scale(gameObject, Vector3.One, 0.1f);
    }

    /// <summary>The plant under the pointer nearest to it; this plant when the pointer is over no plant.</summary>
    public Plant GetClosestPlant()
    {
        var events = EventSystem.current;
        if (events == null || !events.HasMouse) return this;
        var screen = events.MousePosition;
        events.RaycastAll(screen, Hits);
        var cam = EventCamera();
        var pointer = cam != null ? cam.ScreenToWorldPoint(new Vector3(screen, 0f)) : new Vector3(screen, 0f);
        Plant? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var hit in Hits)
        {
            var plant = hit.gameObject.GetComponentInParent<Plant>();
            if (plant == null) continue;
            var p = plant.transform.position;
            float d = (p.X - pointer.X) * (p.X - pointer.X) + (p.Y - pointer.Y) * (p.Y - pointer.Y);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = plant;
            }
        }
        Hits.Clear();
        return best ?? this;
    }

    // ---- Frame ----

    protected override void Update()
    {
        MoveTowardTarget();
        KeepBigLabelReadable();
        if (s_pressOwner == this && !ClickHeld()) s_pressOwner = null;
        if (isDragging) DraggedFrame();
        else if (mouseIsOver)
        {
            if (CursorHoldsClick()) StartDragging(false);
            else GetClosestPlant().transform.SetAsLastSibling();
        }
    }

    /// <summary>Mouse and pad: "Click" has been held over the plant for the hover delay (a click or a double click is shorter).</summary>
    private bool CursorHoldsClick()
    {
        if (TouchActive() || PlayerData.instance.doubleTapTutorial == 1 || !ClickHeld())
        {
            _clickHeldOver = 0f;
            return false;
        }
        if (s_pressOwner && s_pressOwner != this) return false;
        s_pressOwner = this;
        _clickHeldOver += Time.deltaTime;
        return _clickHeldOver >= HoverDelay;
    }

    private bool ClickHeld()
    {
        if (clickAction == null) clickAction = FindClickAction();
        if (clickAction != null) return clickAction.IsPressed();
        var mouse = InputSystem.current?.mouse;
        return (mouse != null && mouse.leftButton.isPressed) || TouchActive();
    }

    /// <summary>The "Click" action of the desk's player input (the scene's, where there is no desk).</summary>
    private InputAction? FindClickAction()
    {
        var input = desk != null && desk.playerInput ? desk.playerInput : FindObjectOfType<PlayerInput>();
        if (input == null || input.actions == null) return null;
        return input.FindAction("Click");
    }

    private void DraggedFrame()
    {
        if (!ClickHeld() || MultipleTouches())
        {
            StopDragging();
            return;
        }
        _draggedFrameRan = true;
        var local = InputPos();
        currentSlot = null;
        currentShelf = null;
        bool waters = isShelfItem && plantData.isWateringCan;
        bool consideredWatering = false;
        Plant? wateredNow = null;
        var events = EventSystem.current;
        bool snapped = false;
        if (events != null && events.HasMouse)
        {
            events.RaycastAll(events.MousePosition, Hits);
            foreach (var hit in Hits)
            {
                var go = hit.gameObject;
                var hitPlant = go.GetComponentInParent<Plant>();
                if (!isShelfItem)
                {
                    var slot = go.GetComponentInParent<PlantSlot>();
                    if (slot != null && SlotCounts(slot, hitPlant))
                    {
                        transform.position = slot.transform.position;
                        currentSlot = slot;
                        snapped = true;
                        break;
                    }
                }
                if (waters && !consideredWatering && hitPlant != null && hitPlant != this)
                {
                    if (!hitPlant.currentSlot && !hitPlant.isElixir)
                    {
                        consideredWatering = true;
                        wateredNow = hitPlant;
                    }
                }
                var shelf = go.GetComponent<PlantShelf>();
                if (shelf != null)
                {
                    currentShelf = shelf;
                    break;
                }
            }
            Hits.Clear();
        }
        if (waters) AccountWatering(wateredNow);
        if (!snapped) transform.localPosition = new Vector3(local.X, local.Y, 0f);
    }

    private bool SlotCounts(PlantSlot slot, Plant? hitPlant)
    {
        if (!slot.isActiveAndEnabled) return false;
        if (hitPlant != null && hitPlant != this && !slot.hideSlotWhenOccupied) return false;
        if (hitPlant == this) return false;
        return slot.CanAccept(plantData);
    }

    // ---- Watering ----

    private void AccountWatering(Plant? plant)
    {
        if (plant != null && plant != currentPlantOver)
        {
            if (currentPlantOver == null && plant != lastPlantOver) wateringTime = 0f;
            currentPlantOver = plant;
            if (!wateringCan) wateringCan = GetComponentInChildren<WateringCan>(true);
            if (wateringCan) wateringCan!.StartWatering();
            lastPlantOver = plant;
        }
        if (!currentPlantOver) return;
        if (plant == null)
        {
            StopCan();
            return;
        }
        if (currentPlantOver == lastPlantWatered) return;
        wateringTime += Time.deltaTime;
        // Frame times summed in floats fall a hair short of a whole number; four seconds held is four seconds.
        if (wateringTime < WateringSeconds - 0.0005f) return;
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingle(sound.sfx.earnExploreBurst, 0.6f);
        var meter = desk != null ? desk.exploreTimer : null;
        if (meter) meter!.EarnTokens(1, currentPlantOver!.transform.position, true);
        wateringTime = 0f;
        lastPlantWatered = currentPlantOver;
        Tween.Scale(currentPlantOver!.gameObject, new Vector3(1.2f, 1.2f, 1f), 0.2f).SetPingPongOnce();
        if (wateringCan) wateringCan!.OnWatered(currentPlantOver);
    }

    private void StopCan()
    {
        currentPlantOver = null;
        if (wateringCan) wateringCan!.StopWatering(smallAnimLocalPos);
    }

    // ---- Shelf place (the glide) ----

    public void AddToShelf(PlantShelf shelf)
    {
        onShelf = shelf;
        var local = transform.localPosition;
        PlayerData.instance.UpdatePlantInfo(plantData.plantID, shelf.ID, local.X, local.Y, local.Z);
    }

    /// <summary>Sends the plant to a world place; an approximately unchanged place changes nothing.</summary>
    public void UpdateDesiredPos(float x, float y, Transform? targetParent, bool setPositionImmediately, bool returningToShelf)
    {
        if (Approximately(x, desiredPos.X) && Approximately(y, desiredPos.Y)) return;
        desiredPos = new Vector2(x, y);
        Tween.Cancel(gameObject);
        if (setPositionImmediately)
        {
            transform.position = new Vector3(x, y, 0f);
            if (targetParent != null) transform.SetParent(targetParent, true);
            var a = rt.anchoredPosition3D;
            rt.anchoredPosition3D = new Vector3(a.X, a.Y, 0f);
            isMove = false;
        }
        else
        {
            var parent = transform.parent;
            var local = parent != null ? parent.InverseTransformPoint(new Vector3(x, y, 0f)) : new Vector3(x, y, 0f);
            targetPos = new Vector3(local.X, local.Y, 0f);
            distDelta = 3f * Vector3.Distance(transform.localPosition, targetPos);
            targetParent2 = targetParent;
            returningToShelf2 = returningToShelf;
            isMove = true;
        }
        if (onShelf && targetParent != null && hasRecord)
        {
            var inTarget = targetParent.InverseTransformPoint(new Vector3(x, y, 0f));
            PlayerData.instance.UpdatePlantInfo(plantData.plantID, onShelf!.ID, inTarget.X, inTarget.Y, 0f);
        }
    }

    /// <summary>Equal within a millionth of the larger magnitude (or the smallest float step near zero).</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private void MoveTowardTarget()
    {
        if (!isMove) return;
        var local = transform.localPosition;
        var step = distDelta * Time.deltaTime;
        var toTarget = targetPos - local;
        float distance = toTarget.Length();
        transform.localPosition = distance <= step || distance == 0f ? targetPos : local + toTarget / distance * step;
        if (Vector3.Distance(transform.localPosition, targetPos) >= 0.2f) return;
        isMove = false;
        transform.localPosition = targetPos;
        OnReachedPos(targetParent2, returningToShelf2);
    }

    public void OnReachedPos(Transform? targetParent, bool returningToShelf)
    {
        if (targetParent != null) transform.SetParent(targetParent, true);
        if (!onShelf) return;
        // A plant that flew back was given its place while it travelled in the drag layer; now that it
        // stands in its shelf again, its saved place is written in the shelf's own space.
        var local = transform.localPosition;
        PlayerData.instance.UpdatePlantInfo(plantData.plantID, onShelf!.ID, local.X, local.Y, 0f);
        if (returningToShelf) onShelf.ReshufflePositions(false, false);
    }
}
