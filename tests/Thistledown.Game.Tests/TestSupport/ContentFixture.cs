using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Tests.TestSupport;

/// <summary>The small content set under Fixtures/content: two days, two characters, a handful of plants.</summary>
public static class ContentFixture
{
    public static string folder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    private static readonly Lazy<GameContent> Shared = new(() => ContentLoader.Load(folder));

    /// <summary>One load shared by the tests that only read it.</summary>
    public static GameContent content => Shared.Value;

    /// <summary>A private copy of the fixture files, for tests that break them.</summary>
    public static void CopyTo(string target)
    {
        foreach (var file in Directory.GetFiles(folder)) File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
    }
}
