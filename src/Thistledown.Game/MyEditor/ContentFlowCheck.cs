using Thistledown.Game.DataAssets;

namespace Thistledown.Game.ContentFlow;

/// <summary>
/// The content-flow warnings of a content folder: every plant a visit, a map event or a recipe asks
/// for that the player cannot have by then, with its page; events listed without conditions; leads
/// that loop. Silent and 0 when there is none, else one line each and 1.
/// </summary>
public static class ContentFlowCheck
{
    public static int Run(string contentFolder, TextWriter output)
    {
        var content = TryLoad(contentFolder, output);
        if (content == null) return 1;
        var editor = new MyEditor(content) { magicViewerMapLocations = content.desk.magicViewerMapLocations, drawerRewards = content.desk.drawerRewards };
        editor.Build();
        var warnings = editor.Warnings();
        foreach (var w in warnings) output.WriteLine(w);
        return warnings.Count == 0 ? 0 : 1;
    }

    /// <summary>The content of the folder, or null with the loader's message written out.</summary>
    public static GameContent? TryLoad(string contentFolder, TextWriter errors)
    {
        try
        {
            return ContentLoader.Load(contentFolder);
        }
        catch (ContentLoadException e)
        {
            errors.WriteLine(e.Message);
            return null;
        }
    }
}
