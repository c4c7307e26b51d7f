using Thistledown.Game.DataAssets;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Art.Characters;

/// <summary>
/// The content sets the character checks run on: the fixture always, and the game's own content
/// once every catalogue of it is in place.
/// </summary>
public static class ContentFolders
{
    public static string real => Path.Combine(AppContext.BaseDirectory, "content");

    public static bool RealIsComplete()
    {
        foreach (var file in ContentFiles.All)
        {
            if (!File.Exists(Path.Combine(real, file))) return false;
        }
        return true;
    }

    public static TheoryData<string> WithCharacters()
    {
        var data = new TheoryData<string> { "fixture" };
        if (RealIsComplete()) data.Add("real");
        return data;
    }

    public static string Folder(string which) => which == "real" ? real : ContentFixture.folder;
}
