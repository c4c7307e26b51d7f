using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Endings;

[Collection(GameStateCollection.Name)]
public sealed class EpilogueTests : IDisposable
{
    private readonly GameStateScope _state = new();
    private readonly HeadlessSession _session = new();
    private readonly TempFolder _saves = new();
    private int _mainLoads, _endLoads;

    public EpilogueTests()
    {
        // Points the save store at the temporary folder, so the file names that Saves returns come
        // from this test alone.
        PlayerData.saveFiles = new SaveFileStore(_saves.path, 2);
        _session.StartScene("Epilogue", _ => { });
        // Registered after the first scene has started; loading either scene only raises its
        // counter.
        SceneManager.RegisterScene(PlayerData.Scene_Main, _ => _mainLoads++);
        SceneManager.RegisterScene(PlayerData.Scene_EndOfGame, _ => _endLoads++);
        _session.Step();
    }

    public void Dispose()
    {
        // The session goes first, while the save folder and the game state it may still use exist;
        // the state scope, created first, goes last.
        _session.Dispose();
        _saves.Dispose();
        _state.Dispose();
    }

    private PlayerData Player => _state.player;

    private static RichText Label(string name) => new GameObject(name, rect: true).AddComponent<RichText>();

    /// <summary>
    /// Sorted by name, so the comparison does not depend on the order in which the file system
    /// lists the files.
    /// </summary>
    private string[] Saves() => Directory.GetFiles(_saves.path, "*.gd").Select(Path.GetFileName).Order().ToArray()!;

    private Credits MakeCredits(int roles)
    {
        var go = new GameObject("Credits");
        // The object stays inactive until its fields are filled, because a component wakes with
        // its object and must find its data there. The other Make helpers follow the same order.
        go.SetActive(false);
        var credits = go.AddComponent<Credits>();
        var data = new CreditsData
        {
            creditLines = ["a", "b", "c"], // more lines than roles: the roles decide
            credits = Enumerable.Range(0, roles).Select(i => new CreditRole { role = "Role " + i, names = ["Name " + i] }).ToArray(),
        };
        credits.creditsData = data;
        credits.text_Credits = Label("Text");
        credits.btnContinue = new GameObject("Continue");
        go.SetActive(true);
        return credits;
    }

    /// <summary>
    /// With no roles Continue is there at once. Otherwise it comes after 3 seconds, when the second
    /// display begins, even if a single role has to be shown again.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 3f)]
    [InlineData(2, 3f)]
    [InlineData(3, 3f)]
    public void The_credits_offer_Continue_from_the_second_display_whatever_the_number_of_roles(int roles, float continueAfter)
    {
        var credits = MakeCredits(roles);
        _session.Step();
        // Stops half a second before the moment and then goes 0.1 past it: for 3 seconds that is
        // 2.5, then 0.6 more. With no roles the first step is zero, not negative.
        _session.Host.StepSeconds(continueAfter - 0.5f > 0f ? continueAfter - 0.5f : 0f);
        Assert.Equal(roles == 0, credits.canClickContinue);
        _session.Host.StepSeconds(continueAfter + 0.1f - (continueAfter - 0.5f > 0f ? continueAfter - 0.5f : 0f));
        Assert.True(credits.canClickContinue);
        Assert.True(credits.btnContinue!.activeSelf);
        if (roles > 0)
        {
            // Long enough to go through the whole list once more: three roles give another 10
            // seconds.
            _session.Host.StepSeconds(3f * roles + 1f);
            Assert.StartsWith("Role ", credits.text_Credits!.text); // the roles cycle without running past their list
        }
    }

    /// <summary>
    /// From day 3 the game moves to day 4 if the trigger is set and to day 5 if it is not.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Leaving_the_credits_finishes_the_game_one_or_two_days_on_and_saves_both_files(bool killed, int days)
    {
        Player.currentDayIndex = 3;
        Player.currentGridRef = "C7";
        Player.currentScene = PlayerData.Scene_EndOfGame;
        if (killed) Player.SetNamedTrigger(NamedTrigger.VudezuvaKilled);
        var credits = MakeCredits(2);
        _session.Host.StepSeconds(3.2f);
        credits.OnClickContinue();
        // The second click must change nothing, or the day would move twice and the main scene
        // load twice.
        credits.OnClickContinue();
        _session.Step(10);
        Assert.True(Player.gameFinished);
        Assert.Equal(3 + days, Player.currentDayIndex);
        Assert.Equal(PlayerData.Scene_Main, Player.currentScene);
        Assert.Equal("", Player.currentGridRef);
        Assert.Equal(1, _mainLoads);
        // Leaving writes the autosave and a file for the new day, not for the day on which the
        // credits began.
        Assert.Equal([SaveFileConfig.AutosaveFileName(Player.gameID), SaveFileConfig.DayFileName(3 + days, Player.gameID)], Saves());
    }

