/*
 * Checks how the game-over scene picks a puzzle and a tip from the number of failures, and what
 * solving and Continue then do. Tests set timesFailed on the shared player state first and then
 * call Scene, which builds a GameOver in a headless session and steps it so that it can read that
 * state. OnCompleted and OnClickContinue are called directly in place of real input. Saves go to a
 * temporary folder that is removed after the test.
 */
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Shop;

[Collection(GameStateCollection.Name)]
public sealed class GameOverTests : IDisposable
{
    private readonly GameStateScope _state = new();
    private readonly HeadlessSession _session = new();
    private readonly TempFolder _saves = new();

    /// <summary>
    /// The field initialisers run before this body, so the temporary folder exists when the static
    /// save store, with its three slots, is pointed at it.
    /// </summary>
    public GameOverTests() => PlayerData.saveFiles = new SaveFileStore(_saves.path, 3);

    public void Dispose()
    {
        _session.Dispose();
        _state.Dispose();
        _saves.Dispose();
    }

    /// <summary>
    /// Returns the component and hands out the objects it switches. With withPuzzles false both
    /// puzzle fields stay unset.
    /// </summary>
    private GameOver Scene(bool withPuzzles, out GameObject disc, out GameObject key, out RichText tip)
    {
        // A lambda cannot capture out parameters, so the scene builder fills these locals and they
        // are copied out after the step.
        GameOver made = null!;
        GameObject d = null!, k = null!;
        RichText t = null!;
        // The Guid keeps scene names distinct, since one test builds six scenes in the same
        // session.
        _session.StartScene("Game over " + Guid.NewGuid().ToString("N"), _ =>
        {
            var go = new GameObject("Game over");
            // Kept inactive while the references are wired, so GameOver does not come alive with
            // its fields still empty.
            go.SetActive(false);
            made = go.AddComponent<GameOver>();
            d = new GameObject("Disc");
            k = new GameObject("Key");
            t = new GameObject("Tip", rect: true).AddComponent<RichText>();
            if (withPuzzles)
            {
                made.discPuzzles = [d];
                made.keyPuzzle = k;
            }
            made.tipText = t;
            made.btnContinue = new GameObject("Continue");
            go.SetActive(true);
        });
        _session.Step();
        (disc, key, tip) = (d, k, t);
        return made;
    }

    /// <summary>
    /// Odd counts show the disc and even ones the key: 1 disc, 2 key, 3 disc.
    /// </summary>
    [Theory]
    [InlineData(1, "disc")]
    [InlineData(2, "key")]
    [InlineData(3, "disc")]
    public void The_puzzle_alternates_with_the_failures(int failures, string shown)
    {
        _state.player.timesFailed = failures;
        var gameOver = Scene(true, out var disc, out var key, out _);
        Assert.Equal(shown == "disc", disc.activeSelf);
        Assert.Equal(shown == "key", key.activeSelf);
        Assert.False(gameOver.canClick);
    }

    [Fact]
    public void Tips_come_in_turn_and_solving_acts_once()
    {
        var shown = new List<string>();
        for (int failure = 1; failure <= 6; failure++)
        {
            _state.player.timesFailed = failure;
            // Refilled on each round, so the zero checked below comes from this round's solving.
            _state.player.currentDreadTokens = 10;
            var gameOver = Scene(true, out _, out _, out var tip);
            gameOver.OnCompleted();
            gameOver.OnCompleted();
            shown.Add(tip.text);
            Assert.Equal(0f, _state.player.currentDreadTokens);
            Assert.Equal(PlayerData.Scene_Main, _state.player.currentScene);
        }
        // Five tips go round by failure count, so failure 6 is back at the first.
        Assert.Equal(["[tip1]", "[tip2]", "[tip3]", "[tip4]", "[tip5]", "[tip1]"], shown);
        Assert.Contains("Back from the Brink", _state.player.achievementsUnLock);
    }

    [Fact]
    public void An_absent_puzzle_counts_as_solved_and_Continue_goes_once_after_it()
    {
        int loads = 0;
        SceneManager.RegisterScene(PlayerData.Scene_Main, _ => loads++);
        _state.player.timesFailed = 1;
        var gameOver = Scene(false, out _, out _, out var tip);
        Assert.True(gameOver.canClick);
        Assert.Equal("[tip1]", tip.text);
        // Nothing has been clicked yet, so the one save file comes from the puzzle counting as
        // solved.
        Assert.Single(Directory.GetFiles(_saves.path, "*.gd"));
        gameOver.OnClickContinue();
        gameOver.OnClickContinue();
        _session.Step(20);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void Continue_before_the_puzzle_is_solved_does_nothing()
    {
        int loads = 0;
        SceneManager.RegisterScene(PlayerData.Scene_Main, _ => loads++);
        _state.player.timesFailed = 2;
        var gameOver = Scene(true, out _, out _, out _);
        gameOver.OnClickContinue();
        // The same 20 steps in which the solved case loads the main scene, so zero loads here is
        // not just a load still pending.
        _session.Step(20);
        Assert.Equal(0, loads);
    }
}
