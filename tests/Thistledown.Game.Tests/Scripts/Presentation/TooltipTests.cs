/*
 * Tests the key hints shown while the pointer is over a plant or desk item, and the text tooltip
 * of which one may live at a time. For the hints, a test adds a handler to a canvas, calls
 * OnOverPlant or OnOverItem as a hover would, and steps the session so that the hints follow the
 * hovered thing's state; OnExit hides them at once. Small fakes let each condition be set alone.
 * The text tooltip comes from Tooltip.Show and is found in GameStateFlags while it lives.
 */
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>
/// These tests touch static state such as GameStateFlags and the PhraseLookup functions, so they
/// sit in a collection, whose tests xUnit runs one after another.
/// </summary>
[Collection(GameStateCollection.Name)]
public class TooltipTests
{
    private sealed class FakePlant : ITooltipPlant
    {
        public bool IsInSlot { get; set; }
        public bool usable;
        public bool CanBeUsed() => usable;
    }

    private sealed class FakeItem : ITooltipItem
    {
        public bool IsInStorage { get; set; }
    }

    private sealed class FakeDrawer : ITooltipDrawer
    {
        public bool isOpen { get; set; }
    }

    /// <summary>
    /// Lists the active hints in handler order as text/glyph, so one comparison covers words, key
    /// picture, order and visibility.
    /// </summary>
    private static string[] Shown(TooltipsHandler handler) =>
        handler.hints.Where(h => h.gameObject.activeSelf).Select(h => h.text_Tooltip!.text + "/" + h.letter!.sprite!.name).ToArray();

    [Fact]
    public void A_hovered_plant_shows_drag_and_inspect_adds_return_in_the_slot_and_keeps_inspect_until_the_pointer_leaves()
    {
        using var scope = new GameStateScope();
        using var s = AnimFixture.Session(out var canvas);
        var handler = HoverTooltipTemplate.AddHandler(new GameObject("Hints", canvas, rect: true));
        var plant = new FakePlant();

        handler.OnOverPlant(plant);
        s.Step();
        Assert.Equal(["[hovertooltip_drag]/glyph_A", "[hovertooltip_inspect]/glyph_Y"], Shown(handler));

        // The same hover goes on without a new OnOverPlant, so the handler has to read the plant
        // again in a later frame.
        plant.IsInSlot = true;
        plant.usable = true;
        s.Step();
        Assert.Equal(["[hovertooltip_drag]/glyph_A", "[hovertooltip_inspect]/glyph_Y", "[hovertooltip_return]/glyph_Y", "[hovertooltip_use]/glyph_X"], Shown(handler));

        handler.OnExit();
        Assert.Empty(Shown(handler));
        // A fresh plant is neither in the slot nor usable, so two of the four hints stay hidden
        // though they still exist.
        handler.OnOverPlant(new FakePlant());
        s.Step(10);
        Assert.Equal(4, handler.hints.Count); // made once, reused on every later hover and frame
        Assert.Equal(2, Shown(handler).Length);
    }

    /// <summary>
    /// The return needs both conditions, and the second and third rows each break one of them.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_desk_item_offers_its_return_only_outside_storage_with_the_drawer_open(bool inStorage, bool drawerOpen, bool returnShown)
    {
        using var scope = new GameStateScope();
        using var s = AnimFixture.Session(out var canvas);
        var handler = HoverTooltipTemplate.AddHandler(new GameObject("Hints", canvas, rect: true));
        handler.mainDrawer = new FakeDrawer { isOpen = drawerOpen };
        handler.OnOverItem(new FakeItem { IsInStorage = inStorage });
        s.Step();
        Assert.Equal(returnShown, Shown(handler).Contains("[hovertooltip_return]/glyph_X"));
        Assert.Contains("[hovertooltip_inspect]/glyph_Y", Shown(handler));
    }

    [Fact]
    public void Words_are_looked_up_once_per_language_and_a_new_language_makes_new_hints()
    {
        using var scope = new GameStateScope();
        using var s = AnimFixture.Session(out var canvas);
        // Bare objects are enough, since the test tells the languages apart by reference. Both
        // lambdas read the variable, so one later assignment switches them together.
        object english = new(), french = new();
        object language = english;
        int lookups = 0;
        PhraseLookup.currentLocale = () => language;
        PhraseLookup.translate = key => { lookups++; return (language == english ? "en:" : "fr:") + key; };
        var handler = HoverTooltipTemplate.AddHandler(new GameObject("Hints", canvas, rect: true));
        handler.OnOverPlant(new FakePlant());
        s.Step(30);
        // One lookup each for drag and inspect, although 30 frames have passed.
        Assert.Equal(2, lookups);
        var englishHints = handler.hints.ToArray();

        handler.OnExit(); // the language is changed in the settings, away from the plant
        language = french;
        handler.OnOverPlant(new FakePlant());
        s.Step(30);
        Assert.Equal(4, lookups);
        Assert.Equal(4, handler.hints.Count);
        // The English hints stay alive but hidden beside the French ones, which is why the list
        // holds four.
        Assert.All(englishHints, h => Assert.True(h != null));
        Assert.All(Shown(handler), text => Assert.StartsWith("fr:", text));
        handler.OnExit();
        Assert.All(handler.hints, h => Assert.False(h.gameObject.activeSelf));
    }

    [Fact]
    public void A_second_tooltip_is_refused_while_one_lives_and_allowed_once_it_has_faded_away()
    {
        using var s = AnimFixture.Session(out var canvas);
        var first = Tooltip.Show(TooltipTemplate.Prefab, canvas, "The dread grows.");
        Assert.NotNull(first);
        Assert.Same(first, GameStateFlags.Tooltip);
        Assert.Equal("The dread grows.", first!.text_Tooltip!.text);
        s.Host.StepSeconds(0.5f);
        Assert.Null(Tooltip.Show(TooltipTemplate.Prefab, canvas, "again"));
        Assert.Single(canvas.gameObject.GetComponentsInChildren<Tooltip>());

        // The local is never reassigned: it compares equal to null once the engine has destroyed
        // the tooltip. The limit of 300 makes a tooltip that never fades a failure.
        Assert.True(s.Host.StepUntil(() => first == null, 300));
        var second = Tooltip.Show(TooltipTemplate.Prefab, canvas, "again", mirrorLeaf: true);
        Assert.NotNull(second);
        Assert.Equal(-1f, second!.leaf!.localScale.X);
    }
}
