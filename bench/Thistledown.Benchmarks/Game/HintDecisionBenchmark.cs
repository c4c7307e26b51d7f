using BenchmarkDotNet.Attributes;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// One press of Hint in the real "Main" on the shipped story, late in the game: every plant but the
/// black-veil elixir and one of its plants owned, every desk item held with none of its squares
/// visited. The black-veil recipe wins, its missing plant is searched for through every item's lead,
/// continuation and reward, the viewing device's squares and the box's note, and nothing leads there.
/// </summary>
[MemoryDiagnoser]
public class HintDecisionBenchmark
{
    private HeadlessSession _session = null!;
    private HintButton _hints = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentLoader.Load(ContentLibrary.DefaultFolder);
        PhraseLookup.isReady = static () => true;
        PhraseLookup.translate = static key => key;
        var blackVeil = content.desk.blackVeilElixirRecipe!.resultsInElixir!;
        var missing = blackVeil.recipe[^1]!;
        var player = PlayerData.CreateNewGame();
        foreach (var plant in content.plants.plants)
        {
            if (plant == blackVeil || plant == missing || plant is ShelfItemData) continue;
            player.OnPlantCollected(plant.plantID);
            player.bookPagesOwned.Add(plant.plantID);
        }
        foreach (var item in content.items.items) player.OnItemCollected(item.itemID);
        player.SetNamedTrigger(NamedTrigger.SecretDrawerOpened);
        PlayerData.Load(player);
        _session = new HeadlessSession();
        PlayerPrefs.SetInt(ItemInspect.InspectItemKey, 1);
        _session.StartScene("HintBenchmark", _ => ShopScene.Build(content));
        _session.Host.StepSeconds(1f);
        _hints = ShopHints.Last!.hints;
    }

    [Benchmark]
    public string Decision() => _hints.GetNextHint();

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();
}