    /// <summary>
    /// The numbers of texts and boxes are chosen apart, so that either list can be the longer one.
    /// Each box also gets the TextFadeIn that its line waits for.
    /// </summary>
    private EndingDiary MakeDiary(int texts, int boxes)
    {
        var go = new GameObject("Diary");
        go.SetActive(false);
        var diary = go.AddComponent<EndingDiary>();
        var snippet = new EndingSnippetData { phrases_diaryText = Enumerable.Range(0, texts).Select(i => "diary_" + i).ToArray() };
        diary.allEndings = new AllEndingSnippetData { endingSnippets = [snippet] };
        diary.textBoxes = Enumerable.Range(0, boxes).Select(i =>
        {
            var box = Label("Box " + i);
            box.gameObject.AddComponent<TextFadeIn>();
            return (RichText?)box;
        }).ToArray();
        go.SetActive(true);
        return diary;
    }

    [Theory]
    [InlineData(2, 4)] // fewer texts than boxes: the empty boxes stay hidden
    [InlineData(4, 2)] // more texts than boxes: those without a box are not written
    [InlineData(3, 3)]
    public void The_diary_writes_the_smaller_of_its_texts_and_boxes_and_each_waits_for_its_fade(int texts, int boxes)
    {
        var diary = MakeDiary(texts, boxes);
        int shown = Math.Min(texts, boxes);
        // The diary opens with a pause: after 1.7 seconds no line has begun and the index is still
        // -1.
        _session.Host.StepSeconds(1.7f);
        Assert.Equal(-1, diary.currentIndex);
        for (int i = 0; i < shown; i++)
        {
            // Waits at most 200 steps; if the line never begins, the index check after the click
            // fails.
            _session.Host.StepUntil(() => diary.currentIndex == i, 200);
            diary.OnClickContinue(); // still fading in
            Assert.Equal(i, diary.currentIndex);
            // Waits for the fade to finish, since only then does a click move on to the next line.
            Assert.True(_session.Host.StepUntil(() => diary.canClick, 600));
            Assert.Equal("[diary_" + i + "]", diary.textBoxes[i]!.text);
            diary.OnClickContinue();
        }
        // The click on the last line shown, not on the last box or text, loads the end-of-game
        // scene.
        _session.Step(5);
        Assert.Equal(1, _endLoads);
        // With two texts and four boxes this checks boxes 2 and 3. With more texts than boxes, or
        // as many, it runs zero times.
        for (int i = shown; i < boxes; i++) Assert.False(diary.textBoxes[i]!.gameObject.activeSelf);
    }

    /// <summary>
    /// Builds the phrase keys from the rig id, so character "c" shows as [name_c] and [role_c] and
    /// a mixed-up card is easy to spot.
    /// </summary>
    private static CharacterData Character(string rig, params CharacterOutcome[] outcomes) =>
        new() { name = rig, rigID = rig, phrase_firstName = "name_" + rig, phrase_role = "role_" + rig, outcomes = outcomes };

    private CharacterEnd Card()
    {
        var card = EngineObject.Instantiate(EndingPrefabs.CharacterCard(null));
        return card;
    }

    /// <summary>
    /// Cards and cast are passed separately, so a test can give more characters than there are
    /// cards. The cards are returned too, for direct checks.
    /// </summary>
    private (EndOfGame summary, CharacterEnd[] cards) MakeSummary(EndingSnippetData[] snippets, CharacterData[] cast, int cards)
    {
        var go = new GameObject("Summary");
        go.SetActive(false);
        var summary = go.AddComponent<EndOfGame>();
        summary.allEndings = new AllEndingSnippetData { endingSnippets = snippets };
        summary.text_EndingName = Label("Name");
        summary.text_EndingTitle = Label("Title");
        summary.text_Ending = Label("Text");
        var made = Enumerable.Range(0, cards).Select(_ => Card()).ToArray();
        summary.characters = made;
        summary.charactersToDisplay = cast;
        go.SetActive(true);
        return (summary, made);
    }

    /// <summary>
    /// The snippet whose triggers are set decides the ending. Index 2 gives III, as numerals count
    /// from one, and index 0 is also the fallback when none holds.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "I")]   // no snippet holds: the first, as ending I
    [InlineData(true, 2, "III")]  // the third holds
    public void The_summary_names_the_ending_reached_by_its_numeral(bool third, int index, string numeral)
    {
        if (third) Player.SetNamedTrigger(NamedTrigger.WinsterVisit);
        var snippets = new[]
        {
            new EndingSnippetData { phrase_title = "t0", triggers = [NamedTrigger.StrongControl] },
            new EndingSnippetData { phrase_title = "t1", triggers = [NamedTrigger.WeakControl] },
            new EndingSnippetData { phrase_title = "t2", triggers = [NamedTrigger.WinsterVisit] },
        };
        var (summary, _) = MakeSummary(snippets, [], 0);
        _session.Step();
        Assert.Equal("[t" + index + "]", summary.text_EndingTitle!.text);
        Assert.Equal("[ending]", summary.text_EndingName!.text); // the key echo has no number to fill
        Assert.Equal(numeral, summary.Numeral(index));
    }

