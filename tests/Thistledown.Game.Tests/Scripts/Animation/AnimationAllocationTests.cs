/*
 * Guards the frame loop against garbage: with entry animations of every kind running and a plant's
 * hints shown, 300 frames must not allocate a byte on this thread. The set-up and a warm-up run
 * come before the measurement, and the checks after it prove the work was really going on.
 */
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

[Collection(GameStateCollection.Name)]
public class AnimationAllocationTests
{
    private sealed class HoveredPlant : ITooltipPlant
    {
        public bool IsInSlot => false;
        public bool CanBeUsed() => true;
    }

    [Fact]
    public void Steady_frames_with_twenty_entry_animations_running_and_a_plant_hovered_allocate_nothing()
    {
        using var scope = new GameStateScope();
        // One object serves every call, so the locale lookup neither allocates nor seems to change
        // language.
        object english = new();
        PhraseLookup.currentLocale = () => english; // as the running localization service answers
        using var s = AnimFixture.Session(out var canvas);
        var kinds = Enum.GetValues<AnimKind>();
        var anims = new List<EntryAnimBase>();
        for (int i = 0; i < 20; i++)
        {
            // Thirty seconds outlast the 360 frames stepped below, about six seconds at 60 a
            // second, so no animation ends midway.
            var anim = AnimFixture.Make(kinds[i % kinds.Length], canvas, a => a.time = 30f);
            anims.Add(anim);
        }
        // A rich label's fade steps through its colour callback; a plain text's through the text alpha.
        var rich = new GameObject("rich", canvas, rect: true);
        rich.AddComponent<RichText>().text = "A letter for you";
        anims.Add(rich.AddComponent<SimpleEntryAnimFade>());
        var plain = new GameObject("plain", canvas, rect: true);
        plain.AddComponent<PlainText>().text = "Day 3";
        anims.Add(plain.AddComponent<SimpleEntryAnimFade>());
        foreach (var a in anims) { a.time = 30f; a.AnimateIn(); }
        var hints = HoverTooltipTemplate.AddHandler(new GameObject("Hints", canvas, rect: true));
        hints.OnOverPlant(new HoveredPlant());
        // First-use costs fall in these frames, outside the count.
        s.Step(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(anims, a => Assert.True(a.isAnimating));
        Assert.Equal(3, hints.hints.Count);
    }
}
