using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>
/// The bio screen of "Main": the desk's bio button, and over the shop the row of character cards
/// with its arrows, the page with portrait, role, name and the bio in a scroll view, and Back.
/// </summary>
public static class ShopBios
{
    /// <summary>A card of the row: small enough that every character of the story fits on one line.</summary>
    public static readonly Vector2 CardSize = new(90f, 112f);
    public const float CardRowY = 360f;

    public sealed class Parts
    {
        public required CharacterInfoButton button;
        public required CharacterInfoCanvas screen;
        public required CharacterBioContainer row;
        public required CharacterBio page;
        public required Button back, left, right;
        public required ScrollRect scroll;
    }

    /// <summary>The card a visitor not met yet shows in the row of bios.</summary>
    public static readonly PaintedArt LockedArt = new("bio_locked", () => InterfacePainter.DrawPanel(PanelStyle.Dark));

    public static Parts Build(RectTransform overlay, RectTransform deskArea, GameContent content, CharacterVisitHandler visits)
    {
        PaintPortraits(content);
        var locked = SceneUi.Painted(LockedArt);

        var screenRt = SceneUi.Screen("Character bios", overlay);
        screenRt.gameObject.SetActive(false);
        var backdrop = SceneUi.Cover("Backdrop", screenRt, new Color(0.04f, 0.03f, 0.03f, 0.82f));
        backdrop.GetComponent<Image>()!.raycastTarget = true;
        var body = SceneUi.Rect("Body", screenRt, new Vector2(1800f, 1000f), Vector2.Zero);
        var bodyFade = SceneUi.Fade(body.gameObject, 0.4f);
        bodyFade.animateOnEnable = true;

        // The page: portrait on the left, the words on parchment beside it.
        var pageRt = SceneUi.Rect("Page", body, new Vector2(1500f, 700f), new Vector2(0f, -110f));
        SceneUi.Picture("Panel", pageRt, new Vector2(1500f, 700f), Vector2.Zero, InterfaceSprites.Panel(PanelStyle.Dark));
        var portrait = SceneUi.Picture("Portrait", pageRt, new Vector2(CharacterPortrait.LargeWidth, CharacterPortrait.LargeHeight) * 0.95f, new Vector2(-460f, 0f), locked);
        var page = pageRt.gameObject.AddComponent<CharacterBio>();
        page.allVisits = content.visits;
        page.charLocked = locked;
        page.image_Character = portrait;
        page.text_Name = SceneUi.Label("Name", pageRt, new Vector2(860f, 70f), new Vector2(240f, 290f), 52f, SceneUi.Cream, HorizontalAlignment.Left);
        page.text_Role = TemplateKit.ShrinkToFit(SceneUi.Label("Role", pageRt, new Vector2(860f, 50f), new Vector2(240f, 235f), 32f, new Color(0.86f, 0.7f, 0.42f, 1f), HorizontalAlignment.Left), 22f);
        var (scroll, text, bar) = BioScroll(pageRt);
        page.text_Bio = text;
        page.scrollbar = bar;
        var wordsFade = SceneUi.Fade(text.gameObject, 0.25f);
        page.entryAnims = [wordsFade];

        // The row of cards above the page, with its arrows.
        // Low enough that the cards at its right end stay clear of the settings button above them.
        var rowRt = SceneUi.Rect("Cards", body, new Vector2(1640f, 150f), new Vector2(0f, CardRowY));
        var layout = rowRt.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 6f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        var row = rowRt.gameObject.AddComponent<CharacterBioContainer>();
        row.allVisits = content.visits;
        row.charactervisitHandler = visits;
        row.charBio = page;
        row.characters = content.characters.characters;
        row.bioButtonTemplate = Card(content.visits, locked);
        var arrows = SceneUi.Rect("Arrows", body, new Vector2(1600f, 120f), new Vector2(0f, CardRowY));
        var left = SceneUi.Button("Previous", arrows, new Vector2(80f, 100f), new Vector2(-870f, 0f), "<");
        var right = SceneUi.Button("Next", arrows, new Vector2(80f, 100f), new Vector2(870f, 0f), ">");
        left.onClick.AddListener(row.MoveLeft);
        right.onClick.AddListener(row.MoveRight);
        SceneUi.PadGlyph("LB", left.transform, new Vector2(56f, 40f), new Vector2(0f, -74f), GlyphKind.LeftShoulder);
        SceneUi.PadGlyph("RB", right.transform, new Vector2(56f, 40f), new Vector2(0f, -74f), GlyphKind.RightShoulder);
        row.LRButtons = arrows.gameObject;

        var back = SceneUi.PhraseButton("Back", body, new Vector2(240f, 84f), new Vector2(0f, -480f), CodePhrases.Back);
        SceneUi.PadGlyph("B", back.transform, new Vector2(44f, 44f), new Vector2(-150f, 0f), GlyphKind.B);
        var screen = screenRt.gameObject.AddComponent<CharacterInfoCanvas>();
        screen.entryAnims = [bodyFade];
        screen.rectTransform = screenRt;
        screen.characterInfoRect = body;
        back.onClick.AddListener(screen.OnClickBack);

        var buttonRt = SceneUi.Rect("Bio button", deskArea, new Vector2(200f, 80f), new Vector2(-300f, -60f));
        buttonRt.gameObject.SetActive(false);
        var bioButton = SceneUi.PhraseButton("Bios", buttonRt, new Vector2(200f, 80f), Vector2.Zero, CodePhrases.Bios);
        var infoButton = buttonRt.gameObject.AddComponent<CharacterInfoButton>();
        infoButton.btn = bioButton;
        infoButton.characterInfo = screenRt.gameObject;
        buttonRt.gameObject.SetActive(true);
        screenRt.gameObject.SetActive(true); // hides itself on its first frame
        var ahead = new GameObject("Bio portraits ahead", overlay, rect: true).AddComponent<BioPortraitsAhead>();
        ahead.row = row;
        ahead.visits = visits;
        // The row lays out the met characters' cards as it wakes: their small portraits are painted from now, and the
        // shop's building waits for them with its other pictures (PortraitsPaintingAhead).
        foreach (var c in row.characters)
        {
            if (CharacterBioButton.IsShown(c, row.allVisits)) BioPortraits.PaintAhead(c, small: true);
        }

        visits.characterInfoButton_Main = infoButton;
        return new Parts { button = infoButton, screen = screen, row = row, page = page, back = back, left = left, right = right, scroll = scroll };
    }

