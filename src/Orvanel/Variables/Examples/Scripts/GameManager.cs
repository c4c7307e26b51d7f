using System.Globalization;
using System.Numerics;
using Orvanel.Common;
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Orvanel.Variables.Examples;

/// <summary>
/// Runs the click game, whose whole state is the variables "hp", "score" and "highscore": it brings up one
/// target at a time, refreshes the display when the variables change, and ends the game at 0 hit points.
/// </summary>
public class GameManager : OrvanSceneComponent
{
    internal Prefab<Enemy>? _enemyTemplate;
    internal GameObject? _panelEnded;
    internal GameObject? _txtHighscore;
    internal Slider? _sliderHP;
    internal PlainText? _textScore;
    internal PlainText? _textHP;
    // Parameters
    internal float _spawnInterval = 2f;

    private Enemy? _currentEnemy;
    private bool _ended;

    public bool ended => _ended;

    /// <summary>The variable read as a decimal integer; 0 when it is missing or not a number.</summary>
    public static int GetVariableAsInt(string name) =>
        int.TryParse(VariablesService.GetVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    public static void SetVariableAsInt(string name, int value) =>
        VariablesService.SetVariable(name, value.ToString(CultureInfo.InvariantCulture));

    protected override void Update()
    {
        if (_ended || _currentEnemy || _enemyTemplate is null) return;
        var position = Rng.insideUnitSphere * 4f;
        _currentEnemy = Instantiate(_enemyTemplate, position, Quaternion.Identity, transform);
        _currentEnemy.lifeTime = _spawnInterval;
    }

    public void Restart()
    {
        if (_panelEnded) _panelEnded!.SetActive(false);
        _ended = false;
        enabled = true;
        SetVariableAsInt("hp", 100);
        SetVariableAsInt("score", 0);
    }

    /// <summary>Shows the current hit points and score; at 0 hit points ends the game and keeps a new best score.</summary>
    public void OnVariablesChanged()
    {
        int hp = GetVariableAsInt("hp");
        int score = GetVariableAsInt("score");
        if (_sliderHP) _sliderHP!.value = hp;
        if (_textHP) _textHP!.text = hp.ToString(CultureInfo.InvariantCulture);
        if (_textScore) _textScore!.text = score.ToString(CultureInfo.InvariantCulture);
        if (hp > 0 || _ended) return;

        _ended = true;
        if (_panelEnded) _panelEnded!.SetActive(true);
        if (_txtHighscore) _txtHighscore!.SetActive(false);
        int highscore = GetVariableAsInt("highscore");
        if (highscore < score)
        {
            SetVariableAsInt("highscore", score);
            if (_txtHighscore) _txtHighscore!.SetActive(true);
        }
        enabled = false;
    }
}
