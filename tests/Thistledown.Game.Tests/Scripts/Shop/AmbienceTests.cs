/*
 * Runs the real shop through AmbienceRig and watches its weather, candle, seasonal objects and
 * memory use. A test sets the weather, the clock and the save in the rig's constructor, because
 * they must be in place before the scene loads, then steps simulated time and reads the state.
 * Rain is judged by the ambient loop slots of SoundManager, lightning by the flashes counter, and
 * thunder by the clips in the audio play log. Counts in that log add up over a test, so later
 * checks compare with an earlier reading.
 */
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Headless;
using Thistledown.Game.Art;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Shop;

/// <summary>The shop's day colours and weather, the candle, the season's decorations and the plants' frozen sway.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AmbienceTests
{
    private static readonly DateTime InSeason = new(2024, 10, 28, 12, 0, 0, DateTimeKind.Local);
    private static readonly DateTime OutOfSeason = new(2024, 12, 28, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// A missing slot or a missing source counts as silent, so callers may pass a loop that was
    /// never started.
    /// </summary>
    private static bool Playing(AmbientLoopSource? loop) => loop != null && loop.audioSource && loop.audioSource!.isPlaying;

    /// <summary>
    /// Counts the busy slots, leaving out one compared by reference; with null there is nothing to
    /// leave out.
    /// </summary>
    private static int LoopsPlaying(AmbientLoopSource? except = null)
    {
        int n = 0;
        foreach (var slot in SoundManager.Instance!.ambientLoopSources)
            if (!ReferenceEquals(slot, except) && Playing(slot)) n++;
        return n;
    }

    /// <summary>
    /// Adds up the logged plays of each thunder clip, whichever one the storm happened to pick.
    /// </summary>
    private static int Thunder(AmbienceRig shop) => WeatherThunder().Sum(shop.Plays);

    private static IEnumerable<string> WeatherThunder() => SoundManager.Instance!.sfx.thunder.Select(c => c.name);

    /// <summary>
    /// The rows stand on both sides of each edge. 5 November appears twice, in season at 00:00 and
    /// out of it at 12:00, because the season ends at a moment and not with the day.
    /// </summary>
    [Theory]
    [InlineData(9, 30, 23, 59, false)]
    [InlineData(10, 1, 0, 0, true)]
    [InlineData(10, 31, 20, 0, true)]
    [InlineData(11, 5, 0, 0, true)]
    [InlineData(11, 5, 12, 0, false)]
    [InlineData(12, 28, 12, 0, false)]
    public void The_season_runs_from_the_first_of_October_to_the_first_moment_of_the_fifth_of_November_on_the_players_clock(
        int month, int day, int hour, int minute, bool halloween)
    {
        using var scope = new GameStateScope { now = new DateTime(2026, month, day, hour, minute, 0, DateTimeKind.Local) };
        Assert.Equal(halloween, HalloweenHider.IsHalloween());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_seasonal_lantern_and_the_seasonal_shelf_object_come_out_only_in_the_season(bool inSeason)
    {
        // The plant is owned in both cases and added before the scene loads, so its absence out of
        // season comes from the date and not from the save.
        using var shop = new AmbienceRig(now: inSeason ? InSeason : OutOfSeason, save: p => p.plantsOwned.Add(new SavedPlant(101)));
        Assert.Equal(inSeason, shop.Parts.seasonal!.activeSelf);
        // hasRecord is tested first, so plantData is not read on a plant that has none.
        bool onShelf = EngineObject.FindObjectsOfType<Plant>().Any(p => p.hasRecord && p.plantData.plantID == 101);
        Assert.Equal(inSeason, onShelf);
    }

    [Fact]
    public void A_fair_day_keeps_the_rain_away_and_the_sky_quiet()
    {
        using var shop = new AmbienceRig();
        var wall = shop.Weather.dayColourImages[0];
        Assert.Equal(shop.Rig.Content.visits.days[0].dayColour!.colour, wall.color);
        Assert.All(shop.Weather.rainObjects, r => Assert.False(r.activeSelf));
        Assert.Null(shop.Weather.rainLoop);
        // Well beyond the 20 s within which a storm's first lightning comes, so a count of zero
        // means something.
        shop.StepSeconds(120f);
        Assert.Equal(0, shop.Weather.flashes);
        Assert.Equal(0, Thunder(shop));
    }

    [Fact]
    public void A_stormy_day_that_is_not_rainy_still_rains_and_its_lightning_flashes_and_thunders()
    {
        using var shop = new AmbienceRig(rain: false, storm: true);
        var weather = shop.Weather;
        Assert.All(weather.rainObjects, r => Assert.True(r.activeSelf));
        Assert.True(Playing(weather.rainLoop));
        Assert.Equal(0.6f, weather.rainLoop!.volumeScale, 3);

        // The first lightning comes 10 to 20 s after the shop opens; the thunder follows within 2 s.
        var wall = weather.dayColourImages[0];
        var dayColour = shop.Rig.Content.visits.days[0].dayColour!.colour;
        // 60 * 21 is 1260 frames, or 21 s at 60 frames a second, one second more than the longest
        // wait. Stepping stops as soon as the flash is counted, so the colour below is read before
        // it has faded.
        Assert.True(shop.Rig.Session.Host.StepUntil(() => weather.flashes > 0, 60 * 21));
        Assert.InRange(Time.time, 10f, 21f);
        Assert.InRange(wall.color.r, 0.59f, 0.86f);
        // Equal red and blue point to a grey flash and not a tinted day colour.
        Assert.Equal(wall.color.r, wall.color.b, 3);
        Assert.True(shop.Rig.Session.Host.StepUntil(() => Thunder(shop) == 1, 60 * 3));
        // Each flash fades back to the day's colour.
        shop.StepSeconds(3f);
        Assert.Equal(dayColour, wall.color);
        // And it comes again within 100 s.
        int after = weather.flashes;
        shop.StepSeconds(100f);
        // Either sign is enough: another flash, or a second thunder in the log.
        Assert.True(weather.flashes != after || Thunder(shop) > 1);
    }

    [Theory]
    [InlineData("day end", false)]
    [InlineData("game over", false)]
    [InlineData("settings main menu", false)]
    [InlineData("main menu button", false)]
    [InlineData("language", true)]
    [InlineData("simplified text", true)]
    [InlineData("epilogue", true)]
    [InlineData("quit", false)]
    public void Every_way_out_of_a_stormy_shop_stops_its_rain_and_its_lightning(string way, bool backToTheShop)
    {
        using var shop = new AmbienceRig(storm: true);
        // Keeps hold of this shop's weather and loop, since ShopScene.Last may point to a new shop
        // after the switch.
        var old = shop.Weather;
        var rain = old.rainLoop;
        // Without this, a rain that never started would pass as one that stopped.
        Assert.True(Playing(rain));
        switch (way)
        {
            case "day end": ShopScene.Last!.visits.EndDay(); break;
            case "game over": ShopScene.Last!.dread.GameOver(); break;
            case "settings main menu": shop.Rig.Play("main-menu"); break;
            case "main menu button": new GameObject("Main menu", rect: true).AddComponent<MainMenuButton>().OnClickMain(); break;
            case "language": shop.Rig.Play("language fr"); break;
            case "simplified text": shop.Rig.Play("settings SimplifiedText 1"); break;
            case "epilogue": ShopScene.Last!.window.epilogueHandler!.End(); break;
            case "quit": QuitPath.ActuallyQuit(); break;
        }
        int flashes = old.flashes, thunder = Thunder(shop);
        shop.StepSeconds(5f);
        // Waits for a different weather object, which shows that the shop was really built again.
        if (backToTheShop) Assert.True(shop.Rig.Session.Host.StepUntil(() => ShopScene.Last!.ambience!.dayColours != old, 600));
        var now = backToTheShop ? ShopScene.Last!.ambience!.dayColours.rainLoop : null;
        // The reopened shop may rain through the very slot the old one used, so a playing loop is
        // a failure only if it is not the new shop's.
        Assert.False(Playing(rain) && !ReferenceEquals(rain, now));
        Assert.Equal(0, LoopsPlaying(except: now));

        shop.StepSeconds(120f);
        Assert.Equal(flashes, old.flashes);
        // A reopened shop can thunder into the same log, so the total is compared only when there
        // is no shop to return to. The flash count above belongs to the old weather object and
        // must stand still in both cases.
        if (!backToTheShop) Assert.Equal(thunder, Thunder(shop));
    }

    [Fact]
    public void The_candle_is_blown_out_when_the_day_ends()
    {
        using var shop = new AmbienceRig();
        var candle = shop.Parts.candle.candle!;
        Assert.Equal(ObjectRigNames.CandleIdle, candle.AnimationState!.GetCurrent(0)!.Animation.Name);
        GameChannels.onDayEnded.Raise();
        // The entry is fetched again because the day's end puts a new animation on track 0; the
        // blow-out must not loop, or the candle would go out over and over.
        var entry = candle.AnimationState.GetCurrent(0)!;
        Assert.Equal(ObjectRigNames.CandleBlowOut, entry.Animation.Name);
        Assert.False(entry.Loop);
    }

    [Fact]
    public void Steady_shop_frames_with_the_cat_walking_and_a_storm_running_allocate_nothing()
    {
        using var shop = new AmbienceRig(storm: true);
        shop.Cat.ChangeState(CatState.Walking);
        shop.Cat.ChangeSpeed(1f);
        // Lets one-time work such as first calls and growing buffers happen before the measurement
        // starts.
        shop.Step(30);
        // A glance or a flash is an event, not a steady frame: none falls in the measured frames.
        shop.Cat.timeToAction = 1000f;
        Assert.Equal(0, shop.Weather.flashes);
        float x = shop.Counter.transform.position.X;

        // The counter covers the current thread alone, and it is read again before any assertion,
        // so that the assertions' own allocations stay out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        shop.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // These three checks show that the measured frames had work in them: no flash fell inside,
        // the cat moved and the rain kept playing. Otherwise zero bytes could come from an idle
        // scene.
        Assert.Equal(0, shop.Weather.flashes);
        Assert.NotEqual(x, shop.Counter.transform.position.X);
        Assert.True(Playing(shop.Weather.rainLoop));
        Assert.Equal(0, allocated);
    }
}
