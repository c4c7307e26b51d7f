using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>"EndOfGame_Diary": the diary's open page, its entries written one after another, and Continue.</summary>
public static class EndOfGameDiaryScene
{
    public const string Name = PlayerData.Scene_Diary;
    public const int Boxes = 4;

    public static EndingDiary? Last { get; private set; }

    public static void Build(Scene scene)
    {
        var content = StartupScene.EnsureServices();
        var camera = SceneUi.MainCamera(new Color(0.06f, 0.05f, 0.04f, 1f));
        new GameObject("EventSystem").AddComponent<EventSystem>().playerInput = SceneUi.PlayerInput();
        var canvas = SceneUi.Canvas("Diary canvas", camera);
        var page = SceneUi.Rect("Page", canvas, new Vector2(1300f, 960f), Vector2.Zero);
        SceneUi.Picture("Paper", page, new Vector2(1300f, 960f), Vector2.Zero, InterfaceSprites.Panel(PanelStyle.Parchment));
        var boxes = new RichText?[Boxes];
        for (int i = 0; i < Boxes; i++)
        {
            var box = SceneUi.Label("Entry " + (i + 1), page, new Vector2(1140f, 190f), new Vector2(0f, 330f - 200f * i), 32f, SceneUi.Ink,
                HorizontalAlignment.Left);
            box.verticalAlignment = Engine.Text.VerticalAlignment.Top;
            box.gameObject.AddComponent<TextFadeIn>();
            boxes[i] = box;
        }
        var button = SceneUi.PhraseButton("Continue", canvas, new Vector2(340f, 90f), new Vector2(760f, -440f), CodePhrases.Continue);
        var fade = SceneUi.Cover("Fade", canvas, Color.black);
        var fadeAnim = SceneUi.Fade(fade.gameObject, 1f);
        // The screen's fade runs the other way round: out darkens it as the screen leaves, in clears it as
        // the next one comes (the credits after the summary), so nothing is left under black.
        fadeAnim.startAlpha = 1f;
        fadeAnim.endAlpha = 0f;
        fade.gameObject.SetActive(false);

        var go = new GameObject("Diary");
        go.SetActive(false);
        var diary = go.AddComponent<EndingDiary>();
        diary.textBoxes = boxes;
        diary.button_Continue = button;
        diary.fadeAnim = fadeAnim;
        diary.allEndings = content != null ? content.endingSnippets : null;
        go.SetActive(true);
        Last = diary;
    }
}
