using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Prefabs;

/// <summary>The book's templates: a contents entry and a page received as a reward.</summary>
public static class BookPrefabs
{
    public const float EntryWidth = 320f, EntryHeight = 80f;

    /// <summary>One contents entry: the name in ink, a tick beside it, the whole line a button.</summary>
    public static Prefab<ContentsButton> ContentsEntry(PlantBook book, Sprite[] ticks) => new("Contents entry", () =>
    {
        var go = new GameObject("Contents entry", rect: true);
        var rt = go.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(EntryWidth, EntryHeight);
        var hit = go.AddComponent<Image>();
        hit.color = new Color(1f, 1f, 1f, 0f);
        var entry = go.AddComponent<ContentsButton>();
        entry.btn = go.AddComponent<Button>();
        entry.text_PlantName = SceneUi.Label("Name", rt, new Vector2(EntryWidth - 56f, EntryHeight), new Vector2(-24f, 0f), 34f, SceneUi.Ink, HorizontalAlignment.Left);
        entry.text_PlantName.enableAutoSizing = true;
        entry.text_PlantName.fontSizeMin = 22f;
        entry.text_PlantName.fontSizeMax = 34f;
        entry.tick = SceneUi.Picture("Tick", rt, new Vector2(56f, 56f), new Vector2(EntryWidth * 0.5f - 28f, 4f), null);
        entry.ticks = ticks;
        entry.plantBook = book;
        return entry;
    });

    /// <summary>A page flying in: its picture and, once it has arrived, the invitation to click.</summary>
    public static Prefab<NewPage> NewPage(Transform book) => new("New page", () =>
    {
        var go = new GameObject("New page", rect: true);
        go.rectTransform.sizeDelta = new Vector2(451f, 605f);
        var page = go.AddComponent<NewPage>();
        page.image_Page = go.AddComponent<Image>();
        page.image_Page.raycastTarget = false;
        var text = SceneUi.Localize(SceneUi.Label("Click to continue", go.transform, new Vector2(600f, 60f), new Vector2(0f, -340f), 32f, SceneUi.Cream), CodePhrases.Continue);
        page.tooltipTextAnim = SceneUi.Fade(text.gameObject, 0.4f);
        page.plantBook = book;
        return page;
    });
}
