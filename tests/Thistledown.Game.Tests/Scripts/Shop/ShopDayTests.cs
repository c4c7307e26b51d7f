using Thistledown.Engine;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Shop;

[Collection(GameStateCollection.Name)]
public sealed class ShopDayTests
{
    [Fact]
    public void One_day_in_the_shop_from_the_card_to_the_next_morning()
    {
        using var rig = new ShopDayRig();
        rig.Play("new-game\nexpect scene Main");
        var shop = rig.Shop;
        Assert.True(shop.dayCard);
        Assert.Equal(-1, rig.Player.prevVisitIndex);
        Assert.True(shop.visits.waitingForCharacter);

        rig.Play("card");
        Assert.True(rig.Player.hasStartedGame);
        rig.Play("ring\ntalk\ngive 12\nwait 2");
        Assert.Equal(3f, rig.Player.currentDreadTokens, 1);
        rig.Play("give 1\nexpect visit 0\ncollect\nexpect page 1\nexpect owns 18");
        rig.Play("ring\ntalk\ngive 18\nexpect visit 1\ncollect\nend-day\nexpect scene EndOfDay\ndeal\nstart-day\nexpect scene Main\nexpect day 2\nexpect explore 10\nexpect dread 0");
    }
}
