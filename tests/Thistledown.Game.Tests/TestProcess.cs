using System.Runtime.CompilerServices;

namespace Thistledown.Game.Tests;

internal static class TestProcess
{
    /// <summary>Tests make engine after engine: the interface pictures are painted once for all of them.</summary>
    [ModuleInitializer]
    internal static void KeepPicturesForEveryEngine() => Thistledown.Game.Prefabs.InterfaceSprites.keepPicturesForLaterEngines = true;
}
