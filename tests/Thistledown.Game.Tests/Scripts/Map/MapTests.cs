/*
 * Checks the opened map from its grid arithmetic up to a finished journey. Most tests build a
 * MapRig, fill the meter and set explore mode as the case needs, tap a square and look at the
 * Travel button, the chosen entry and the tooltip; others call the map's travel methods directly
 * to reach the counting, the resuming of a saved location and the refusal of a corrupt one. The
 * last test goes through ExploreAction, the button that starts exploring.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Map;

/// <summary>
/// The shared collection keeps xUnit from running these tests beside others of the same collection,
/// which matters because the mode, the flags and the save store are static.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class MapTests
{
    /// <summary>
    /// The map's centre is a corner where four squares meet: (0, 0) belongs to column 16, row 9,
    /// and a hundredth left and down belongs to column 15, row 8. Numbers are the column plus one,
    /// and letters run downwards, so row 16 is A and row 0 is Q. Column 33 is one past the last and
    /// has no reference.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 16, 9, "H17")]
    [InlineData(-0.01f, -0.01f, 15, 8, "I16")]
    [InlineData(-500f, -280f, 0, 0, "Q1")]
    [InlineData(510f, 230f, 32, 16, "A33")]
    [InlineData(540f, 0f, 33, 9, null)]
    public void A_point_of_the_map_lies_in_one_square(float x, float y, int column, int row, string? gridRef)
    {
        var square = Game.Scripts.Map.GridOf(new Vector2(x, y));
        Assert.Equal((column, row), square);
        Assert.Equal(gridRef != null, Game.Scripts.Map.IsValidGridPos(square));
        if (gridRef != null)
        {
            Assert.Equal(gridRef, GridReference.Format(column, row));
            // The centre must fall back into its own square, since the rig aims every tap at a
            // centre.
            Assert.Equal(square, Game.Scripts.Map.GridOf(Game.Scripts.Map.CentreOf(square)));
        }
    }

    /// <summary>What a tap leaves behind: a Travel offer, the watering tooltip, or nothing.</summary>
    [Theory]
    [InlineData(true, true, true, "travel")]
    [InlineData(true, true, false, "nothing")]
    [InlineData(true, false, true, "nothing")]
    [InlineData(false, true, true, "watering")]
    [InlineData(false, false, true, "watering")]
    [InlineData(false, true, false, "nothing")]
    public void A_tap_offers_travel_only_with_a_full_meter_in_explore_mode(bool full, bool explore, bool sameSquare, string outcome)
    {
        using var rig = new MapRig();
        if (full) rig.FillMeter();
        if (explore) ModeTracker.currentMode = ModeTracker.Mode.Explore;
        // Pressing in C7 and letting go in C8 is no tap, whatever the meter and mode.
        rig.Tap("C7", sameSquare ? "C7" : "C8");

        Assert.Equal(outcome == "travel", rig.Travel.gameObject.activeSelf);
        Assert.Equal(outcome == "travel" ? rig.C7 : null, rig.Map.mapEntry);
        // With the meter short, a tap brings the watering tooltip in either mode; with it full but
        // outside explore mode, the tap does nothing.
        Assert.Equal(outcome == "watering", GameStateFlags.Tooltip != null);
    }

    [Fact]
    public void A_hovering_mouse_names_the_square_and_never_travels()
    {
        using var rig = new MapRig(r => r.Map.gridRefTooltip = new GameObject("Ref", r.Map.transform, rect: true).AddComponent<Engine.Ui.RichText>());
        rig.FillMeter();
        ModeTracker.currentMode = ModeTracker.Mode.Explore;
        // Going to C8 and back shows that the label follows the pointer and doesn't just keep the
        // first square. Meter and mode would allow a journey, so only the missing press holds it
        // back.
        rig.Hover(rig.Square("C7"));
        rig.Hover(rig.Square("C8"));
        rig.Hover(rig.Square("C7"));
        Assert.Equal("C7", rig.Map.gridRefTooltip!.text);
        Assert.False(rig.Travel.gameObject.activeSelf);

        // A press released off the map is no tap either.
        rig.Press(rig.Square("C7"));
        // The map is 1040 wide, so 900 from its centre lies far beyond its edge at 520.
        rig.Release(rig.Screen(new Vector2(900f, 0f)));
        Assert.False(rig.Travel.gameObject.activeSelf);
        Assert.Null(GameStateFlags.Tooltip);
    }

    [Fact]
    public void A_tap_on_an_empty_square_offers_its_default_entry()
    {
        using var rig = new MapRig();
        rig.FillMeter();
        ModeTracker.currentMode = ModeTracker.Mode.Explore;
        // The rig's catalogue has nothing at P30, so this entry comes from filling the grid: it
        // carries its own reference and an empty list of options.
        rig.Tap("P30");
        Assert.True(rig.Travel.gameObject.activeSelf);
        Assert.Equal("P30", rig.Map.mapEntry!.gridRef);
        Assert.Empty(rig.Map.mapEntry.entry.options);
    }

    [Fact]
    public void The_pads_cursor_taps_as_the_mouse_does()
    {
        using var rig = new MapRig();
        rig.Input.ConnectGamepad();
        rig.FillMeter();
        ModeTracker.currentMode = ModeTracker.Mode.Explore;
        // The virtual cursor writes the mouse the map reads; its Click presses the mouse's left button.
        rig.Tap("C7");
        Assert.True(rig.Travel.gameObject.activeSelf);
    }

    [Fact]
    public void A_journey_empties_and_stops_the_meter_and_is_counted_inside_its_autosave()
    {
        // Declared before the rig and so disposed after it: the folder outlives the scene that
        // saves into it.
        using var saves = new TempFolder();
        using var rig = new MapRig();
        // Gives the game a real store for this test, because the autosave is read back from disk
        // below. The store is static, so the last line takes it away again.
        PlayerData.saveFiles = new SaveFileStore(saves.path, 1);
        rig.FillMeter();
        ModeTracker.currentMode = ModeTracker.Mode.Explore;
        rig.Tap("C7");
        // Invokes the button's handlers directly; the pointer doesn't have to travel to it.
        rig.Travel.onClick.Invoke();

        Assert.Equal(0f, rig.Meter.currentTokens);
        Assert.False(rig.Meter.isPlaying);
        Assert.Equal(ModeTracker.Mode.Normal, ModeTracker.currentMode);
        Assert.True(rig.Window.gameObject.activeSelf);
        Assert.Same(rig.C7, rig.Window.mapEntry);
        var autosave = PlayerData.saveFiles.Read(PlayerData.AutosaveFilePath())!;
        Assert.Equal("C7", autosave.currentGridRef);
        // Already 1 in the file, which shows that the count goes up before the autosave is written
        // and not after it.
        Assert.Equal(1, autosave.locationsVisited);
        Assert.Equal(["visit C7"], rig.Saved);
        PlayerData.saveFiles = null;
    }

    /// <summary>
    /// The count is raised first and compared afterwards: 19 becomes 20 and unlocks nothing, 20
    /// becomes 21 and does.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void The_twenty_first_journey_makes_an_explorer(int before, bool unlocked)
    {
        using var rig = new MapRig();
        rig.State.player.locationsVisited = before;
        // Set by hand in place of a tap, since ExploreLocationSure travels to whatever entry the
        // map holds.
        rig.Map.mapEntry = rig.C7;
        rig.Map.ExploreLocationSure();
        Assert.Equal(before + 1, rig.State.player.locationsVisited);
        Assert.Equal(unlocked, rig.State.player.achievementsUnLock?.Contains(Game.Scripts.Map.AchievementExplorer) == true);
    }

    [Fact]
    public void A_resumed_location_reopens_the_entry_that_holds_now_and_counts_nothing()
    {
        using var rig = new MapRig();
        rig.State.player.currentGridRef = "H17";
        // Meets the condition under which H17 continues into H18. The window then keeps H17 as its
        // entry and shows H18 as the one reached.
        rig.State.player.SetNamedTrigger(NamedTrigger.OfferingExpected);
        // Filled first, so that the zero below proves that resuming empties the meter.
        rig.FillMeter();
        rig.Map.ExploreLocation("H17");
        Assert.Equal(0, rig.State.player.locationsVisited);
        Assert.Same(rig.H17, rig.Window.mapEntry);
        Assert.Same(rig.H18, rig.Window.reachedEntry);
        Assert.False(rig.Meter.isPlaying);
        Assert.Equal(0f, rig.Meter.currentTokens);
        Assert.Equal("H17", rig.State.player.currentGridRef);
    }

    /// <summary>
    /// Each fails in its own way: a letter past Q, a number past 33, a lower-case letter, a missing
    /// number, and characters before the letter.
    /// </summary>
    [Theory]
    [InlineData("R5")]
    [InlineData("A34")]
    [InlineData("h17")]
    [InlineData("A")]
    [InlineData("../A1")]
    public void A_corrupt_saved_location_is_cleared_and_opens_nothing(string gridRef)
    {
        using var rig = new MapRig();
        rig.State.player.currentGridRef = gridRef;
        rig.Map.ExploreLocation(gridRef);
        Assert.Equal("", rig.State.player.currentGridRef);
        Assert.False(rig.Window.gameObject.activeSelf);
        Assert.Equal(0, rig.State.player.locationsVisited);
    }

    [Fact]
    public void The_first_explore_press_pays_ten_tokens_even_when_refused()
    {
        // The window is already open, and that is why the presses are refused and the mode stays
        // Normal.
        using var rig = new MapRig(r => r.Window.gameObject.SetActive(true));
        var go = new GameObject("Explore button");
        var action = go.AddComponent<ExploreAction>();
        action.eventTimer = rig.Meter;
        action.mapEvent = rig.Window;
        action.tooltipTemplate = Prefabs.TooltipTemplate.Prefab;
        rig.Window.SetActive(true);
        action.OnClick();
        // A second press must not pay again: the total is ten and not twenty. The three seconds
        // that follow give the tokens time to arrive, and a wrong second payment time to show.
        action.OnClick();
        rig.Session.Host.StepSeconds(3f);
        Assert.True(rig.State.player.worldmapHasBeenOpened);
        Assert.Equal(10f, rig.Meter.currentTokens);
        Assert.Equal(ModeTracker.Mode.Normal, ModeTracker.currentMode);
    }
}
