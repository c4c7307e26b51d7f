using Thistledown.Engine.Animation;

namespace Thistledown.Game.Art;

/// <summary>The character rigs of the content folder: the visitor at the counter and Nettle the cat.</summary>
public static class CharacterRigs
{
    public const string VisitorFile = "visitor.json";
    public const string CatFile = "cat.json";

    /// <summary>The content folder copied next to the game's assemblies.</summary>
    public static string DefaultContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static string RigPath(string contentFolder, string file) => Path.Combine(contentFolder, "rigs", file);

    public static SkeletonData LoadVisitor(string contentFolder) => RigLoader.LoadFile(RigPath(contentFolder, VisitorFile));

    public static SkeletonData LoadCat(string contentFolder) => RigLoader.LoadFile(RigPath(contentFolder, CatFile));
}
