using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Prefabs;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>"GameOver": a puzzle on the left (one of the stone discs, or the key puzzle), the title, the tip and Continue on the right.</summary>
public static class GameOverScene
{
    public const string Name = PlayerData.Scene_GameOver;

    public static GameOver? Last { get; private set; }

    /// <summary>The discs one of which is shown after an odd number of failures.</summary>
    public static readonly DiscDesign[] DiscDesigns = [DiscDesign.HareRoundel, DiscDesign.OakRoundel, DiscDesign.MoonRoundel];

    /// <summary>The puzzle's centre, left of the middle, and the centre of the column of title, tip and Continue to its right.</summary>
    public static readonly Vector2 PuzzleAt = new(-360f, -20f);

    public const float ColumnX = 520f;

    public static void Build(Scene scene)
    {
        StartupScene.EnsureServices();
        var camera = SceneUi.MainCamera(new Color(0.05f, 0.04f, 0.05f, 1f));
        camera.gameObject.AddComponent<CameraSizeHandlerGameOver>();
        var input = SceneUi.PlayerInput();
        var canvas = SceneUi.Canvas("Game-over canvas", camera);
        Prefabs.SettingsPanelTemplate.AddToScene();
        var puzzleArea = SceneUi.Rect("Puzzle", canvas, new Vector2(1000f, 1000f), PuzzleAt);
        var discs = new GameObject?[DiscDesigns.Length];
        for (int i = 0; i < discs.Length; i++) discs[i] = EngineObject.Instantiate(PuzzlePrefabs.Disc(DiscDesigns[i]), puzzleArea).gameObject;
        var keys = EngineObject.Instantiate(PuzzlePrefabs.KeyPuzzle(), puzzleArea);
        keys.playerInput = input;
        // The puzzles wait, inactive, for the game over to show one: their openings start when shown.
        foreach (var disc in discs)
        {
            disc!.GetComponent<DiscPuzzle>()!.playerInput = input;
            disc.SetActive(false);
        }
        keys.gameObject.SetActive(false);

        SceneUi.Localize(SceneUi.Label("Title", canvas, new Vector2(820f, 160f), new Vector2(ColumnX, 340f), 64f, SceneUi.Cream), CodePhrases.GameOverTitle);
        var endText = SceneUi.Label("End text", canvas, new Vector2(820f, 80f), new Vector2(ColumnX, 200f), 40f, SceneUi.Cream, text: "").gameObject;
        var tipRt = SceneUi.Rect("Tip", canvas, new Vector2(800f, 300f), new Vector2(ColumnX, -40f));
        SceneUi.Picture("Paper", tipRt, new Vector2(800f, 300f), Vector2.Zero, InterfaceSprites.Panel(PanelStyle.Parchment));
        var tip = SceneUi.Label("Tip text", tipRt, new Vector2(720f, 260f), Vector2.Zero, 34f, SceneUi.Ink);
        var button = SceneUi.PhraseButton("Continue", canvas, new Vector2(380f, 96f), new Vector2(ColumnX, -320f), CodePhrases.Continue);
        var fade = SceneUi.Cover("Fade", canvas, Color.black);
        var fadeAnim = SceneUi.Fade(fade.gameObject, 1f);
        fade.gameObject.SetActive(false);

        var go = new GameObject("Game over");
        go.SetActive(false);
        var gameOver = go.AddComponent<GameOver>();
        gameOver.btnContinue = button.gameObject;
        gameOver.button_Continue = button;
        gameOver.endText = endText;
        gameOver.tipTextObj = tipRt.gameObject;
        gameOver.tipText = tip;
        gameOver.fadeAnim = fadeAnim;
        gameOver.playerInput = input;
        gameOver.discPuzzles = discs;
        gameOver.keyPuzzle = keys.gameObject;
        foreach (var disc in discs) disc!.GetComponent<DiscPuzzle>()!.gameOver = gameOver;
        keys.gameOver = gameOver;
        go.SetActive(true);
        Last = gameOver;
    }
}
