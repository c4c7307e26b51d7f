using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>A button that gives one desk item, once: it goes when pressed, and is gone already when the item is owned.</summary>
public sealed class ItemGetButton : Behaviour
{
    public ItemData? item;
    public Desk? desk;
    public Button? btn;

    private readonly Action _onClick;

    public ItemGetButton() => _onClick = OnClick;

    protected override void OnEnable()
    {
        if (!btn) btn = GetComponent<Button>();
        if (btn) btn!.onClick.AddListener(_onClick);
    }

    protected override void OnDisable()
    {
        if (btn) btn!.onClick.RemoveListener(_onClick);
    }

    protected override void Start() => OnItemOwned();

    public void OnItemOwned()
    {
        if (item != null && PlayerData.instance.ItemIsOwned(item)) Destroy(gameObject);
    }

    public void OnClick()
    {
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingle(sound.sfx.getScrap);
        if (item != null && desk) desk!.AddItem(item);
        Destroy(gameObject);
    }
}
