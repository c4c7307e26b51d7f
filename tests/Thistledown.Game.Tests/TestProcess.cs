using System.Runtime.CompilerServices;

namespace Thistledown.Game.Tests;

internal static class TestProcess
{
    /// <summary>
    /// Tests make engine after engine: the interface pictures are painted once for all of them. As the
    /// game does first thing, big native blocks go back to the system once freed, so the pictures of the
    /// engines gone do not stay in the process's memory.
    /// </summary>
    [ModuleInitializer]
    internal static void KeepPicturesForEveryEngine()
    {
        Thistledown.Engine.Platform.NativeHeap.MapBigBlocksOnTheirOwn();
        Thistledown.Game.Prefabs.InterfaceSprites.keepPicturesForLaterEngines = true;
    }
}
