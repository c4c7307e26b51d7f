using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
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
        var portrait = SceneUi.Rect("Portrait", root.transform, new Vector2(260f, 320f), new Vector2(-LogWidth * 0.5f + 140f, 0f));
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
}
