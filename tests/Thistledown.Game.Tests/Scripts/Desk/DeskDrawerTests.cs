/*
 * Checks how the desk's main and secret drawers open, slide and close, by direct calls and by
 * clicks on their handles. Slides take AnimationTime seconds, so each test steps the rig that far
 * before it reads a resting position. A drawer counts as open from the start of its opening slide,
 * so isOpen and isSliding can both be true.
 */
using System.Numerics;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

[Collection(GameStateCollection.Name)]
public sealed class DeskDrawerTests
{
    [Fact]
    public void A_slide_ends_exactly_at_its_end_and_a_call_during_it_is_refused()
    {
        using var rig = new DeskRig();
        var drawer = rig.Parts.drawer;
        var closed = drawer.closedPos;
        drawer.SetOpen(true);
        rig.Host.StepSeconds(1f);
        Assert.True(drawer.isSliding);
        // The slide lasts longer than the second stepped so far, so this call comes midway. It is
        // dropped, not queued: the drawer still ends at its open position.
        drawer.SetOpen(false);
        Assert.True(drawer.isOpen);
        rig.Host.StepSeconds(drawer.AnimationTime);
        Assert.False(drawer.isSliding);
        Assert.Equal(drawer.openedPos, drawer.rectTransform!.anchoredPosition);

        drawer.SetOpen(false);
        rig.Host.StepSeconds(drawer.AnimationTime + 0.1f);
        Assert.False(drawer.isOpen);
        Assert.Equal(closed, drawer.rectTransform.anchoredPosition);
    }

    [Fact]
    public void Opening_an_open_drawer_tells_its_listeners_and_leaves_it_where_it_is()
    {
        using var rig = new DeskRig();
        var drawer = rig.Parts.drawer;
        int opened = 0;
        drawer.onDrawerOpen += () => opened++;
        rig.OpenDrawer();
        drawer.SetOpen(true);
        // One call comes from OpenDrawer and one from the repeated SetOpen, which notifies
        // listeners without starting a slide.
        Assert.Equal(2, opened);
        Assert.False(drawer.isSliding);
        rig.Host.StepFrames(3);
        Assert.Equal(drawer.openedPos, drawer.rectTransform!.anchoredPosition);

        // The map's explore mode leaves the drawer marked open so it can be brought back.
        drawer.CloseDesk();
        Assert.True(drawer.isOpen);
    }

    [Fact]
    public void The_secret_drawer_opens_only_by_its_code_and_closes_by_hand_for_good()
    {
        using var rig = new DeskRig();
        var secret = rig.Parts.secretDrawer;
        // The handle does nothing before the desk has opened the secret drawer. After that it
        // closes the drawer once, and a further click does not open it again.
        secret.OnClickedHandle();
        Assert.False(secret.isOpen);
        Assert.False(secret.isSliding);
        rig.Desk.OpenSecretDrawer();
        rig.Settle(secret.AnimationTime + 0.1f);
        Assert.True(secret.isOpen);
        Assert.True(rig.Parts.secretHandle.arrow!.activeSelf);
        secret.OnClickedHandle();
        rig.Settle(secret.AnimationTime + 0.1f);
        Assert.False(secret.isOpen);
        secret.OnClickedHandle();
        Assert.False(secret.isOpen);
    }

    [Fact]
    public void A_click_on_the_handle_slides_the_main_drawer_both_ways()
    {
        using var rig = new DeskRig();
        var drawer = rig.Parts.drawer;
        var at = rig.ScreenOf(rig.Parts.drawerHandle);
        rig.Input.Click(at);
        rig.Settle(drawer.AnimationTime + 0.2f);
        Assert.True(drawer.isOpen);
        // The handle moves with the drawer, so its place on the screen must be looked up again.
        rig.Input.Click(rig.ScreenOf(rig.Parts.drawerHandle));
        rig.Settle(drawer.AnimationTime + 0.2f);
        Assert.False(drawer.isOpen);
        Assert.Equal(drawer.closedPos, drawer.rectTransform!.anchoredPosition);
    }
}
