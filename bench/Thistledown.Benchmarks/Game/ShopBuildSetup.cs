using Thistledown.Engine.Headless;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Benchmarks.Game;

/// <summary>What the shop-building benchmarks share: the real content on a new game, and one headless shop.</summary>
internal static class ShopBuildSetup
{
    public static GameContent NewGame()
    {
        var content = ContentLoader.Load(ContentLibrary.DefaultFolder);
        PhraseLookup.isReady = static () => true;
        PhraseLookup.translate = static key => key;
        PlayerData.Load(PlayerData.CreateNewGame());
        return content;
    }

    /// <summary>Builds "Main" in a session of its own, and steps its first frame when asked (where the shelves and the desk fill).</summary>
    public static void Build(GameContent content, bool firstFrame)
    {
        using var session = new HeadlessSession();
        session.StartScene("ShopBuildBenchmark", _ => ShopScene.Build(content));
        if (firstFrame) session.Step();
    }
}
