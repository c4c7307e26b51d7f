using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.TestSupport;

/// <summary>
/// Gives a test a fresh live record, a phrase lookup that shows keys in brackets (or, with
/// <c>phraseKeys: false</c>, the game's own lookup of the running engine's translation table, so the
/// screen shows what a player reads), a fixed clock and default hooks, and puts the defaults back afterwards.
/// </summary>
public sealed class GameStateScope : IDisposable
{
    public static readonly DateTime FixedNow = new(2024, 10, 21, 9, 30, 0, DateTimeKind.Local);

    private readonly Action<string> _unlock = PlayerDataServices.unlockAchievement;
    private readonly Func<bool> _autoLabel = PlayerDataServices.autoLabelEnabled;
    private readonly Func<string?> _scene = PlayerDataServices.activeSceneName;
    private readonly Func<DateTime> _now = PlayerDataServices.now;
    private readonly Func<bool> _ready = PhraseLookup.isReady;
    private readonly Func<string, string> _translate = PhraseLookup.translate;
    private readonly Func<object?> _locale = PhraseLookup.currentLocale;

    public GameStateScope(bool phraseKeys = true)
    {
        PlayerDataServices.now = () => now;
        if (phraseKeys)
        {
            PhraseLookup.isReady = () => true;
            PhraseLookup.translate = key => "[" + key + "]";
        }
        player = PlayerData.CreateNewGame();
        PlayerData.Load(player);
        PlayerData.saveFiles = null;
    }

    public DateTime now { get; set; } = FixedNow;

    public PlayerData player { get; }

    public void Dispose()
    {
        PlayerDataServices.unlockAchievement = _unlock;
        PlayerDataServices.autoLabelEnabled = _autoLabel;
        PlayerDataServices.activeSceneName = _scene;
        PlayerDataServices.now = _now;
        PhraseLookup.isReady = _ready;
        PhraseLookup.translate = _translate;
        PhraseLookup.currentLocale = _locale;
        PlayerData.saveFiles = null;
    }
}
