/*
 * Loads the "EndOfGame" scene on the real content and checks it as a player would meet it. Each
 * test starts a new game, asks LoadingScreen for the scene and steps the host until the scene is
 * active, its parts are published in EndOfGameScene.Last and the cover is gone. One test then
 * compares screen rectangles from ShopScreenShapeTests.OnScreen; the other plays on through the
 * credits to the main scene. Game state is static, so the class belongs to the shared collection,
 * whose tests xUnit doesn't run in parallel.
 */
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.Scripts.Shop;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scenes;

/// <summary>The real "EndOfGame" on the real content: the summary fades into the credits, which the player can see and leave.</summary>
[Collection(GameStateCollection.Name)]
public sealed class EndOfGameSceneTests
{
    [Fact]
    public void The_summarys_cards_lie_clear_of_its_Continue_button_and_of_the_endings_texts()
    {
        // The last card's fate ran under the Continue button in the bottom-right corner.
        using var rig = new ShopDayRig(Path.Combine(AppContext.BaseDirectory, "content"));
        PlayerData.NewGame();
        LoadingScreen.LoadScene(PlayerData.Scene_EndOfGame);
        // All three conditions matter: the scene's name doesn't tell whether Last is set, and the
        // cover may still be up after both.
        Assert.True(rig.Session.Host.StepUntil(() => SceneManager.GetActiveScene().name == PlayerData.Scene_EndOfGame && EndOfGameScene.Last != null && !LoadingScreen.IsLoading, 600));
        rig.Session.Host.StepSeconds(1f);
        var summary = EndOfGameScene.Last!.summary;
        var others = new (string what, RectTransform rect)[]
        {
            ("the Continue button", EndOfGameScene.Last.summaryContinue.gameObject.rectTransform),
            ("the ending's text", summary.text_Ending!.rectTransform),
            ("the ending's title", summary.text_EndingTitle!.rectTransform),
            ("the ending's plant", summary.plantContainer!.gameObject.rectTransform),
        };
        var overlaps = new List<string>();
        foreach (var card in summary.characters)
        {
            var c = ShopScreenShapeTests.OnScreen(card!.gameObject.rectTransform);
            foreach (var (what, rect) in others)
            {
                var o = ShopScreenShapeTests.OnScreen(rect);
                // Two rectangles cross only if both their x and y ranges do. The comparisons are
                // strict, so a card ending at x 300 beside a button starting at 300 passes.
                if (c.min.X < o.max.X && o.min.X < c.max.X && c.min.Y < o.max.Y && o.min.Y < c.max.Y) overlaps.Add($"{card.name} at {c.min}-{c.max} and {what} at {o.min}-{o.max}");
            }
        }
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }

    [Fact]
    public void The_summary_fades_into_credits_left_clear_and_their_Continue_takes_a_click()
    {
        using var rig = new ShopDayRig(Path.Combine(AppContext.BaseDirectory, "content"));
        PlayerData.NewGame();
        PlayerData.instance.hasStartedGame = true;
        LoadingScreen.LoadScene(PlayerData.Scene_EndOfGame);
        Assert.True(rig.Session.Host.StepUntil(() => SceneManager.GetActiveScene().name == PlayerData.Scene_EndOfGame && EndOfGameScene.Last != null && !LoadingScreen.IsLoading, 600));
        var end = EndOfGameScene.Last!;
        rig.Session.Host.StepSeconds(5f);
        rig.Play("next");
        Assert.True(rig.Session.Host.StepUntil(() => end.credits.canClickContinue, 3600));

        var fade = end.summary.fadeAnim!.gameObject;
        // The fade may end either way: switched off, or still active but with alpha under 0.01.
        Assert.True(!fade.activeInHierarchy || fade.GetComponent<Image>()!.color.a < 0.01f);
        Assert.NotNull(EventSystem.LocateOnScreen(end.creditsContinue));
        rig.Play("next");
        // No step follows "next" here, so the main scene has to be active by the time Play
        // returns.
        Assert.Equal(PlayerData.Scene_Main, SceneManager.GetActiveScene().name);
        Assert.True(PlayerData.instance.gameFinished);
    }
}
