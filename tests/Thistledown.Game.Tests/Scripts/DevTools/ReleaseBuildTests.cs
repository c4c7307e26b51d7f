#if !DEBUG
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Tests.Scripts.DevTools;

/// <summary>
/// Compiled into Release test runs only (.ci/run runs it): the developer cheats exist in Debug
/// builds alone, so a player's build offers no listener a typed word could reach.
/// </summary>
public class ReleaseBuildTests
{
    [Fact]
    public void The_release_game_assembly_holds_no_cheat_type()
    {
        var cheats = typeof(GameContent).Assembly.GetTypes()
            .Where(t => t.Name.Contains("Cheat", StringComparison.OrdinalIgnoreCase) || t.Name == "TestClickScript")
            .Select(t => t.FullName);
        Assert.Empty(cheats);
    }
}
#endif
