using BenchmarkDotNet.Attributes;
using Thistledown.Game.Art;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scenes;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// The splash's pictures, the mark and the cards' parchment: what building the splash painted on the
/// main thread before the first frame, and what workers now paint while the window opens.
/// </summary>
[MemoryDiagnoser]
public class SplashArtBenchmarks
{
    [Benchmark]
    public int PaintMark()
    {
        using var bitmap = InterfaceSprites.LogoArt.paint();
        return bitmap.Width;
    }

    [Benchmark]
    public int PaintCardParchment()
    {
        using var bitmap = InterfaceSprites.PanelArt(PanelStyle.Parchment, (int)SplashBuilder.CardSize.X, (int)SplashBuilder.CardSize.Y).paint();
        return bitmap.Width;
    }
}
