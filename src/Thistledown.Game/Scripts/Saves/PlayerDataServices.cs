using Thistledown.Engine;
using Thistledown.Engine.Platform;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The scene services the save record calls. The record is built and tested before those
/// services exist, so each is a replaceable delegate that the game connects at start-up; the
/// defaults keep a headless game working.
/// </summary>
public static class PlayerDataServices
{
    /// <summary>Unlocks an achievement by name: through the achievements component when one exists, else straight into the live save.</summary>
    public static Action<string> unlockAchievement = static name =>
    {
        var achievements = Achievements.Instance;
        if (achievements) achievements!.Achivement(name);
        else PlayerData.instance.AddAchievement(name);
    };

    /// <summary>Whether auto labels are on: the stored "AutoLabel" with the settings table's one default (off when no engine runs).</summary>
    public static Func<bool> autoLabelEnabled = static () => EngineContext.Current is not null && SettingsKeys.AutoLabel.ReadBool();

    /// <summary>The name of the active scene (none when no engine runs).</summary>
    public static Func<string?> activeSceneName = static () => EngineContext.Current is { } c ? c.Scenes.ActiveScene.name : null;

    /// <summary>The local time, for game IDs and save time stamps.</summary>
    public static Func<DateTime> now = () => DateTime.Now;
}
