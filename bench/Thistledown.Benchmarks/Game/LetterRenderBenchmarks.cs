using BenchmarkDotNet.Attributes;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Rendering;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;

namespace Thistledown.Benchmarks.Game;

/// <summary>
/// A letter's picture on the real content: painted the first time it is asked for (text, paper and
/// drawing in the current language), and handed out again from the cache every later time. A letter
/// painted ahead on a worker (its envelope lies on the desk) costs the frame that shows it only the
/// upload: <see cref="TakePaintedAhead"/> is the main thread's share.
/// </summary>
[MemoryDiagnoser]
public class LetterRenderBenchmarks
{
    private HeadlessSession _session = null!;
    private LetterData _letter = null!;
    private LetterTextureCreator _warm = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentLoader.Load(ContentLibrary.DefaultFolder);
        _letter = content.items.items.OfType<LetterData>().First(l => !l.isRozadeClue && l.phrase_letterText.Length > 0);
        PhraseLookup.isReady = static () => true;
        PhraseLookup.translate = static key => "My dear, the shop is yours now. Water the poppies before the frost, and mind the third shelf.";
        _session = new HeadlessSession();
        _session.StartScene("LetterBenchmark");
        _warm = new GameObject("Warm letters").AddComponent<LetterTextureCreator>();
        _warm.GetLetterTexture(_letter);
    }

    /// <summary>A creator that has painted nothing yet paints the letter, then is dropped with its texture.</summary>
    [Benchmark]
    public Texture2D FirstRender()
    {
        var creator = new GameObject("Letters").AddComponent<LetterTextureCreator>();
        var texture = creator.GetLetterTexture(_letter);
        EngineObject.DestroyImmediate(creator.gameObject);
        return texture;
    }

    [Benchmark]
    public Texture2D Cached() => _warm.GetLetterTexture(_letter);

    private LetterTextureCreator? _ahead;

    [IterationSetup(Target = nameof(TakePaintedAhead))]
    public void PaintAhead()
    {
        _ahead = new GameObject("Letters painted ahead").AddComponent<LetterTextureCreator>();
        _ahead.PaintAhead(_letter);
        SpinWait.SpinUntil(() => !_ahead.paintingAhead);
    }

    /// <summary>The frame that opens a letter painted ahead: the finished picture made a texture.</summary>
    [Benchmark]
    public Texture2D TakePaintedAhead() => _ahead!.GetLetterTexture(_letter);

    [IterationCleanup(Target = nameof(TakePaintedAhead))]
    public void DropPaintedAhead()
    {
        if (_ahead) EngineObject.DestroyImmediate(_ahead!.gameObject);
        _ahead = null;
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();
}
