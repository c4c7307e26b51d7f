using Thistledown.Engine.Events;

namespace Thistledown.Engine.Ui;

/// <summary>
/// One row of an open dropdown's list: its toggle and label. Hovering it selects it, so the
/// keyboard and the pointer agree on which row Submit picks; Cancel closes the list.
/// </summary>
public sealed class DropdownItem : Behaviour, IPointerEnterHandler, ICancelHandler
{
    public Dropdown? dropdown { get; internal set; }

    public int index { get; internal set; }

    public Toggle? toggle { get; internal set; }

    public RichText? text { get; internal set; }

    public Image? image { get; internal set; }

    public void OnPointerEnter(PointerEventData eventData)
    {
        var es = EventSystem.current;
        if (es is not null && !es.alreadySelecting) es.SetSelectedGameObject(gameObject, eventData);
    }

    public void OnCancel(BaseEventData eventData)
    {
        if (dropdown) dropdown!.Hide();
    }
}
