#if DEBUG
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>
/// The developer's cheat panel over the shop, behind F10, with the accept-any-plant badge. Built into
/// Debug builds only; a player's build has none of it.
/// </summary>
internal static class ShopCheats
{
    public static CheatOverlay Build(RectTransform overlay, ShopScene.Parts parts, GameContent content)
    {
        var root = SceneUi.Rect("Cheats", overlay, new Vector2(1920f, 1080f), Vector2.Zero);
        var cheats = root.gameObject.AddComponent<CheatOverlay>();

        var badge = SceneUi.Rect("Accept-any badge", root, new Vector2(300f, 44f), new Vector2(790f, 510f));
        SceneUi.Picture("Back", badge, new Vector2(300f, 44f), Vector2.Zero, null).color = new Color(0.55f, 0.05f, 0.05f, 0.85f);
        SceneUi.Label("Text", badge, new Vector2(290f, 40f), Vector2.Zero, 24f, SceneUi.Cream, text: "ANY PLANT ACCEPTED");
        badge.gameObject.SetActive(false);

        var panel = SceneUi.Rect("Cheat panel", root, new Vector2(620f, 640f), new Vector2(620f, 120f));
        SceneUi.Picture("Back", panel, new Vector2(620f, 640f), Vector2.Zero, null).color = new Color(0.05f, 0.05f, 0.08f, 0.88f);
        var log = SceneUi.Label("Cheat log", panel, new Vector2(580f, 420f), new Vector2(0f, 90f), 24f, SceneUi.Cream, HorizontalAlignment.Left);
        log.verticalAlignment = VerticalAlignment.Top;
        var input = SceneUi.Label("Input", panel, new Vector2(580f, 40f), new Vector2(0f, -150f), 26f, new Color(1f, 0.85f, 0.4f, 1f),
            HorizontalAlignment.Left, "> ");
        var anyToggle = FrontKit.Toggle("Accept any plant", panel, new Vector2(0f, -210f), "Accept any plant", 560f);
        anyToggle.gameObject.AddComponent<AcceptAnyPlantCheatToggle>().cheatToggle = anyToggle;
        var clickToggle = FrontKit.Toggle("Log clicks", panel, new Vector2(0f, -280f), "Log what a click hits", 560f);

        var cheat = panel.gameObject.AddComponent<Cheat>();
        cheat.text_CheatLog = log;
        cheat.plantShelving = parts.shelves.shelving;
        cheat.desk = parts.desk;
        cheat.mapEvent = parts.map?.window;
        cheat.characterEvent = parts.window;
        cheat.characterVisitHandler = parts.visits;
        cheat.allPlantsData = content.plants;
        cheat.allItemsData = content.items;

        cheats.panel = panel.gameObject;
        cheats.cheat = cheat;
        cheats.text_Input = input;
        cheats.acceptAnyBadge = badge.gameObject;
        cheats.testClick = root.gameObject.AddComponent<TestClickScript>();
        cheats.testClickToggle = clickToggle;
        return cheats;
    }
}
#endif
