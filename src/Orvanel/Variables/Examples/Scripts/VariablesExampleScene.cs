using Thistledown.Engine;

namespace Orvanel.Variables.Examples;

/// <summary>
/// Builds the variables example: the click game on "hp", "score" and "highscore". The display parts are
/// stand-ins that hold what they would show; they give way to the engine's widgets once those exist.
/// </summary>
public static class VariablesExampleScene
{
    public const string SceneName = "VariablesExample";

    public static void Register() => SceneManager.RegisterScene(SceneName, Build);

    public static void Build(Scene scene)
    {
        var services = new GameObject("Services");
        services.AddComponent<VariablesService>();
        // The example is there to be watched, so its loggers let everything through.
        services.AddComponent<LogLevelManager>().filterOrvanel = LogType.Log;

        var source = new GameObject("Variables").AddComponent<VariablesSource>();
        source.variableList = new List<VariablesSource.StringPair>
        {
            new("hp", "100"),
            new("score", "0"),
            new("highscore", "0"),
        };
        source.OnAfterDeserialize();

        var ui = new GameObject("UI", rect: true);
        var slider = new GameObject("SliderHP", ui.transform, rect: true).AddComponent<ExampleSlider>();
        slider.minValue = 0f;
        slider.maxValue = 100f;
        var textHP = new GameObject("TextHP", ui.transform, rect: true).AddComponent<ExampleLabel>();
        var textScore = new GameObject("TextScore", ui.transform, rect: true).AddComponent<ExampleLabel>();
        var panelEnded = new GameObject("PanelEnded", ui.transform, rect: true);
        var gameOver = new GameObject("TxtGameOver", panelEnded.transform, rect: true).AddComponent<ExampleLabel>();
        gameOver.text = "Game over";
        var note = new GameObject("TxtHighscore", panelEnded.transform, rect: true);
        note.AddComponent<ExampleLabel>().text = "New highscore!";
        var restart = new GameObject("ButtonRestart", panelEnded.transform, rect: true).AddComponent<ExampleButton>();
        panelEnded.SetActive(false);

        var managerObject = new GameObject("GameManager");
        var manager = managerObject.AddComponent<GameManager>();
        manager._enemyTemplate = EnemyTemplate();
        manager._panelEnded = panelEnded;
        manager._txtHighscore = note;
        manager._sliderHP = slider;
        manager._textScore = textScore;
        manager._textHP = textHP;
        manager._spawnInterval = 2f;
        restart.onClick += manager.Restart;

        var listener = managerObject.AddComponent<VariablesListener>();
        listener.variablesList = new List<string> { "hp", "score", "highscore" };
        listener.changeEvent.AddListener(_ => manager.OnVariablesChanged());
    }

    private static Prefab<Enemy> EnemyTemplate() => new("Enemy", () =>
    {
        var go = new GameObject("Enemy");
        go.AddComponent<ExampleSpriteRenderer>();
        go.AddComponent<ExampleAudioSource>();
        var enemy = go.AddComponent<Enemy>();
        enemy._clipPop = "pop";
        enemy._clipBurst = "burst";
        enemy._startColor = new Color(0.2f, 0.8f, 0.3f, 1f);
        enemy._endColor = new Color(0.9f, 0.1f, 0.1f, 0.4f);
        return enemy;
    });
}
