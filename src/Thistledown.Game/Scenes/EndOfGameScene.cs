using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>
/// "EndOfGame": the ending's number and plant with its text at the top, the cast below with their
/// fates, Continue; then the credits in the same scene.
/// </summary>
public static class EndOfGameScene
{
    public const string Name = PlayerData.Scene_EndOfGame;
    public const int Cards = 6;

    /// <summary>
    /// The height of the cast's row: its cards' fates end above the Continue button in the bottom-right
    /// corner (the last card stands over it), and their tops below the ending's text.
    /// </summary>
    public const float CardRowY = -80f;

    public sealed class Parts
    {
        public required EndOfGame summary;
        public required Credits credits;
        public required Button summaryContinue, creditsContinue;
    }

    public static Parts? Last { get; private set; }

    public static void Build(Scene scene)
    {
        var content = StartupScene.EnsureServices();
        var camera = SceneUi.MainCamera(new Color(0.05f, 0.04f, 0.04f, 1f));
        new GameObject("EventSystem").AddComponent<EventSystem>().playerInput = SceneUi.PlayerInput();
        var canvas = SceneUi.Canvas("End canvas", camera);
        var fade = SceneUi.Cover("Fade", canvas, Color.black);
        // The overlay stays up over the credits once the summary has faded into them: it must not take
        // the pointer, or the credits' Continue could never be clicked. The screens guard their own presses.
        fade.GetComponent<Image>()!.raycastTarget = false;
        var fadeAnim = SceneUi.Fade(fade.gameObject, 1f);
        // The screen's fade runs the other way round: out darkens it as the screen leaves, in clears it as
        // the next one comes (the credits after the summary), so nothing is left under black.
        fadeAnim.startAlpha = 1f;
        fadeAnim.endAlpha = 0f;
        fade.gameObject.SetActive(false);

        var creditsRoot = Credits(canvas, content, fadeAnim, out var creditsContinue);
        var summaryRt = SceneUi.Rect("Summary", canvas, new Vector2(1920f, 1080f), Vector2.Zero);
        summaryRt.gameObject.SetActive(false);
        var summary = summaryRt.gameObject.AddComponent<EndOfGame>();
        summary.credits = creditsRoot.gameObject;
        summary.fadeAnim = fadeAnim;
        summary.allEndings = content != null ? content.endingSnippets : null;
        summary.text_EndingName = SceneUi.Label("Ending name", summaryRt, new Vector2(1500f, 60f), new Vector2(0f, 470f), 36f, SceneUi.Cream);
        summary.text_EndingTitle = Prefabs.TemplateKit.ShrinkToFit(SceneUi.Label("Ending title", summaryRt, new Vector2(1500f, 90f), new Vector2(0f, 400f), 64f, SceneUi.Cream), 44f);
        summary.text_Ending = SceneUi.Label("Ending text", summaryRt, new Vector2(1500f, 150f), new Vector2(0f, 300f), 30f, SceneUi.Cream);
        summary.plantContainer = SceneUi.Rect("Plant", summaryRt, new Vector2(220f, 260f), new Vector2(-780f, 360f));
        summary.plantPicture = static (plant, parent) =>
            SceneUi.Picture("Plant art", parent, PlantArt.ArtSize, Vector2.Zero, PlantArt.Sprite(plant, PlantView.LargeShelf));

        var cast = content != null ? content.characters.characters : [];
        int shown = Math.Min(Cards, cast.Length);
        var cards = new CharacterEnd?[shown];
        var people = new CharacterData?[shown];
        for (int i = 0; i < shown; i++)
        {
            var at = new Vector2((i - (shown - 1) * 0.5f) * 300f, CardRowY);
            cards[i] = EngineObject.Instantiate(EndingPrefabs.CharacterCard(content), summaryRt);
            cards[i]!.gameObject.rectTransform.anchoredPosition = at;
            people[i] = cast[i];
        }
        summary.characters = cards;
        summary.charactersToDisplay = people;
        var summaryContinue = SceneUi.PhraseButton("Continue", summaryRt, new Vector2(340f, 90f), new Vector2(760f, -470f), CodePhrases.Continue);
        summaryContinue.onClick.AddListener(summary.OnClickContinue);
        summaryRt.gameObject.SetActive(true);
        fade.SetAsLastSibling();
        Last = new Parts { summary = summary, credits = creditsRoot, summaryContinue = summaryContinue, creditsContinue = creditsContinue };
    }

    private static Credits Credits(RectTransform canvas, GameContent? content, SimpleEntryAnimFade fadeAnim, out Button button)
    {
        var rt = SceneUi.Rect("Credits", canvas, new Vector2(1920f, 1080f), Vector2.Zero);
        rt.gameObject.SetActive(false);
        var credits = rt.gameObject.AddComponent<Credits>();
        var text = SceneUi.Label("Credits text", rt, new Vector2(1200f, 500f), Vector2.Zero, 44f, SceneUi.Cream);
        credits.text_Credits = text;
        credits.textFadeAnim = SceneUi.Fade(text.gameObject, 0.8f);
        credits.creditsData = content != null ? content.credits : null;
        credits.fadeAnim = fadeAnim;
        button = SceneUi.PhraseButton("Continue", rt, new Vector2(340f, 90f), new Vector2(760f, -470f), CodePhrases.Continue);
        button.onClick.AddListener(credits.OnClickContinue);
        credits.btnContinue = button.gameObject;
        return credits;
    }
}
