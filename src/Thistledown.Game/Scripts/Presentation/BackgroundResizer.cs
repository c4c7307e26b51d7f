using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Lays the shop out once, when it is created: the panels step in from a right-hand notch, and a
/// tablet-shaped screen gets the horizontal action panel, the candle and a desk moved up to fit.
/// <see cref="Resize"/> stretches the panels for screens taller than 16 : 9; its horizontal shifts add
/// to the current positions, so it is meant to run once.
/// </summary>
public sealed class BackgroundResizer : Behaviour
{
    public Canvas? ParentCanvas;
    public RectTransform? rt;
    public float minHeight = 1536f;
    public float minHeightBio = 1080f;
    public float ratio;
    public float extraHeight;
    public Vector3 pos;
    public RectTransform? mapEvent;
    public RectTransform? mapEvent2;
    public LayoutElement? mapEvent3;
    public RectTransform? bioContainer;
    public RectTransform[] animatedPlants = Array.Empty<RectTransform>();
    public RectTransform? CharacterWindow;
    public RectTransform? PlantsWindow;
    public RectTransform? AnimatedPlant;
    public RectTransform? CharacterWindowPanel;
    public RectTransform? DeskParent;
    public CanvasGroup? VerticalActionPanelCanvasGroup;
    public GameObject? HorizontalActionPanel;
    public GameObject[] ActionPanelElements = Array.Empty<GameObject>();
    public GameObject? CandleGO;
    public Vector2 resolution;
    public Rect safeAreaRect;
    public float MaxOffset;

    /// <summary>Above this width ÷ height a tablet's desk sits a little lower and shorter.</summary>
    public const float WideTabletAspect = 1.43f;

    protected override void Awake()
    {
        rt = gameObject.rectTransform;
        resolution = new Vector2(Screen.width, Screen.height);
        var controller = SafeAreaController.Instance;
        SafeAreaEvt(controller ? controller!.CurrentSafeArea : Screen.safeArea);
    }

    public void SafeAreaEvt(Rect area)
    {
        safeAreaRect = area;
        // A camera canvas of the reference layout has a local scale of 0.01: one pixel is one canvas unit.
        float canvasScale = ParentCanvas ? ParentCanvas!.transform.localScale.X * 100f : 1f;
        MaxOffset = (Screen.width - (area.x + area.width)) * canvasScale;
        if (DetectHardware.IsTablet)
        {
            MaxOffset = 0f;
            if (VerticalActionPanelCanvasGroup)
            {
                VerticalActionPanelCanvasGroup!.alpha = 0f;
                VerticalActionPanelCanvasGroup.interactable = false;
                VerticalActionPanelCanvasGroup.blocksRaycasts = false;
            }
            if (HorizontalActionPanel)
            {
                HorizontalActionPanel!.SetActive(true);
                foreach (var element in ActionPanelElements)
                    if (element) element.transform.SetParent(HorizontalActionPanel.transform, false);
            }
            float aspect = (float)Screen.width / Screen.height;
            if (aspect > WideTabletAspect) PlaceDesk(new Vector2(0f, RaiseNoHigherThan16By9(140f)), new Vector2(0f, -70f));
            else PlaceDesk(new Vector2(0f, RaiseNoHigherThan16By9(175f)), Vector2.Zero);
            if (CandleGO) CandleGO!.SetActive(true);
        }
        else
        {
            if (VerticalActionPanelCanvasGroup)
            {
                VerticalActionPanelCanvasGroup!.alpha = 1f;
                VerticalActionPanelCanvasGroup.interactable = true;
                VerticalActionPanelCanvasGroup.blocksRaycasts = true;
            }
            if (HorizontalActionPanel) HorizontalActionPanel!.SetActive(false);
            PlaceDesk(Vector2.Zero, Vector2.Zero);
        }
    }

    /// <summary>
    /// A desk parent pinned to the screen's bottom edge rises at most by the height the screen has below a 16:9
    /// frame at a width of 1920: higher, the desk would cover the counter behind it (on 16:10, 140 lifted it 80
    /// over the counter's end-of-day sign).
    /// </summary>
    private float RaiseNoHigherThan16By9(float raise)
    {
        if (!DeskParent || DeskParent!.anchorMin.Y != 0f || DeskParent.anchorMax.Y != 0f) return raise;
        float below = MathF.Max(0f, (1920f / Screen.width * Screen.height - ReferenceHeight) * 0.5f);
        return MathF.Min(raise, below);
    }

    /// <summary>The reference layout's height at a width of 1920.</summary>
    public const float ReferenceHeight = 1080f;

    private void PlaceDesk(Vector2 position, Vector2 sizeDelta)
    {
        if (!DeskParent) return;
        DeskParent!.anchoredPosition = position;
        DeskParent.sizeDelta = sizeDelta;
    }

    protected override void Update()
    {
        if (resolution.X != Screen.width || resolution.Y != Screen.height) resolution = new Vector2(Screen.width, Screen.height);
    }

    public void Resize()
    {
        ratio = 1920f / Screen.width;
        extraHeight = MathF.Max(0f, (ratio * Screen.height - 1080f) * 0.5f);
        if (bioContainer)
        {
            bioContainer!.sizeDelta = new Vector2(bioContainer.rect.width, minHeightBio + 2f * extraHeight);
            bioContainer.anchoredPosition = new Vector2(bioContainer.anchoredPosition.X - 0.5f * MaxOffset, extraHeight);
            Record(bioContainer);
        }
        if (mapEvent)
        {
            mapEvent!.anchoredPosition = new Vector2(mapEvent.anchoredPosition.X - MaxOffset, extraHeight);
            Record(mapEvent);
        }
        if (mapEvent2) mapEvent2!.sizeDelta = new Vector2(mapEvent2.rect.width, extraHeight + 600f);
        if (mapEvent3) mapEvent3!.minHeight = extraHeight + 600f;
        ShiftX(CharacterWindow, -0.9f * MaxOffset);
        ShiftX(PlantsWindow, -0.9f * MaxOffset);
        ShiftX(AnimatedPlant, -0.9f * MaxOffset);
        ShiftX(CharacterWindowPanel, 0.25f * MaxOffset);
        foreach (var plant in animatedPlants)
            if (plant) plant.sizeDelta = new Vector2(plant.rect.width, 2f * extraHeight + 1080f);
    }

    private void ShiftX(RectTransform? target, float dx)
    {
        if (!target) return;
        var p = target!.anchoredPosition;
        target.anchoredPosition = new Vector2(p.X + dx, p.Y);
        Record(target);
    }

    private void Record(RectTransform target)
    {
        var p = target.anchoredPosition;
        pos = new Vector3(p.X, p.Y, 0f);
    }
}
