/*
 * Plays the click game example in a headless session. The constructor builds the example scene,
 * finds its manager and steps three frames, so a target is up before a test body runs. Tests then
 * press objects through scripted input or let time pass, and read the outcome from the variables,
 * the UI and the manager's flags. Some set variables first to bring the end of the game near.
 * xUnit makes a new instance for each test, so each has its own session.
 */
using Orvanel.Variables;
using Orvanel.Variables.Examples;
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Ui;

namespace Orvanel.Tests.Variables.Examples;

/// <summary>The click game played the way a player plays it: the pointer presses seedlings and the restart button.</summary>
public class ClickGameTests : IDisposable
{
    private readonly HeadlessSession _session = new();
    private readonly GameManager _manager;

    public ClickGameTests()
    {
        _session.StartScene(VariablesExampleScene.SceneName, VariablesExampleScene.Build);
        _manager = EngineObject.FindObjectOfType<GameManager>()!;
        _session.Step(3);
    }

    public void Dispose() => _session.Dispose();

    private EngineHost Host => _session.Host;

    private static int Var(string name) => GameManager.GetVariableAsInt(name);

    private static Enemy? Target() => EngineObject.FindObjectOfType<Enemy>();

    /// <summary>
    /// Inactive objects are searched too, because the end panel is inactive while the game runs. A
    /// wrong name throws here with that name instead of failing later on a null.
    /// </summary>
    private static GameObject Find(string name)
    {
        foreach (var t in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
            if (t.gameObject.name == name) return t.gameObject;
        throw new InvalidOperationException("No object " + name);
    }

    private static string TextOf(string name) => Find(name).GetComponent<PlainText>()!.text;

    /// <summary>Clicks an object where it shows on screen: the press frame, then the release frame.</summary>
    private void Click(GameObject target)
    {
        _session.Input.Click(target);
        _session.Step(2);
    }

    /// <summary>
    /// Gives the game up to 1800 frames to end without a press, then steps two more so the panel
    /// and texts can follow. Callers set hp to 10 first, so a single missed target is enough.
    /// </summary>
    private void MissTargetsUntilTheGameEnds()
    {
        Assert.True(Host.StepUntil(() => _manager.ended, maxFrames: 60 * 30));
        _session.Step(2);
    }

    [Fact]
    public void The_scene_starts_with_a_target_that_popped_up_and_shows_the_variables()
    {
        var target = Target();
        Assert.NotNull(target);
        Assert.Equal("100", TextOf("TextHP"));
        Assert.Equal("0", TextOf("TextScore"));
        Assert.Equal(100f, Find("SliderHP").GetComponent<Slider>()!.value);
        Assert.False(Find("PanelEnded").activeSelf);
        Assert.Equal("pop", target!.GetComponent<AudioSource>()!.clip!.name);
    }

    [Fact]
    public void A_pressed_target_scores_ten_bursts_and_never_costs_hit_points()
    {
        var target = Target()!;
        // Pressed just before its life time is over: the removal comes 0.2 s later, past that time.
        Host.StepSeconds(1.85f);
        Click(target.gameObject);
        Assert.Equal("burst", target.GetComponent<AudioSource>()!.clip!.name);
        // The second press lands while the burst target waits for its removal; the score must stay
        // at 10.
        Click(target.gameObject);
        Host.StepSeconds(0.5f);

        // A destroyed engine object converts to false though the reference is not null.
        Assert.False(target);
        Assert.Equal(10, Var("score"));
        Assert.Equal(100, Var("hp"));
        Assert.Equal("10", TextOf("TextScore"));
    }

    [Fact]
    public void A_target_fades_towards_its_end_colour()
    {
        var target = Target()!;
        var renderer = target.GetComponent<Thistledown.Engine.Rendering.SpriteRenderer>()!;
        var start = renderer.color;
        Host.StepSeconds(1f);
        Assert.True(renderer.color.a < start.a);
    }

    [Fact]
    public void A_missed_target_costs_ten_hit_points_once_and_a_new_one_comes_up()
    {
        var first = Target()!;
        Assert.True(Host.StepUntil(() => !first, maxFrames: 60 * 3));
        Assert.Equal(90, Var("hp"));
        // Two more frames bring up the next target and show that the same miss is not charged
        // again: hp is still 90.
        _session.Step(2);
        Assert.NotNull(Target());
        Assert.Equal(90, Var("hp"));
        Assert.Equal("90", TextOf("TextHP"));
        Assert.Equal(90f, Find("SliderHP").GetComponent<Slider>()!.value);
    }

    /// <summary>
    /// One miss takes hp from 10 to 0 and ends the game. A score of 30 beats 20 and is stored with
    /// the note shown; 20 against 20 is a tie, so the old value stays and the note is hidden.
    /// </summary>
    [Theory]
    [InlineData(30, 20, 30, true)]
    [InlineData(20, 20, 20, false)]
    [InlineData(10, 20, 20, false)]
    public void At_zero_hit_points_the_game_ends_and_keeps_only_a_strictly_better_score(int score, int best, int bestAfter, bool note)
    {
        VariablesService.SetVariable("hp", "10");
        VariablesService.SetVariable("score", score.ToString());
        VariablesService.SetVariable("highscore", best.ToString());
        MissTargetsUntilTheGameEnds();

        Assert.Equal(0, Var("hp"));
        Assert.True(Find("PanelEnded").activeSelf);
        Assert.Equal(note, Find("TxtHighscore").activeSelf);
        Assert.Equal(bestAfter, Var("highscore"));
        Assert.False(_manager.enabled);
        // No further targets while the game is over.
        Host.StepSeconds(3f);
        Assert.Null(Target());
    }

    [Fact]
    public void The_restart_button_resets_hit_points_and_score_and_keeps_the_high_score()
    {
        VariablesService.SetVariable("hp", "10");
        VariablesService.SetVariable("score", "40");
        MissTargetsUntilTheGameEnds();
        Assert.Equal(40, Var("highscore"));

        Click(Find("ButtonRestart"));
        _session.Step(2);

        Assert.Equal(100, Var("hp"));
        Assert.Equal(0, Var("score"));
        Assert.Equal(40, Var("highscore"));
        Assert.False(Find("PanelEnded").activeSelf);
        Assert.False(_manager.ended);
        Assert.NotNull(Target());
    }

    [Fact]
    public void Without_the_variables_hit_points_read_as_zero_and_the_first_notice_ends_the_game()
    {
        // Disabling the source takes its names out of the service, so hp reads as 0. The notice is
        // sent by hand, and the manager ends the game on that 0.
        EngineObject.FindObjectOfType<VariablesSource>()!.enabled = false;
        _manager.OnVariablesChanged();
        Assert.True(_manager.ended);
    }
}
