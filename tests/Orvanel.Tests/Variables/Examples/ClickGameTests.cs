using Orvanel.Tests.Support;
using Orvanel.Variables;
using Orvanel.Variables.Examples;
using Thistledown.Engine;

namespace Orvanel.Tests.Variables.Examples;

public class ClickGameTests : IDisposable
{
    private readonly HeadlessEngine _engine = new(VariablesExampleScene.SceneName, VariablesExampleScene.Build);
    private readonly GameManager _manager;

    public ClickGameTests()
    {
        _manager = EngineObject.FindObjectOfType<GameManager>()!;
        _engine.Step(3);
    }

    public void Dispose() => _engine.Dispose();

    private static int Var(string name) => GameManager.GetVariableAsInt(name);

    private static Enemy? Target() => EngineObject.FindObjectOfType<Enemy>();

    private static GameObject Find(string name) => FindIncludingInactive(name)!;

    private static GameObject? FindIncludingInactive(string name)
    {
        foreach (var t in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
            if (t.gameObject.name == name) return t.gameObject;
        return null;
    }

    private void MissTargetsUntilTheGameEnds()
    {
        Assert.True(_engine.Host.StepUntil(() => _manager.ended, maxFrames: 60 * 30));
        _engine.Step(2);
    }

    [Fact]
    public void The_scene_starts_with_a_target_and_shows_the_variables()
    {
        Assert.NotNull(Target());
        Assert.Equal("100", Find("TextHP").GetComponent<ExampleLabel>()!.text);
        Assert.Equal("0", Find("TextScore").GetComponent<ExampleLabel>()!.text);
        Assert.Equal(100f, Find("SliderHP").GetComponent<ExampleSlider>()!.value);
        Assert.False(Find("PanelEnded").activeSelf);
    }

    [Fact]
    public void A_pressed_target_scores_ten_and_never_costs_hit_points()
    {
        var target = Target()!;
        // Pressed just before its life time is over: the removal comes 0.2 s later, past that time.
        _engine.Host.StepSeconds(1.9f);
        target.OnPointerDown();
        target.OnPointerDown();
        _engine.Host.StepSeconds(0.5f);
        Assert.False(target);
        Assert.Equal(10, Var("score"));
        Assert.Equal(100, Var("hp"));
        Assert.Equal("10", Find("TextScore").GetComponent<ExampleLabel>()!.text);
    }

    [Fact]
    public void A_missed_target_costs_ten_hit_points_once_and_a_new_one_comes_up()
    {
        var first = Target()!;
        Assert.True(_engine.Host.StepUntil(() => !first, maxFrames: 60 * 3));
        Assert.Equal(90, Var("hp"));
        _engine.Step(2);
        Assert.NotNull(Target());
        Assert.Equal(90, Var("hp"));
    }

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
        _engine.Host.StepSeconds(3f);
        Assert.Null(Target());
    }

    [Fact]
    public void Restart_resets_hit_points_and_score_and_keeps_the_high_score()
    {
        VariablesService.SetVariable("hp", "10");
        VariablesService.SetVariable("score", "40");
        MissTargetsUntilTheGameEnds();
        Assert.Equal(40, Var("highscore"));

        Find("ButtonRestart").GetComponent<ExampleButton>()!.Click();
        _engine.Step(3);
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
        EngineObject.FindObjectOfType<VariablesSource>()!.enabled = false;
        _manager.OnVariablesChanged();
        Assert.True(_manager.ended);
    }
}
