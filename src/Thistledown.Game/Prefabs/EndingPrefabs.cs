using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Prefabs;

/// <summary>The templates of the endings: the log's text and character entries and the epilogue's cast cards.</summary>
public static class EndingPrefabs
{
    public const float LogWidth = 1100f;

    /// <summary>A story text, light on the dark panel so that it stays readable as it dims.</summary>
    public static Prefab<EndingEntry_Text> TextEntry() => new("Ending text", static () =>
    {
        var root = new GameObject("Ending text", rect: true);
        root.rectTransform.sizeDelta = new Vector2(LogWidth, 200f);
        var sketch = SceneUi.Picture("Sketch", root.transform, new Vector2(400f, 300f), Vector2.Zero, null);
        var text = SceneUi.Label("Text", root.transform, new Vector2(LogWidth - 60f, 100f), Vector2.Zero, 34f, SceneUi.Cream, HorizontalAlignment.Left);
        var entry = root.AddComponent<EndingEntry_Text>();
        entry.image_Sketch = sketch;
        entry.text_Entry = text;
        return entry;
    });

    /// <summary>A character's portrait at the left with its name and words beside it.</summary>
    public static Prefab<EndingEntry_Character> CharacterEntry(Action<SkeletonAnimation, EndingEntry_Character>? rig = null) => new("Ending character", () =>
    {
        var root = new GameObject("Ending character", rect: true);
        root.rectTransform.sizeDelta = new Vector2(LogWidth, 320f);
        var portrait = SceneUi.Rect("Portrait", root.transform, new Vector2(260f, 320f), new Vector2(-LogWidth * 0.5f + 140f, -130f));
        var entry = root.AddComponent<EndingEntry_Character>();
        entry.text_Name = SceneUi.Label("Name", root.transform, new Vector2(780f, 56f), new Vector2(140f, 110f), 38f, SceneUi.Cream, HorizontalAlignment.Left);
        entry.text_Entry = SceneUi.Label("Text", root.transform, new Vector2(780f, 210f), new Vector2(140f, -30f), 32f, SceneUi.Cream, HorizontalAlignment.Left);
        if (rig != null)
        {
            var puppet = portrait.gameObject.AddComponent<SkeletonAnimation>();
            rig(puppet, entry);
            entry.puppet = puppet.Skeleton != null ? puppet : null;
        }
        return entry;
    });

    /// <summary>
    /// Dresses a puppet in the visitor rig and returns the painter of its skins, or none when the rig
    /// is not there (a content folder without rigs, a test).
    /// </summary>
    public static Action<string>? VisitorPuppet(SkeletonAnimation puppet, GameContent? content)
    {
        var path = CharacterRigs.RigPath(CharacterRigs.DefaultContentFolder, CharacterRigs.VisitorFile);
        if (content == null || !File.Exists(path)) return null;
        _visitorRig ??= CharacterRigs.LoadVisitor(CharacterRigs.DefaultContentFolder);
        puppet.Initialize(_visitorRig);
        var graphic = puppet.gameObject.AddComponent<SkeletonGraphic>();
        graphic.regions = new SkeletonRegions();
        graphic.raycastTarget = false;
        return skin => VisitorArt.Paint(graphic.regions!, content, skin);
    }

    private static SkeletonData? _visitorRig;

    /// <summary>A card of the cast at the end: the puppet over its name, role, status and fate.</summary>
    public static Prefab<CharacterEnd> CharacterCard(GameContent? content) => new("Character card", () =>
    {
        var root = new GameObject("Character card", rect: true);
        root.rectTransform.sizeDelta = new Vector2(280f, 560f);
        var card = root.AddComponent<CharacterEnd>();
        var visuals = SceneUi.Rect("Visuals", root.transform, new Vector2(280f, 560f), Vector2.Zero);
        card.visuals = visuals.gameObject;
        var portrait = SceneUi.Rect("Portrait", visuals, new Vector2(260f, 300f), new Vector2(0f, -40f));
        var puppet = portrait.gameObject.AddComponent<SkeletonAnimation>();
        puppet.meshScale = 0.34f;
        card.paintSkin = VisitorPuppet(puppet, content);
        card.puppet = card.paintSkin != null ? puppet : null;
        card.image_Status = SceneUi.Picture("Status icon", visuals, new Vector2(44f, 44f), new Vector2(-100f, -192f), null);
        card.text_Status = TemplateKit.ShrinkToFit(SceneUi.Label("Status", visuals, new Vector2(200f, 40f), new Vector2(20f, -192f), 24f, new Color(0.95f, 0.8f, 0.55f, 1f)), 16f);
        card.text_CharName = TemplateKit.ShrinkToFit(SceneUi.Label("Name", visuals, new Vector2(270f, 50f), new Vector2(0f, -110f), 30f, SceneUi.Cream), 20f);
        card.text_Role = TemplateKit.ShrinkToFit(SceneUi.Label("Role", visuals, new Vector2(270f, 40f), new Vector2(0f, -150f), 24f, new Color(0.8f, 0.75f, 0.65f, 1f)), 16f);
        card.text_Outcome = TemplateKit.ShrinkToFit(SceneUi.Label("Outcome", visuals, new Vector2(270f, 110f), new Vector2(0f, -265f), 22f, SceneUi.Cream), 15f);
        return card;
    });

    /// <summary>The handcuffs that close the epilogue day for any plant but the carnivorous one, over a dark veil.</summary>
    public static Prefab<Image> Handcuffs() => new("Handcuffs", static () =>
    {
        var root = new GameObject("Handcuffs", rect: true);
        root.rectTransform.sizeDelta = new Vector2(1920f, 1080f);
        var veil = root.AddComponent<Image>();
        veil.color = new Color(0f, 0f, 0f, 0.6f);
        SceneUi.Picture("Cuffs", root.transform, new Vector2(HandcuffsPainter.Width, HandcuffsPainter.Height), Vector2.Zero,
            SceneUi.Painted("handcuffs", HandcuffsPainter.Draw));
        return veil;
    });
}
