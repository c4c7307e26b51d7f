/*
 * Checks small rules of the front screens that need no session or scene: which scene a save may
 * resume in, how the credits text is put together, which links count as web addresses and how
 * loading progress fills the bar. Each test calls one static method and compares its result.
 */
using Thistledown.Engine.Platform;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts.Front;

public class FrontRulesTests
{
    /// <summary>
    /// The five resumable scenes come back unchanged. Anything else, null and the title scene
    /// included, falls back to Main.
    /// </summary>
    [Theory]
    [InlineData("Main", "Main")]
    [InlineData("EndOfDay", "EndOfDay")]
    [InlineData("GameOver", "GameOver")]
    [InlineData("EndOfGame_Diary", "EndOfGame_Diary")]
    [InlineData("EndOfGame", "EndOfGame")]
    [InlineData("Titles", "Main")]
    [InlineData("../../etc", "Main")]
    [InlineData(null, "Main")]
    public void A_save_resumes_only_in_a_scene_a_game_resumes_in(string? saved, string expected) =>
        Assert.Equal(expected, IntroScreen.CheckedScene(saved));

    [Fact]
    public void The_credits_list_bolds_each_role_above_its_names_and_stops_at_the_shorter_list()
    {
        // Three credit lines meet two roles, so two blocks come out, parted by a blank line and
        // with no line break at the end.
        var data = new CreditsData
        {
            creditLines = ["a", "b", "c"],
            credits = [new CreditRole { role = "Made by", names = ["Ann"] }, new CreditRole { role = "Cat", names = ["Nettle", "Burr"] }],
        };
        Assert.Equal("<size=80%><b>Made by</b><size=100%>\nAnn\n\n<size=80%><b>Cat</b><size=100%>\nNettle\nBurr", CreditsOverlay.BuildList(data));
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("privacy.html", false)]
    [InlineData("", false)]
    public void Only_absolute_web_addresses_count_as_a_policy_link(string url, bool opened) =>
        Assert.Equal(opened, Application.IsWebAddress(url));

    [Fact]
    public void Scene_loader_progress_counts_nine_tenths_as_done() 
    {
        // The bar shows progress divided by 0.9 and held between 0 and 1: 0.45 gives 0.5, and 1
        // would give 1.11 but stays at 1.
        Assert.Equal(0.5f, SceneLoader.BarProgress(0.45f), 3);
        Assert.Equal(1f, SceneLoader.BarProgress(0.9f));
        Assert.Equal(1f, SceneLoader.BarProgress(1f));
        Assert.Equal(0f, SceneLoader.BarProgress(-1f));
    }
}
