/*
 * Checks that achievement names reach the player's list both through the Achievements component
 * and through the static hook in PlayerDataServices, and that an object for signed-in users hides
 * itself.
 */
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts;

public class AchievementsTests
{
    [Fact]
    public void Unlocking_records_a_name_once_and_creates_a_missing_list()
    {
        using var s = new HeadlessSession();
        Achievements? achievements = null;
        s.StartScene("S", _ => achievements = new GameObject("Achievements").AddComponent<Achievements>());
        PlayerData.NewGame();
        // With the list null, the first unlock has to create it, and the repeated name must then
        // add nothing.
        PlayerData.instance.achievementsUnLock = null!;

        achievements!.Achivement("Apprentice");
        achievements.Achivement("Apprentice");
        // The hook must write to the same list, in the order of unlocking.
        PlayerDataServices.unlockAchievement("Cat Lover");
        Assert.Equal(new[] { "Apprentice", "Cat Lover" }, PlayerData.instance.achievementsUnLock);
        Assert.Equal(18, AchievementsList.Names.Count());
        Assert.Equal("Beginnings", AchievementsList.Names.First());
    }

    [Fact]
    public void The_signed_in_only_object_stays_hidden_without_a_signed_in_user()
    {
        using var s = new HeadlessSession();
        GameObject? shown = null;
        s.StartScene("S", _ =>
        {
            shown = new GameObject("Achievements button");
            shown.AddComponent<AuthentificateShow>();
        });
        s.Step();
        Assert.False(shown!.activeSelf);
    }
}
