using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>A small panel shown beside a desk item (the labelling tool's, an envelope's open button); it does not follow the item by itself.</summary>
public sealed class DeskItemPopup : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public DeskItem? deskItem;
    public RectTransform? rt;
    public RectTransform? target_rt;
    public Vector2 offset;
    public EntryAnimBase[] anims = [];
    public bool mouseIsOver;

    /// <summary>Told the item when the popup is set up for it (an envelope's open button takes the envelope).</summary>
    public event Action<DeskItem>? onInit;

    private readonly Action _hidden;

    public DeskItemPopup() => _hidden = () => gameObject.SetActive(false);

    protected override void Awake()
    {
        rt = gameObject.rectTransform;
        gameObject.SetActive(false);
    }

    public void Init(DeskItem item)
    {
        deskItem = item;
        onInit?.Invoke(item);
        target_rt = item.rt;
        Show();
    }

    public void Show()
    {
        gameObject.SetActive(true);
        foreach (var a in anims)
            if (a) a.AnimateIn();
    }

    public void Hide()
    {
        if (anims.Length == 0 || !anims[0])
        {
            gameObject.SetActive(false);
            return;
        }
        for (int i = 0; i < anims.Length; i++)
            if (anims[i]) anims[i].AnimateOut(i == 0 ? _hidden : null);
    }

    public void OnPointerEnter(PointerEventData eventData) => mouseIsOver = true;

    public void OnPointerExit(PointerEventData eventData) => mouseIsOver = false;

    public void UpdatePos()
    {
        if (!target_rt || !rt || transform.parent is not RectTransform parent) return;
        var cam = Camera.main;
        var screen = RectTransformUtility.WorldToScreenPoint(cam, target_rt!.position);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, cam, out var local);
        rt!.anchoredPosition = local + offset;
    }
}
