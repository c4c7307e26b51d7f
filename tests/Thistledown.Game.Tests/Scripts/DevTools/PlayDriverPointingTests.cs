using System.Numerics;
using Thistledown.Engine;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.Scripts.Shop;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.DevTools;

/// <summary>
/// The play driver aims as a player does: at any point of a thing the real raycast answers with that
/// thing, and where nothing of it can be reached it says what lies over it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PlayDriverPointingTests
{
    [Theory]
    [InlineData(0.05f, true)]   // a sliver along the bell's foot shows
    [InlineData(0f, false)]     // the sheet hides it all
    public void The_bell_is_rung_where_it_shows_and_a_bell_covered_whole_names_its_cover(float showing, bool rings)
    {
        using var rig = new ShopDayRig();
        rig.Play("new-game\ncard\nwait 1.5");
        var bell = rig.Shop.bell;
        var at = bell.gameObject.rectTransform.anchoredPosition;
        var size = bell.gameObject.rectTransform.sizeDelta;
        // A hittable sheet drawn in front of the bell, from the given share of its height up, and well past its sides.
        float bottom = at.Y - size.Y / 2f + size.Y * showing;
        SceneUi.Picture("Sheet", bell.transform.parent!, new Vector2(size.X + 200f, 400f), new Vector2(at.X, bottom + 200f), null, hits: true);
        rig.Session.Step(2);
        rig.Driver.waitLimit = 1f;

        if (rings)
        {
            rig.Play("ring");
            Assert.NotNull(rig.Shop.window.visit);
        }
        else
        {
            var failed = Assert.Throws<PlayDriver.StepFailed>(() => rig.Play("ring"));
            Assert.Contains("covered by Shop canvas/Sheet", failed.Message);
        }
    }
}
