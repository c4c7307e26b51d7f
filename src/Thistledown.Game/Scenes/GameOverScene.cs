using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Prefabs;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>"GameOver": the title, the puzzle's place, the tip and Continue. Until the puzzles are built the puzzle counts as solved at once.</summary>
public static class GameOverScene
{
    public const string Name = PlayerData.Scene_GameOver;

    public static GameOver? Last { get; private set; }

    public static void Build(Scene scene)
    {
        StartupScene.EnsureServices();
        var camera = SceneUi.MainCamera(new Color(0.05f, 0.04f, 0.05f, 1f));
        camera.gameObject.AddComponent<CameraSizeHandlerGameOver>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var input = SceneUi.PlayerInput();
        var canvas = SceneUi.Canvas("Game-over canvas", camera);
        Prefabs.SettingsPanelTemplate.AddToScene();
        SceneUi.Localize(SceneUi.Label("Title", canvas, new Vector2(1400f, 120f), new Vector2(0f, 380f), 64f, SceneUi.Cream), CodePhrases.GameOverTitle);
        var endText = SceneUi.Label("End text", canvas, new Vector2(1400f, 80f), new Vector2(0f, 120f), 40f, SceneUi.Cream, text: "").gameObject;
        var tipRt = SceneUi.Rect("Tip", canvas, new Vector2(1200f, 220f), new Vector2(0f, -80f));
        SceneUi.Picture("Paper", tipRt, new Vector2(1200f, 220f), Vector2.Zero, InterfaceSprites.Panel(PanelStyle.Parchment));
        var tip = SceneUi.Label("Tip text", tipRt, new Vector2(1100f, 180f), Vector2.Zero, 34f, SceneUi.Ink);
        var button = SceneUi.PhraseButton("Continue", canvas, new Vector2(380f, 96f), new Vector2(0f, -360f), CodePhrases.Continue);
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
        go.SetActive(true);
        Last = gameOver;
    }
}
