/*
 * Keeps a chosen index into a list of options and builds a temporary popup of toggles to change
 * it. Show makes a full-screen blocker and then the list; a row's toggle calls OnItemChosen, which
 * goes through the value setter and then Hide. Hide destroys both objects and clears the fields
 * that point into them, so a closed dropdown holds no rows. Index changes pass through Set or are
 * clamped again by RefreshShownValue. Rows are built from the options at opening time, so later
 * edits to the options show at the next opening.
 */
using System.Numerics;
using Thistledown.Engine.Events;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;

namespace Thistledown.Engine.Ui;

/// <summary>
/// A choice among <see cref="options"/> (rich-text labels, optional pictures). The caption shows
/// the chosen option. A left click or Submit opens a list below it, drawn above everything on the
/// root canvas; picking a row (click, or navigate and Submit) sets <see cref="value"/> and closes the
/// list; Cancel or a click outside closes it unchanged. Setting <see cref="value"/> from code raises
/// <see cref="onValueChanged"/> too. The list is built from the look properties below.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    private readonly List<DropdownOptionData> _options = new();
    private readonly List<DropdownItem> _items = new();
    /// <summary>
    /// Index into _options, 0 when there are none. The options getter hands out the live list, so
    /// after editing that list in place call RefreshShownValue to bring this index and the caption
    /// back in line.
    /// </summary>
    private int _value;
    /// <summary>
    /// Made together in Show and dropped together in Hide. The list is a child of the dropdown, the
    /// blocker a child of the root canvas, so neither goes away with the other.
    /// </summary>
    private GameObject? _list, _blocker;
    private ScrollRect? _listScroll;

    public UiEvent<int> onValueChanged { get; } = new();

    /// <summary>The label that shows the chosen option's text.</summary>
    public TextGraphic? captionText { get; set; }

    /// <summary>The image that shows the chosen option's picture (hidden when it has none).</summary>
    public Image? captionImage { get; set; }

    /// <summary>The options, in order. Assigning replaces them all and shows the value again.</summary>
    public List<DropdownOptionData> options
    {
        get => _options;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // Assigning the live list to itself must skip the copy, because Clear would empty the
            // very list AddRange is about to read.
            if (!ReferenceEquals(value, _options))
            {
                _options.Clear();
                _options.AddRange(value);
            }
            // Clamps the old index to the new options without raising onValueChanged: index 5 with
            // three new options becomes 2.
            RefreshShownValue();
        }
    }

    /// <summary>The index of the chosen option, kept inside the list (0 while it is empty).</summary>
    public int value
    {
        get => _value;
        set => Set(value, sendCallback: true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, sendCallback: false);

    public bool isExpanded => _list;

    // The list's look.
    public float itemHeight { get; set; } = 56f;
    /// <summary>
    /// Values below 1 count as 1 when the list is built; further rows are reached by scrolling.
    /// </summary>
    public int maxVisibleItems { get; set; } = 6;
    public Color listColor { get; set; } = new(0.95f, 0.92f, 0.84f, 1f);
    public Sprite? listSprite { get; set; }
    public ColorBlock itemColors { get; set; } = ColorBlock.defaultColorBlock;
    public Color itemColor { get; set; } = new(0.95f, 0.92f, 0.84f, 1f);
    public Color checkmarkColor { get; set; } = new(0.25f, 0.35f, 0.2f, 1f);
    public Color itemTextColor { get; set; } = new(0.15f, 0.12f, 0.1f, 1f);
    public FontAsset? itemFont { get; set; }
    public float itemFontSize { get; set; } = 30f;

    /// <summary>The sorting order the open list draws at (its blocker one below), above the rest of the interface.</summary>
    public int listSortingOrder { get; set; } = 30000;

    /// <summary>The open list's rows, in option order (empty while closed).</summary>
    public IReadOnlyList<DropdownItem> items => _items;

    /// <summary>
    /// Goes back to index 0 and blanks the caption without raising onValueChanged.
    /// </summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var t in texts) _options.Add(new DropdownOptionData(t ?? ""));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOptionData> more)
    {
        ArgumentNullException.ThrowIfNull(more);
        foreach (var o in more) _options.Add(o ?? throw new ArgumentException("An option cannot be null.", nameof(more)));
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        // Callers may just have changed the number of options, so the index is clamped before it
        // is used to read one.
        _value = Clamp(_value);
        var option = _options.Count > 0 ? _options[_value] : null;
        var caption = captionText;
        if (caption) caption!.text = option is null ? "" : option.text;
        var image = captionImage;
        if (image)
        {
            image!.sprite = option?.image;
            image.enabled = option?.image is not null;
        }
    }

    /// <summary>
    /// The empty case is separate because Math.Clamp throws when its maximum, here -1, is below its
    /// minimum. With three options, 7 gives 2 and -1 gives 0.
    /// </summary>
    private int Clamp(int v) => _options.Count == 0 ? 0 : Math.Clamp(v, 0, _options.Count - 1);

    private void Set(int input, bool sendCallback)
    {
        int next = Clamp(input);
        // The clamped index is what counts as a change: with three options and index 2, setting 9
        // raises no event. The caption is still refreshed, as the option's text or picture may
        // have been edited.
        if (next == _value)
        {
            RefreshShownValue();
            return;
        }
        _value = next;
        RefreshShownValue();
        // Comes last, so listeners see the new value and caption.
        if (sendCallback) onValueChanged.Invoke(next);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Show();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    /// <summary>
    /// Handles Cancel while the dropdown itself is selected; with a row selected,
    /// DropdownItem.OnCancel calls Hide.
    /// </summary>
    public virtual void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Opens the list (when the dropdown is usable, has a root canvas and is not open yet).</summary>
    public void Show()
    {
        if (isExpanded || !IsActive() || !IsInteractable()) return;
        var own = gameObject.GetComponentInParent<Canvas>();
        if (own is null)
        {
            Debug.LogWarning($"Dropdown '{name}' is not on a canvas; it cannot open its list.");
            return;
        }
        var root = own.rootCanvas;
        _blocker = MakeBlocker(root);
        _list = MakeList(root);
        var es = EventSystem.current;
        if (_items.Count > 0 && es is not null)
        {
            // Starts navigation at the current choice. Scrolling here as well shows that row at
            // once instead of waiting for LateUpdate.
            es.SetSelectedGameObject(_items[_value].gameObject);
            ScrollIntoView(_value);
        }
    }

    /// <summary>Closes the list and gives the selection back to the dropdown.</summary>
    public void Hide()
    {
        // Makes repeated calls harmless to the selection: OnDisable calls this whether or not a
        // list is open, and a listener may have closed the list before OnItemChosen does.
        if (!_list && !_blocker) return;
        var es = EventSystem.current;
        bool listHadSelection = false;
        if (es is not null)
        {
            var selected = es.currentSelectedGameObject;
            // Must be worked out before the list is destroyed and _list cleared, since it tests
            // whether the selected object sits under the list.
            listHadSelection = selected && _list && selected!.transform.IsChildOf(_list!.transform);
        }
        if (_list) Destroy(_list);
        if (_blocker) Destroy(_blocker);
        // Cleared before the selection moves, so handlers run by that change find the dropdown
        // closed.
        _list = _blocker = null;
        _listScroll = null;
        _items.Clear();
        // Back to the dropdown, unless the player has meanwhile selected something else.
        if (es is not null && IsActive() && !es.alreadySelecting && (listHadSelection || !es.currentSelectedGameObject))
            es.SetSelectedGameObject(gameObject);
    }

    private void OnItemChosen(int index)
    {
        // Listeners of onValueChanged run inside this assignment, while the list is still open.
        value = index;
        Hide();
    }

    /// <summary>
    /// Covers the root canvas with a clear image that still takes pointer hits. Sorted one below
    /// the list (29999 by default), it receives the clicks that miss the list and closes it.
    /// </summary>
    private GameObject MakeBlocker(Canvas root)
    {
        var go = new GameObject("Blocker", root.transform, rect: true);
        go.rectTransform.StretchToParent();
        var canvas = go.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerID = root.sortingLayerID;
        canvas.sortingOrder = listSortingOrder - 1;
        go.AddComponent<GraphicRaycaster>();
        go.AddComponent<Image>().color = Color.clear;
        go.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, _ => Hide());
        return go;
    }

    private GameObject MakeList(Canvas root)
    {
        int count = _options.Count;
        // An empty dropdown still opens one row high. Ten options with a maximum of 6 show 6 rows,
        // so at the default row height the list is 6 × 56 + 2 × 4 = 344 high.
        int shown = Math.Clamp(count, 1, Math.Max(1, maxVisibleItems));
        const float inset = 4f;
        var list = new GameObject("Dropdown List", transform, rect: true);
        var rt = list.rectTransform;
        // Anchored to the dropdown's bottom edge with the pivot at its own top, the list hangs
        // below the dropdown and takes its width.
        rt.anchorMin = new Vector2(0f, 0f);
        rt.anchorMax = new Vector2(1f, 0f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(0f, shown * itemHeight + inset * 2f);
        var canvas = list.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerID = root.sortingLayerID;
        canvas.sortingOrder = listSortingOrder;
        list.AddComponent<GraphicRaycaster>();
        var background = list.AddComponent<Image>();
        background.color = listColor;
        background.sprite = listSprite;

        var viewport = new GameObject("Viewport", list.transform, rect: true);
        var vrt = viewport.rectTransform;
        vrt.StretchToParent();
        vrt.offsetMin = new Vector2(inset, inset);
        vrt.offsetMax = new Vector2(-inset, -inset);
        viewport.AddComponent<RectMask>();

        var content = new GameObject("Content", viewport.transform, rect: true);
        var crt = content.rectTransform;
        // Hangs from the viewport's top at the height of all rows, so raising its anchored y
        // scrolls down. ScrollIntoView relies on this layout.
        crt.anchorMin = new Vector2(0f, 1f);
        crt.anchorMax = new Vector2(1f, 1f);
        crt.pivot = new Vector2(0.5f, 1f);
        crt.anchoredPosition = Vector2.Zero;
        crt.sizeDelta = new Vector2(0f, count * itemHeight);

        var scroll = list.AddComponent<ScrollRect>();
        scroll.content = crt;
        scroll.viewport = vrt;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.inertia = false;
        _listScroll = scroll;

        _items.Clear();
        // Rows are all made before any is linked, because a row's navigation needs the toggle of
        // the row after it.
        for (int i = 0; i < count; i++) _items.Add(MakeItem(content.transform, i));
        for (int i = 0; i < count; i++)
        {
            // Navigation stays inside the list: the ends lead back to themselves.
            var self = _items[i].toggle!;
            var up = i > 0 ? _items[i - 1].toggle : self;
            var down = i < count - 1 ? _items[i + 1].toggle : self;
            self.navigation = Navigation.Explicit(up, down, self, self);
        }
        return list;
    }

    private DropdownItem MakeItem(Transform parent, int index)
    {
        var option = _options[index];
        var go = new GameObject("Item " + index + ": " + option.text, parent, rect: true);
        var rt = go.rectTransform;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(0f, itemHeight);
        // Rows are placed by hand, without a layout group: at height 56, row 2 sits at y = -112.
        // ScrollIntoView computes the same offsets, so change both together.
        rt.anchoredPosition = new Vector2(0f, -index * itemHeight);
        var background = go.AddComponent<Image>();
        background.color = itemColor;

        var mark = new GameObject("Checkmark", go.transform, rect: true);
        var mrt = mark.rectTransform;
        mrt.anchorMin = mrt.anchorMax = new Vector2(0f, 0.5f);
        mrt.sizeDelta = new Vector2(itemHeight * 0.3f, itemHeight * 0.3f);
        mrt.anchoredPosition = new Vector2(itemHeight * 0.4f, 0f);
        var markImage = mark.AddComponent<Image>();
        markImage.color = checkmarkColor;
        // Keeps pointer hits on the row's background instead of its decorations; the picture and
        // label do the same.
        markImage.raycastTarget = false;

        // Left edge of the label. At height 56 it is 42; a picture is placed at 42 + 22.4 = 64.4
        // and pushes the label on to 98.
        float textLeft = itemHeight * 0.75f;
        Image? picture = null;
        if (option.image is not null)
        {
            var pic = new GameObject("Image", go.transform, rect: true);
            var prt = pic.rectTransform;
            prt.anchorMin = prt.anchorMax = new Vector2(0f, 0.5f);
            prt.sizeDelta = new Vector2(itemHeight * 0.8f, itemHeight * 0.8f);
            prt.anchoredPosition = new Vector2(textLeft + itemHeight * 0.4f, 0f);
            picture = pic.AddComponent<Image>();
            picture.sprite = option.image;
            picture.preserveAspect = true;
            picture.raycastTarget = false;
            textLeft += itemHeight;
        }

        var label = new GameObject("Label", go.transform, rect: true);
        var lrt = label.rectTransform;
        lrt.StretchToParent();
        lrt.offsetMin = new Vector2(textLeft, 0f);
        lrt.offsetMax = new Vector2(-8f, 0f);
        var text = label.AddComponent<RichText>();
        text.text = option.text;
        text.font = itemFont;
        text.fontSize = itemFontSize;
        text.color = itemTextColor;
        text.verticalAlignment = VerticalAlignment.Middle;
        text.enableWordWrapping = false;
        text.overflowMode = TextOverflowMode.Ellipsis;
        text.raycastTarget = false;

        var toggle = go.AddComponent<Toggle>();
        toggle.targetGraphic = background;
        toggle.colors = itemColors;
        toggle.graphic = markImage;
        // Shows the checkmark on the current choice without notifying; a notification would count
        // as a pick and close the list.
        toggle.SetIsOnWithoutNotify(index == _value);
        // The toggle's new state is ignored, since picking the row already chosen switches it off.
        // That pick leaves the value alone, raises nothing and just closes the list.
        toggle.onValueChanged.AddListener(_ => OnItemChosen(index));

        var item = go.AddComponent<DropdownItem>();
        item.dropdown = this;
        item.index = index;
        item.toggle = toggle;
        item.text = text;
        item.image = picture;
        return item;
    }

    /// <summary>Scrolls the open list so that row <paramref name="index"/> is in view.</summary>
    private void ScrollIntoView(int index)
    {
        var scroll = _listScroll;
        if (!scroll || scroll!.content is not { } content || scroll.viewport is not { } viewport) return;
        float view = viewport.rect.height;
        // Moves by the least distance needed. With rows of 56 and a view of 336, row 7 spans 392
        // to 448, so from position 0 the content moves to 448 - 336 = 112.
        float top = index * itemHeight, bottom = top + itemHeight;
        var position = content.anchoredPosition;
        // Content hangs from the view's top: its anchored y is how far it is scrolled down.
        if (top < position.Y) position.Y = top;
        else if (bottom > position.Y + view) position.Y = bottom - view;
        // LateUpdate gets here every frame while a row is selected, so the position is written
        // only when it differs.
        if (position != content.anchoredPosition) content.anchoredPosition = position;
    }

    /// <summary>
    /// Follows the selection as navigation moves it from row to row. A selection outside the rows
    /// leaves the scroll position alone.
    /// </summary>
    protected internal override void LateUpdate()
    {
        if (!_list) return;
        var es = EventSystem.current;
        var selected = es is null ? null : es.currentSelectedGameObject;
        if (!selected) return;
        for (int i = 0; i < _items.Count; i++)
        {
            if (!ReferenceEquals(_items[i].gameObject, selected)) continue;
            ScrollIntoView(i);
            return;
        }
    }

    protected internal override void OnDisable()
    {
        // The blocker lives under the root canvas, so without this it would outlast a disabled
        // dropdown and go on catching clicks.
        Hide();
        base.OnDisable();
    }
}
