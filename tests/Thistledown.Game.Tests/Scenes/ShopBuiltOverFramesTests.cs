using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.Scripts.Shop;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scenes;

/// <summary>
/// The shop's load builds it a few milliseconds a frame under the loading cover and wakes it whole: nothing of it
/// answers or shows before then, and the shop it makes is the one a build at once makes.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ShopBuiltOverFramesTests
{
    /// <summary>The tree of each "Main" as it wakes, before any of its Starts.</summary>
    private static List<string> RecordShopsAsTheyWake()
    {
        var trees = SceneTree.RecordAsTheyWake(ShopScene.Name);
        // Its Starts come next; from the same draws, the cat settles where she did the time before.
        SceneManager.sceneLoaded += scene =>
        {
            if (scene.name == ShopScene.Name) Rng.InitState(26);
        };
        return trees;
    }

    [Fact]
    public void A_shop_built_over_frames_answers_nothing_until_whole_then_the_day_card_is_what_the_player_meets()
    {
        using var rig = new ShopDayRig();
        rig.Play("new-game\ncard");
        var trees = RecordShopsAsTheyWake();
        var scenes = rig.Session.Context.Scenes;
        // One step a frame: the slowest machine's build, the most frames a player could try to act in.
        scenes.buildMillisecondsPerFrame = 0;
        var hits = new List<RaycastResult>();
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);

        LoadingScreen.LoadScene(PlayerData.Scene_Main);
        // The shop is named once whole: the new building has begun when the old one's parts are let go.
        Assert.True(rig.Session.Host.StepUntil(() => ShopScene.Last == null, 30));
        int building = 0;
        while (scenes.IsLoading)
        {
            building++;
            Assert.Null(ShopScene.Last);
            Assert.Null(EngineObject.FindObjectOfType<DayEntry>());
            Assert.Null(EngineObject.FindObjectOfType<PlayerInput>());
            // The shop's event system is asleep with the rest of it; one kept from before the load would meet only the cover.
            var events = EventSystem.current;
            if (events)
            {
                events!.RaycastAll(centre, hits);
                Assert.All(hits, h => Assert.Equal(PersistentSceneName, h.gameObject.scene.name));
            }
            // A player pressing on through the cover: the keys and clicks reach nothing of the half-built shop.
            rig.Session.Input.SetKey(Key.Enter, building % 2 == 0);
            rig.Session.Input.SetMouseButton(MouseButton.Left, building % 2 == 0);
            rig.Session.Step();
            Assert.True(building < 2000, "the shop was never built");
        }
        rig.Session.Input.SetKey(Key.Enter, false);
        rig.Session.Input.SetMouseButton(MouseButton.Left, false);
        Assert.True(building > 10, $"built in {building} frames");
        // Woken and started over frames, it is the tree a shop woken at once has after its first frame. The book wakes its
        // page halves when it first photographs its contents, once its introduction is off its worker: both shops are
        // described a frame after every picture painted ahead is done, so that moment is the same for both.
        PaintersAtRest.Wait();
        rig.Session.Step();
        var whole = SceneTree.Describe();
        Assert.Single(trees);

        // Whole and awake, it shows once its first frame's pictures are up, the day card over all of it.
        Assert.NotNull(ShopScene.Last);
        Assert.True(rig.Session.Host.StepUntil(() => !RenderSystem.Require().holdingFirstDraw && !LoadingScreen.IsLoading, 600));
        rig.Session.Step();
        EventSystem.current!.RaycastAll(centre, hits);
        Assert.NotEmpty(hits);
        Assert.True(hits[0].gameObject.transform.IsChildOf(ShopScene.Last!.dayCard.transform), $"first hit: {hits[0].gameObject.name}");

        // The same shop as one built in a single frame from the same day.
        scenes.buildMillisecondsPerFrame = -1;
        LoadingScreen.LoadScene(PlayerData.Scene_Main);
        Assert.True(rig.Session.Host.StepUntil(() => trees.Count == 2, 120));
        Assert.Equal(trees[1], trees[0]);
        Assert.False(scenes.IsLoading);
        PaintersAtRest.Wait();
        rig.Session.Step();
        Assert.Equal(SceneTree.Describe(), whole);
    }

    [Fact]
    public void A_new_game_and_a_continue_of_it_wake_the_same_shop()
    {
        using var rig = new ShopDayRig();
        var trees = RecordShopsAsTheyWake();
        rig.Play("new-game\ncard\nmain-menu\ncontinue");
        rig.Session.Host.StepUntil(() => ShopScene.Last != null && !LoadingScreen.IsLoading, 600);
        Assert.Equal(2, trees.Count);
        Assert.Equal(trees[0], trees[1]);
    }

    [Fact]
    public void A_continue_lays_the_saved_desk_items_where_they_were_with_the_clue_card_painted_ahead_for_the_desk()
    {
        using var rig = new ShopDayRig();
        rig.Play("new-game\ncard");
        // A clue card, as the day's end deals one, dropped on the desk right of the middle.
        var clue = Assert.IsType<ClueData>(rig.Content.items.GetItem(4));
        Assert.NotNull(rig.Shop.desk.AddItemAtX(clue, 150f));
        rig.Session.Host.StepSeconds(2f);
        var before = DeskItems();
        Assert.Contains(before, i => i.StartsWith(clue.name + " in ", StringComparison.Ordinal));

        // As the desk starts, the card's front waits for it, painted ahead; the desk takes it.
        bool? aheadAtWake = null;
        SceneManager.sceneLoaded += scene =>
        {
            if (scene.name == ShopScene.Name && aheadAtWake == null) aheadAtWake = CluecardTextureCreator.IsAhead(clue);
        };
        rig.Play("main-menu\ncontinue");
        Assert.True(rig.Session.Host.StepUntil(() => ShopScene.Last != null && !LoadingScreen.IsLoading, 600));
        rig.Session.Host.StepSeconds(1f);
        Assert.True(aheadAtWake, "the card's front was not painted ahead as the shop woke");
        Assert.False(CluecardTextureCreator.IsAhead(clue));
        Assert.Equal(before, DeskItems());
        var card = Array.Find(EngineObject.FindObjectsOfType<DeskItem>(), i => i.itemData == clue);
        Assert.NotNull(card);
        Assert.Equal("clue " + clue.name, card!.img!.sprite!.texture!.name);
    }

    /// <summary>Each item on the desk: where it lies, in which of the desk's areas, and its picture's name and size.</summary>
    private static List<string> DeskItems()
    {
        var items = new List<string>();
        foreach (var item in EngineObject.FindObjectsOfType<DeskItem>())
        {
            var p = item.transform.localPosition;
            var picture = item.img && item.img!.sprite != null ? item.img.sprite.texture : null;
            items.Add(FormattableString.Invariant(
                $"{item.gameObject.name} in {item.transform.parent!.gameObject.name} at ({p.X:0.0}, {p.Y:0.0}), {(picture != null ? $"{picture.name} {picture.width}x{picture.height}" : "no picture")}"));
        }
        items.Sort(StringComparer.Ordinal);
        return items;
    }

    private const string PersistentSceneName = "DontDestroyOnLoad";
}
