/*
 * Measures one host step over a canvas of entry animations plus one tooltip handler that has been
 * told a plant is hovered. Setup replaces the phrase lookups, fills the scene and _anims inside
 * the scene callback, starts the animations and steps 60 frames. The benchmark then keeps stepping
 * that same session, so animation state carries over from one measured frame to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// One headless frame of the interface's share of the shop: 50 entry animations of every kind moving
/// and a hovered plant's glyph hints refreshed. Compare the mean with the shop frame's 0.33 ms.
/// </summary>
[MemoryDiagnoser]
public class EntryAnimFrameBenchmark
{
    private sealed class HoveredPlant : ITooltipPlant
    {
        public bool IsInSlot => false;
        public bool CanBeUsed() => true;
    }

    private HeadlessSession _session = null!;
    private readonly List<EntryAnimBase> _anims = new();
    /// <summary>
    /// One instance serves the whole run, so code comparing the current locale by reference sees no
    /// change.
    /// </summary>
    private readonly object _locale = new();

    [GlobalSetup]
    public void Setup()
    {
        _session = new HeadlessSession();
        PhraseLookup.currentLocale = () => _locale;
        // Each key is its own translation, so no phrase tables have to be loaded.
        PhraseLookup.translate = key => key;
        _session.StartScene("Bench", _ =>
        {
            var canvas = new GameObject("Canvas", rect: true);
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < 50; i++)
            {
                var element = new GameObject("Element " + i, canvas.transform, rect: true);
                element.rectTransform.sizeDelta = new Vector2(120, 60);
                // Ten columns, 180 apart, and five rows, 160 apart: element 23 is column 3, row 2,
                // at (-360, -80).
                element.rectTransform.anchoredPosition = new Vector2(-900 + i % 10 * 180, -400 + i / 10 * 160);
                element.AddComponent<Image>();
                // Fifty elements over six kinds give the first two kinds nine each and the other
                // four eight each.
                EntryAnimBase anim = (i % 6) switch
                {
                    0 => element.AddComponent<SimpleEntryAnimHoriz>(),
                    1 => element.AddComponent<BottomContainerAnim>(),
                    2 => element.AddComponent<SimpleEntryAnimVert>(),
                    3 => element.AddComponent<SimpleEntryAnimRotate>(),
                    4 => element.AddComponent<SimpleEntryAnimScale>(),
                    _ => element.AddComponent<SimpleEntryAnimFade>(),
                };
                anim.time = 1e6f; // moving for the whole run
                _anims.Add(anim);
            }
            var hints = HoverTooltipTemplate.AddHandler(new GameObject("Hints", canvas.transform, rect: true));
            hints.OnOverPlant(new HoveredPlant());
        });
        // Runs after StartScene because the scene callback is what fills _anims.
        foreach (var anim in _anims) anim.AnimateIn();
        _session.Step(60);
    }

    [Benchmark]
    public void Frame() => _session.Host.Step(EngineHost.DefaultFrameTime);

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();
}
