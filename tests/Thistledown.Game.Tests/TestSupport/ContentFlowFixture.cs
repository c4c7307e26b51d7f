using Thistledown.Game.ContentFlow;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Tests.TestSupport;

/// <summary>
/// A three-day story for the content-flow tools: the shared fixture with its own days (the second
/// has eleven visits), three map squares, a starting letter that leads to one and a note the
/// secret drawer can hold. Fixtures/contentflow holds the files that differ.
/// </summary>
public static class ContentFlowFixture
{
    private static readonly Lazy<string> SharedFolder = new(() =>
    {
        string target = Path.Combine(Path.GetTempPath(), "thistledown-contentflow-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(target);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(target, recursive: true); }
            catch (IOException) { }
        };
        CopyTo(target);
        return target;
    });

    private static readonly Lazy<GameContent> Shared = new(() => ContentLoader.Load(folder));

    public static string folder => SharedFolder.Value;

    public static GameContent content => Shared.Value;

    /// <summary>A private copy, for tests that break it.</summary>
    public static void CopyTo(string target)
    {
        ContentFixture.CopyTo(target);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Fixtures", "contentflow")))
            File.Copy(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
    }

    public static PlantData Plant(string name) => Array.Find(content.plants.plants, p => p.name == name)!;

    public static ItemData Item(string name) => Array.Find(content.items.items, i => i.name == name)!;

    /// <summary>The layout of the fixture, built; the drawer holds the note that leads to Q33 when asked.</summary>
    public static MyEditor Layout(bool withDrawer = false, string[]? viewerSquares = null)
    {
        var editor = new MyEditor(content) { magicViewerMapLocations = viewerSquares ?? [] };
        if (withDrawer) editor.drawerRewards = new EventReward { deskItems = [Item("DrawerNote")] };
        editor.Build();
        return editor;
    }
}
