/*
 * Init fills the entry from a plant and remembers the book, which a later click asks to go to that
 * plant's page. The click listener is held only while the entry is enabled.
 */
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>One contents entry: the plant's name, its tick once identified, and a click to its page.</summary>
public sealed class ContentsButton : Behaviour
{
    public RichText? text_PlantName;
    public Button? btn;
    public PlantBook? plantBook;
    public PlantData? plantData;
    public Image? tick;
    public Sprite[] ticks = [];

    protected override void OnEnable()
    {
        if (btn) btn!.onClick.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        if (btn) btn!.onClick.RemoveListener(OnClick);
    }

    public void Init(PlantBook book, PlantData plant)
    {
        plantBook = book;
        plantData = plant;
        if (text_PlantName) text_PlantName!.text = plant.localisedPlantName;
        if (!tick) return;
        // An empty ticks array counts as not identified, so the lookup below never indexes into
        // nothing.
        bool identified = PlayerData.instance.PlantHasBeenIdentified(plant) && ticks.Length > 0;
        tick!.gameObject.SetActive(identified);
        if (!identified) return;
        tick.sprite = ticks[PlantBookPage.TickFor(plant, ticks.Length)];
        // Called after the sprite is assigned, because the native size is taken from the current
        // sprite.
        tick.SetNativeSize();
    }

    public void OnClick()
    {
        if (plantBook && plantData != null) plantBook!.GoToPlantPage(plantData);
    }
}
