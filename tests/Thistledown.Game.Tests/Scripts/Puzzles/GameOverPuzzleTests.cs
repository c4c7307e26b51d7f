/*
 * Drives the game from the shop into the game-over scene and checks how a failure is paid off
 * there. EnterGameOver puts the failure count, tip index and dread on the player record, reports
 * the dread limit and waits for the scene; Solve then plays whichever puzzle that scene shows. The
 * tests compare scene state, player record and autosave file around that point. The count and tip
 * index must be set before the limit is reported.
 */
using Thistledown.Engine;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.Scripts.Shop;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Puzzles;

/// <summary>The real game-over scene, reached from the shop by a full dread meter, with its real puzzles.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GameOverPuzzleTests
{
    private const string Brink = "Back from the Brink";

    /// <summary>Fills the dread meter in the shop after <paramref name="failedBefore"/> earlier failures and waits for the game-over scene.</summary>
    private static GameOver EnterGameOver(ShopDayRig rig, int failedBefore, int tipIndex = 0)
    {
        rig.Play("new-game\ncard\nring\ntalk");
        // Reporting the limit adds one more failure: starting at 1, the autosave later holds
        // timesFailed 2.
        rig.Player.timesFailed = failedBefore;
        rig.Player.currentTipIndex = tipIndex;
        rig.Player.currentDreadTokens = 9f;
        EngineObject.FindObjectOfType<DreadHandler>()!.OnDreadLimitReached();
        Assert.True(rig.Session.Host.StepUntil(() => SceneManager.GetActiveScene().name == GameOverScene.Name && GameOverScene.Last, 600));
        rig.Session.Step(2);
        return GameOverScene.Last!;
    }

    private static void Solve(ShopDayRig rig, GameOver gameOver)
    {
        var hands = new PuzzleHand(rig.Session.Host, rig.Session.Input);
        var shown = gameOver.shownPuzzle!;
        if (shown.GetComponent<DiscPuzzle>() is { } disc)
        {
            // Only the disc branch lets 4.6 seconds of game time pass before the pieces are
            // handled; a key puzzle is solved straight away.
            rig.Session.Host.StepSeconds(4.6f);
            hands.Solve(disc);
        }
        else hands.Solve(shown.GetComponent<KeyPuzzle>()!);
        rig.Session.Step(2);
    }

    /// <summary>
    /// In these cases an even count of earlier failures gives the disc puzzle and an odd one the
    /// key puzzle.
    /// </summary>
    [Theory]
    [InlineData(0, typeof(DiscPuzzle))] // the first failure
    [InlineData(1, typeof(KeyPuzzle))]
    [InlineData(2, typeof(DiscPuzzle))]
    public void Solving_the_puzzle_empties_the_dread_saves_for_the_shop_and_unlocks_once(int failedBefore, Type puzzle)
    {
        using var rig = new ShopDayRig();
        var gameOver = EnterGameOver(rig, failedBefore);
        Assert.Contains(gameOver.shownPuzzle!.GetComponents<Component>(), c => c.GetType() == puzzle);
        Assert.False(gameOver.canClick);
        Assert.False(gameOver.btnContinue!.activeSelf);

        Solve(rig, gameOver);
        Assert.True(gameOver.canClick);
        Assert.True(gameOver.btnContinue!.activeSelf);
        var save = rig.ReadSave(Path.GetFileName(PlayerData.AutosaveFilePath()));
        // A zero meter and the shop scene in the file mean that loading it resumes in the shop,
        // not in the game-over scene.
        Assert.Equal((0f, PlayerData.Scene_Main), (save.currentDreadTokens, save.currentScene));
        Assert.Equal(1, save.currentTipIndex);
        Assert.Single(rig.Player.achievementsUnLock!, a => a == Brink);

        // Continue goes back to the same day in the shop.
        rig.Play("press Enter");
        Assert.True(rig.Session.Host.StepUntil(() => SceneManager.GetActiveScene().name == PlayerData.Scene_Main, 600));
        Assert.Single(rig.Player.achievementsUnLock!, a => a == Brink);
    }

    [Fact]
    public void A_save_made_before_the_solution_resumes_in_the_game_over_scene_with_a_puzzle()
    {
        using var rig = new ShopDayRig();
        EnterGameOver(rig, 1);
        var save = rig.ReadSave(Path.GetFileName(PlayerData.AutosaveFilePath()));
        Assert.Equal(PlayerData.Scene_GameOver, save.currentScene);
        Assert.Equal(2, save.timesFailed);

        PlayerData.Load(save);
        LoadingScreen.LoadScene(save.currentScene!);
        Assert.True(rig.Session.Host.StepUntil(() => SceneManager.GetActiveScene().name == GameOverScene.Name && GameOverScene.Last && GameOverScene.Last!.shownPuzzle, 600));
        // The loaded count of 2 picks the key puzzle again, as it did before the save.
        Assert.NotNull(GameOverScene.Last!.shownPuzzle!.GetComponent<KeyPuzzle>());
        Assert.False(GameOverScene.Last.canClick);
    }

    /// <summary>
    /// The index wraps modulo five, also for negatives, where C#'s % alone would leave -1: 7 shows
    /// index 2, tip3, and stores 3; 4 and -1 both show index 4, tip5, and store 0.
    /// </summary>
    [Theory]
    [InlineData(7, "tip3", 3)] // past the five tips: wrapped
    [InlineData(4, "tip5", 0)]
    [InlineData(-1, "tip5", 0)]
    public void The_saved_tip_index_wraps_into_the_tips(int saved, string shown, int next)
    {
        using var rig = new ShopDayRig();
        var gameOver = EnterGameOver(rig, 1, saved);
        Solve(rig, gameOver);
        Assert.Equal(PhraseLookup.Translate(shown), gameOver.tipText!.text);
        Assert.Equal(next, rig.Player.currentTipIndex);
    }
}