    private static (ScrollRect scroll, RichText text, Scrollbar bar) BioScroll(RectTransform page)
    {
        var view = SceneUi.Rect("Bio", page, new Vector2(880f, 470f), new Vector2(250f, -70f));
        var (scroll, content) = SceneUi.VerticalScroll(view, "Content", rightMargin: 36f);
        var text = content.gameObject.AddComponent<RichText>();
        LocaleFontSwitch.Attach(text, FontRole.Body);
        text.fontSize = 30f;
        text.color = SceneUi.Cream;
        text.horizontalAlignment = HorizontalAlignment.Left;
        text.verticalAlignment = VerticalAlignment.Top;
        text.enableWordWrapping = true;
        text.raycastTarget = true; // the wheel and drags over the words scroll them
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var barRt = SceneUi.Rect("Scrollbar", view, new Vector2(22f, 470f), new Vector2(429f, 0f));
        var track = barRt.gameObject.AddComponent<Image>();
        track.color = new Color(0.95f, 0.9f, 0.8f, 0.15f);
        var bar = barRt.gameObject.AddComponent<Scrollbar>();
        bar.targetGraphic = track;
        var handle = new GameObject("Handle", barRt, rect: true).rectTransform;
        handle.StretchToParent();
        handle.gameObject.AddComponent<Image>().color = new Color(0.86f, 0.7f, 0.42f, 0.9f);
        bar.handleRect = handle;
        bar.direction = Scrollbar.Direction.BottomToTop;
        bar.navigation = new Navigation { mode = Navigation.Mode.None };
        scroll.verticalScrollbar = bar;
        return (scroll, text, bar);
    }

    private static Prefab<CharacterBioButton> Card(AllCharacterVisits visits, Sprite locked) => new("Character card", () =>
    {
        var go = new GameObject("Character card", rect: true);
        go.rectTransform.sizeDelta = CardSize;
        var element = go.AddComponent<LayoutElement>();
        element.preferredWidth = CardSize.X;
        element.preferredHeight = CardSize.Y;
        var frame = go.AddComponent<Image>();
        frame.color = new Color(1f, 1f, 1f, 0f);
        var picture = SceneUi.Picture("Picture", go.transform, CardSize, Vector2.Zero, locked);
        picture.material = new Material(Shader.brightness);
        var card = go.AddComponent<CharacterBioButton>();
        card.allVisits = visits;
        card.charLocked = locked;
        card.image_Character = picture;
        card.button = go.AddComponent<Button>();
        var brightness = picture.gameObject.AddComponent<ShaderPropertyAnimator>();
        brightness.propertyName = "_Brightness";
        brightness.img = picture;
        card.brightnessAnimator = brightness;
        return card;
    });

    /// <summary>Portraits are drawn from the visitor puppet the first time a card or page shows them, and kept.</summary>
    private static string Name(CharacterData c, bool small) => $"bio_{c.rigID}_{(small ? "small" : "large")}";

    /// <summary>Whether the small portrait of a card the row shows as it wakes is still on its worker.</summary>
    public static bool PortraitsPaintingAhead(Parts bios)
    {
        ArgumentNullException.ThrowIfNull(bios);
        foreach (var c in bios.row.characters)
        {
            if (!string.IsNullOrEmpty(c.rigID) && CharacterBioButton.IsShown(c, bios.row.allVisits)
                && InterfaceSprites.IsPaintingAhead(Name(c, small: true))) return true;
        }
        return false;
    }

    private static void PaintPortraits(GameContent content)
    {
        var rigPath = CharacterRigs.RigPath(CharacterRigs.DefaultContentFolder, CharacterRigs.VisitorFile);
        if (!File.Exists(rigPath))
        {
            BioPortraits.painter = null;
            BioPortraits.aheadPainter = null;
            return;
        }
        // Loaded once, by whichever painting needs it first (portraits are painted ahead on workers).
        var rig = new Lazy<SkeletonData>(() => CharacterRigs.LoadVisitor(CharacterRigs.DefaultContentFolder));
        Func<SkiaSharp.SKBitmap> Paint(CharacterData c, bool small) => () =>
            small ? CharacterPortrait.DrawSmall(c.look, c.rigID, rig.Value) : CharacterPortrait.DrawLarge(c.look, c.rigID, rig.Value);
        BioPortraits.painter = (character, small) =>
            string.IsNullOrEmpty(character.rigID) ? null : SceneUi.Painted(Name(character, small), Paint(character, small));
        BioPortraits.aheadPainter = (character, small) =>
        {
            if (!string.IsNullOrEmpty(character.rigID)) InterfaceSprites.PaintAhead(Name(character, small), Paint(character, small));
        };
    }
}
