using System.Numerics;
using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Prefabs;

/// <summary>
/// The desk item templates, one per kind of item: a picture the size the item has on the desk, the
/// tick it shows once dealt with, and the item behaviour of its kind. Letters, envelopes and clue
/// cards get their faces from the letter painters; the book, the map, the label pad, the wren box and
/// the viewing device are the named items of the catalogue.
/// </summary>
public static class DeskItemPrefabs
{
    public const string MapName = "Map", PlantBookName = "PlantBook", LabelPadName = "LabelPad", TreasureBoxName = "WrenBox",
        ViewingDeviceName = "ViewingDevice";

    /// <summary>The size an item has in a tray or drawer: small enough to line up, large enough to pick out.</summary>
    public const float StoredScale = 0.35f;

    /// <summary>The template of the item, made the first time it is asked for and kept on the record.</summary>
    public static Prefab<DeskItem> TemplateOf(ItemData item, DeskContent? puzzles = null)
    {
        if (item.itemTemplate is Prefab<DeskItem> known) return known;
        var template = Create(item, puzzles);
        item.itemTemplate = template;
        return template;
    }

    public static DeskItemType KindOf(ItemData item) => item switch
    {
        LetterData or EnvelopeData => DeskItemType.Letter,
        ClueData => DeskItemType.Clue,
        PageData => DeskItemType.Page,
        _ => item.name switch
        {
            MapName => DeskItemType.Map,
            PlantBookName => DeskItemType.PlantBook,
            LabelPadName => DeskItemType.Labels,
            ViewingDeviceName => DeskItemType.Viewer,
            _ => DeskItemType.Misc,
        },
    };

    public static Prefab<DeskItem> Create(ItemData item, DeskContent? puzzles = null) => new("Desk item " + item.name, () => Build(item, puzzles));

    /// <summary>The desk's puzzles name the plants that wake the box and the viewing device, and the box's note.</summary>
    private static DeskItem Build(ItemData item, DeskContent? puzzles)
    {
        var kind = KindOf(item);
        var size = SizeOf(item, kind);
        var root = new GameObject(kind == DeskItemType.Map ? MapName : item.name, rect: true);
        root.rectTransform.sizeDelta = size;
        var picture = root.AddComponent<Image>();
        picture.sprite = Picture(item, kind);
        picture.preserveAspect = true;

        var tickGo = new GameObject("Tick", root.transform, rect: true);
        tickGo.rectTransform.sizeDelta = new Vector2(70f, 70f);
        tickGo.rectTransform.anchoredPosition = new Vector2(size.X * 0.5f - 30f, size.Y * 0.5f - 30f);
        var tick = tickGo.AddComponent<Image>();
        tick.raycastTarget = false;

        var deskItem = root.AddComponent<DeskItem>();
        deskItem.itemType = kind;
        deskItem.scaleDown = StoredScale;
        deskItem.img = picture;
        deskItem.tickImage = tick;
        deskItem.tickImages = Ticks();
        tick.sprite = deskItem.tickImages[0];
        if (kind == DeskItemType.Viewer)
        {
            var viewer = root.AddComponent<MagicViewer>();
            viewer.plantSlot = Cup(root.transform, size);
            if (puzzles != null) viewer.plantRequired = puzzles.magicViewerPlant;
        }
        if (item.name == TreasureBoxName || puzzles != null && puzzles.treasureBox == item)
        {
            var box = root.AddComponent<TreasureBox>();
            box.plantSlot = Cup(root.transform, size);
            if (puzzles != null)
            {
                box.plantRequired = puzzles.treasureBoxPlant;
                box.note = puzzles.treasureBoxNote;
            }
        }
        if (item is EnvelopeData) AddEnvelope(root);
        if (kind == DeskItemType.Clue) root.AddComponent<ClueExpireAnim>();
        return deskItem;
    }

    /// <summary>A sealed envelope opens with its animation and leaves its letter where it lay.</summary>
    private static void AddEnvelope(GameObject root)
    {
        var envelope = root.AddComponent<Envelope>();
        envelope.envelopeAnimTemplate = LetterPrefabs.EnvelopeOpening;
        var library = ContentLibrary.Instance;
        if (library && library!.content != null) envelope.envelopeStyleData = library.content.envelopeStyles;
    }