    /// <summary>
    /// Index 9 is the last with a numeral, X. From index 10 on, the number is index plus one in
    /// plain digits.
    /// </summary>
    [Theory]
    [InlineData(0, "I")]
    [InlineData(9, "X")]
    [InlineData(10, "11")] // past the numerals, the decimal number
    [InlineData(14, "15")]
    public void Ending_numbers_are_numerals_then_decimals(int index, string shown) =>
        Assert.Equal(shown, new GameObject("Summary").AddComponent<EndOfGame>().Numeral(index));

    /// <summary>
    /// Opening the summary unlocks "Ending" in both cases; a used hint holds back only
    /// "Plantwright".
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_summary_unlocks_the_ending_and_the_no_hint_achievement_only_without_a_hint(bool usedHint, bool plantwright)
    {
        Player.hasUsedHint = usedHint;
        MakeSummary([new EndingSnippetData()], [], 0);
        _session.Step();
        Assert.Contains("Ending", Player.achievementsUnLock);
        Assert.Equal(plantwright, Player.achievementsUnLock.Contains("Plantwright"));
    }

    [Fact]
    public void The_cast_appears_card_by_card_with_each_fate_and_a_card_without_one_stays_plain()
    {
        Player.SetNamedTrigger(NamedTrigger.WeakControl);
        // The only outcome whose trigger is set, so card 0 takes its alternative skin and texts.
        var fated = new CharacterOutcome { requiredTriggers = [NamedTrigger.WeakControl], altSkin = "crowned", phrase_status = "st", phrase_outcomeText = "out" };
        // Its trigger is not set, so card 1 falls back to the skin named after its rig id, with
        // empty texts and a hidden status image.
        var unmet = new CharacterOutcome { requiredTriggers = [NamedTrigger.StrongControl], altSkin = "veiled", phrase_status = "no" };
        // Four characters for three cards: the shorter list decides.
        var cast = new[] { Character("a", fated), Character("b", unmet), Character("c"), Character("d") };
        var (_, cards) = MakeSummary([new EndingSnippetData()], cast, 3);
        _session.Step();
        Assert.Equal("skin_crowned", cards[0].skin);
        Assert.Equal("[st]", cards[0].text_Status!.text);
        Assert.Equal("[out]", cards[0].text_Outcome!.text);
        Assert.Equal("skin_b", cards[1].skin);
        Assert.Equal("", cards[1].text_Status!.text);
        Assert.Equal("", cards[1].text_Outcome!.text);
        Assert.False(cards[1].image_Status!.gameObject.activeSelf);
        Assert.Equal("[name_c]", cards[2].text_CharName!.text);
        Assert.Equal("[role_c]", cards[2].text_Role!.text);

        // The second card is due at 2.8 seconds and the third at 3.6, so 3.5 falls between them
        // and 0.2 more passes the third.
        _session.Host.StepSeconds(3.5f);
        Assert.True(cards[1].visuals!.activeSelf);
        Assert.False(cards[2].visuals!.activeSelf);
        _session.Host.StepSeconds(0.2f);
        Assert.True(cards[2].visuals!.activeSelf); // the third card at 2 + 0.8 × 2 s
    }

    /// <summary>
    /// The final plant decides the closing: the carnivorous one sets chomped and adds nothing to
    /// the canvas, any other adds the handcuffs.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_epilogue_day_closes_with_a_chomp_or_the_handcuffs_and_opens_the_next_day(bool carnivorous)
    {
        var torren = new PlantData { name = "CarnivorousTorren", plantID = 40 };
        var other = new PlantData { name = "Other", plantID = 41 };
        var canvas = new GameObject("Canvas", rect: true).transform;
        var epilogue = new GameObject("Epilogue").AddComponent<EpilogueHandler>();
        epilogue.carnivorousTorren = torren;
        epilogue.handcuffsTemplate = EndingPrefabs.Handcuffs();
        epilogue.UICanvas = canvas;
        Player.currentDayIndex = 5;
        epilogue.OnFinalPlantIdentified(carnivorous ? torren : other);
        // Identifying twice must count once: one pair of handcuffs, one scene load and one day
        // forward.
        epilogue.OnFinalPlantIdentified(carnivorous ? torren : other);
        Assert.Equal(carnivorous, epilogue.chomped);
        Assert.Equal(carnivorous ? 0 : 1, canvas.childCount);
        // The closing is left time to play: nothing has loaded after 1.9 seconds, and the main
        // scene has loaded soon after 2.4.
        _session.Host.StepSeconds(1.9f);
        Assert.Equal(0, _mainLoads);
        _session.Host.StepSeconds(0.5f);
        _session.Step(5);
        Assert.Equal(1, _mainLoads);
        Assert.Equal(6, Player.currentDayIndex);
        // Day 5 has become 6 by the time of saving, so the day file carries the new number beside
        // the autosave.
        Assert.Equal([SaveFileConfig.AutosaveFileName(Player.gameID), SaveFileConfig.DayFileName(6, Player.gameID)], Saves());
    }
}
