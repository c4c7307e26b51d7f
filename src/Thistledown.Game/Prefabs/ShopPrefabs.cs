/*
 * Builds the prefabs of the shop day, each from a delegate that makes the root, adds its pictures
 * and labels, and ends with the component that drives them. Most roots are made without a parent,
 * but SuccessPopup builds straight under the canvas it is given. Its reward row also gets a small
 * prefab from Icon for each kind of reward.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Prefabs;

/// <summary>The templates of the shop day: narration cards, speech bubbles, flying tokens and the success popup.</summary>
public static class ShopPrefabs
{
    public static Prefab<Narration> NarrationCard() => new("Narration", static () =>
    {
        var root = new GameObject("Narration card", rect: true);
        root.rectTransform.sizeDelta = new Vector2(1100f, 220f);
        var backing = SceneUi.Picture("Backing", root.transform, new Vector2(1100f, 220f), Vector2.Zero, InterfaceSprites.Panel(PanelStyle.Parchment));
        var text = SceneUi.Label("Text", root.transform, new Vector2(1000f, 180f), Vector2.Zero, 36f, SceneUi.Ink);
        // Shown as plain text, so markup characters in a narration appear as written.
        text.richText = false;
        var card = root.AddComponent<Narration>();
        // Only the backing is listed here; the words are reached through text_Narration.
        card.objectsToFade = [backing.gameObject];
        card.text_Narration = text;
        return card;
    });

    /// <summary>The words' box in a 500 × 130 bubble: inside the ruled frame of its parchment.</summary>
    public static readonly Vector2 SpeechTextSize = new(464f, 108f);

    /// <summary>
    /// The bubble is 500 × 130 and its text box 464 × 108, which leaves 18 units at each side and
    /// 11 above and below. A change to the root's size has to be carried over to SpeechTextSize and
    /// to the preferred height.
    /// </summary>
    public static Prefab<SpeechBubble> SpeechBubble() => new("Speech bubble", static () =>
    {
        var root = new GameObject("Speech bubble", rect: true);
        root.rectTransform.sizeDelta = new Vector2(500f, 130f);
        var image = root.AddComponent<Image>();
        image.sprite = InterfaceSprites.Panel(PanelStyle.Parchment);
        image.type = ImageType.Sliced;
        image.raycastTarget = false;
        // The words stay inside the parchment's ruled frame: a fourth line of a longer language shrinks
        // the text rather than running over the frame's top and bottom rules.
        var text = TemplateKit.ShrinkToFit(SceneUi.Label("Text", root.transform, SpeechTextSize, Vector2.Zero, 24f, SceneUi.Ink, HorizontalAlignment.Left), 18f);
        var element = root.AddComponent<LayoutElement>();
        // Matches the root's own height, so a layout group that stacks bubbles by preferred height
        // gives each the space it was drawn for.
        element.preferredHeight = 130f;
        var bubble = root.AddComponent<SpeechBubble>();
        bubble.text = text;
        return bubble;
    });

    /// <summary>
    /// The kind is captured by the delegate, so each icon needs a Prefab of its own, though all of
    /// them are named Token.
    /// </summary>
    public static Prefab<TokenMover> Token(IconKind kind) => new("Token", () =>
    {
        var root = new GameObject("Token", rect: true);
        root.rectTransform.sizeDelta = new Vector2(48f, 48f);
        var image = root.AddComponent<Image>();
        image.sprite = SceneUi.Icon(kind);
        image.raycastTarget = false;
        return root.AddComponent<TokenMover>();
    });

    /// <summary>The right plant's popup, over a screen-wide backdrop that keeps the shop out of reach until it is collected.</summary>
    public static Prefab<SuccessfulIdentificationPopup> SuccessPopup(Transform canvas) => new("Success popup", () =>
    {
        var root = new GameObject("Success popup", canvas, rect: true);
        // Stretched over the whole canvas, which is why the canvas has to be known when the popup
        // is built.
        root.rectTransform.StretchToParent();
        root.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.55f);
        var main = SceneUi.Rect("Content", root.transform, new Vector2(820f, 760f), Vector2.Zero);
        SceneUi.Picture("Panel", main, new Vector2(820f, 760f), Vector2.Zero, InterfaceSprites.Panel());
        var identified = SceneUi.Label("Identified", main, new Vector2(760f, 60f), new Vector2(0f, 320f), 44f, SceneUi.Cream);
        var name = SceneUi.Label("Plant name", main, new Vector2(760f, 60f), new Vector2(0f, 260f), 38f, SceneUi.Cream);
        var plantSection = SceneUi.Rect("Plant", main, new Vector2(400f, 400f), new Vector2(0f, 40f));
        var rewardsText = SceneUi.Label("Rewards", main, new Vector2(760f, 40f), new Vector2(0f, -200f), 28f, SceneUi.Cream, text: "");
        var rewards = SceneUi.Rect("Reward icons", main, new Vector2(600f, 90f), new Vector2(0f, -260f));
        // Icons are 80 wide with gaps of 16, so six take 6 × 80 + 5 × 16 = 560 of the row's 600
        // units; a seventh would need 656.
        var row = rewards.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 16f;
        row.childAlignment = TextAnchor.MiddleCenter;
        var section = rewards.gameObject.AddComponent<RewardSection>();
        section.rewardContainer = rewards;
        section.plantIcon = Icon(IconKind.RewardPlant);
        section.bookEntryIcon = Icon(IconKind.RewardPage);
        section.letterIcon = Icon(IconKind.RewardLetter);
        // Notes use the same picture as letters but have a field of their own, so either can be
        // changed alone.
        section.noteIcon = Icon(IconKind.RewardLetter);
        section.clueIcon = Icon(IconKind.RewardClueCard);
        section.itemIcon = Icon(IconKind.RewardItem);
        // Made without a caption; the label comes back through the out parameter and goes to the
        // popup as text_Collect, to be filled in there.
        var collect = SceneUi.Button("Collect", main, new Vector2(300f, 90f), new Vector2(0f, -330f), "", out var caption);
        // The same size as the content and made after it, so it lies on top and covers it exactly
        // while shown.
        var reveal = SceneUi.Picture("Reveal", root.transform, new Vector2(820f, 760f), Vector2.Zero, InterfaceSprites.Panel());
        var popup = root.AddComponent<SuccessfulIdentificationPopup>();
        popup.mainContainer = main.gameObject;
        popup.text_Identified = identified;
        popup.text_PlantName = name;
        popup.plantSection = plantSection.gameObject;
        popup.plantContainer = plantSection;
        popup.rewardsText = rewardsText.gameObject;
        popup.rewardsSection = section;
        popup.button_Collect = collect.gameObject;
        popup.text_Collect = caption;
        popup.image_RT = reveal;
        // The handler belongs to the popup component, so it can be attached only after that has
        // been added.
        collect.onClick.AddListener(popup.OnClickCollect);
        return popup;
    });

    /// <summary>
    /// Hands out the RectTransform, the type RewardSection's icon fields are given. The preferred
    /// width repeats the rect's 80 units, so the layout group in the reward row reserves the icon's
    /// real width.
    /// </summary>
    private static Prefab<RectTransform> Icon(IconKind kind) => new("Reward icon", () =>
    {
        var image = new GameObject("Reward icon", rect: true).AddComponent<Image>();
        image.rectTransform.sizeDelta = new Vector2(80f, 80f);
        image.sprite = SceneUi.Icon(kind);
        image.raycastTarget = false;
        image.gameObject.AddComponent<LayoutElement>().preferredWidth = 80f;
        return image.rectTransform;
    });
}