    /// <summary>The cup a plant is dropped into to wake the object.</summary>
    private static PlantSlot Cup(Transform parent, Vector2 size)
    {
        var go = new GameObject("Cup", parent, rect: true);
        go.rectTransform.sizeDelta = new Vector2(size.X * 0.6f, size.Y * 0.8f);
        var frame = go.AddComponent<Image>();
        frame.color = new Color(1f, 1f, 1f, 0f);
        var slot = go.AddComponent<PlantSlot>();
        slot.invisibleSlot = true;
        slot.visibleElements = go;
        slot.visibleElementsIndividual = [frame];
        slot.ListenToPlants();
        return slot;
    }

    private static Vector2 SizeOf(ItemData item, DeskItemType kind) => kind switch
    {
        DeskItemType.Letter when item is EnvelopeData => new Vector2(230f, 148f),
        DeskItemType.Letter => new Vector2(170f, 220f),
        DeskItemType.Clue => new Vector2(128f, 180f),
        DeskItemType.Page => new Vector2(150f, 200f),
        DeskItemType.Map => new Vector2(260f, 170f),
        DeskItemType.PlantBook => new Vector2(200f, 260f),
        DeskItemType.Labels => new Vector2(200f, 86f),
        DeskItemType.Viewer => new Vector2(200f, 200f),
        _ when item.name == TreasureBoxName => new Vector2(240f, 140f),
        _ => new Vector2(160f, 160f),
    };

    private static Sprite Picture(ItemData item, DeskItemType kind)
    {
        if (PictureArt(item) is { } art) return InterfaceSprites.Painted(art);
        return item switch
        {
            // The card lies face up: its drawing, its words and its square are what the player reads.
            ClueData clue => CluecardTextureCreator.GetClueSprite(clue),
            _ when kind == DeskItemType.Labels => PlantArt.LabelTag(0),
            _ => InterfaceSprites.Icon(IconKind.RewardPage),
        };
    }

    /// <summary>
    /// The picture an item lies on the desk as, for the desk and for painting ahead; null for the clue cards,
    /// the label pad and the pages, whose pictures are painted by their own kinds.
    /// </summary>
    public static PaintedArt? PictureArt(ItemData item)
    {
        switch (item)
        {
            case EnvelopeData envelope:
                int style = Math.Clamp(envelope.envelopeStyle, 1, EnvelopePainter.Styles.Count);
                return new("desk_envelope_" + style, () => EnvelopePainter.DrawSealed(style));
            case LetterData letter:
                var paint = LetterPicture(letter, out string key);
                return new(key, paint);
            case ClueData:
                return null;
        }
        return KindOf(item) switch
        {
            DeskItemType.Map => new("desk_map_folded", () => RegionMapPainter.DrawBack(16)),
            DeskItemType.PlantBook => new("desk_book_cover", () => BookPainter.DrawCover(null)),
            DeskItemType.Labels or DeskItemType.Page => null,
            DeskItemType.Viewer => new("rig_viewing_device/lens", () => ObjectRigArt.Draw("viewing_device/lens")),
            _ when item.name == TreasureBoxName => new("rig_treasure_box/body", () => ObjectRigArt.Draw("treasure_box/body")),
            _ => new("desk_misc", () => InterfacePainter.DrawPanel(PanelStyle.Parchment)),
        };
    }

    /// <summary>
    /// Paints a letter's desk picture on a worker thread, so the letter lands on the desk without a
    /// stall; gives the name it is painted under, for <see cref="InterfaceSprites.ForgetAhead"/>.
    /// </summary>
    public static string PaintLetterAhead(LetterData letter)
    {
        ArgumentNullException.ThrowIfNull(letter);
        var paint = LetterPicture(letter, out string key);
        InterfaceSprites.PaintAhead(key, paint);
        return key;
    }

    /// <summary>The painter of a letter's desk picture in the current language, and the name it is kept under.</summary>
    private static Func<SKBitmap> LetterPicture(LetterData letter, out string key)
    {
        string text = string.IsNullOrEmpty(letter.phrase_letterText) ? letter.letterText : PhraseLookup.Translate(letter.phrase_letterText);
        key = "desk_letter_" + letter.itemID + "_" + text.GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture);
        int seed = letter.itemID;
        return () => LetterPainter.Draw(new LetterArt { Text = text, Seed = seed });
    }

    private static Sprite[] Ticks()
    {
        var ticks = new Sprite[3];
        for (int i = 0; i < ticks.Length; i++)
        {
            int variant = i;
            ticks[i] = InterfaceSprites.Painted("desk_tick_" + i, () => TickPainter.Draw(variant, 96, new SKColor(0x8a, 0x2b, 0x1e)));
        }
        return ticks;
    }
}
