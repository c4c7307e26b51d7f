using Thistledown.Engine;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Prefabs;

/// <summary>
/// One engine's interface sprites by name. Each frame, before the layout, it looks at the scale pictures
/// are kept at; when the window's size or the render scale moves it to another step, every sprite made
/// at another scale is painted again on worker threads, and each new texture is put under its sprite
/// as it comes (the old one showing until then), so nothing waits and everything showing the sprite
/// keeps its size.
/// </summary>
internal sealed class PaintedSpriteCache : IDisposable
{
    private readonly Dictionary<string, PaintedSprite> _sprites = new(StringComparer.Ordinal);
    private readonly Prepainter<string, Texture2D> _repaints = new();
    private readonly Dictionary<string, float> _repaintScales = new(StringComparer.Ordinal);
    private readonly List<string> _finished = new();
    private readonly List<(string Name, Texture2D Texture, float Scale)> _uploading = new();

    private PaintedSpriteCache(float scale) => this.scale = scale;

    /// <summary>The scale new pictures are made at: the screen's as this frame began.</summary>
    public float scale { get; private set; }

    /// <summary>Pictures being painted again at the new scale, not yet under their sprites.</summary>
    public int repainting => _repaints.count + _uploading.Count;

    /// <summary>The cache of the current engine, made (and hooked to its frames) on first use.</summary>
    public static PaintedSpriteCache For(EngineContext context)
    {
        var cache = context.GetService<PaintedSpriteCache>();
        if (cache != null) return cache;
        cache = new PaintedSpriteCache(PictureScale.current);
        context.SetService(cache);
        context.AddFrameHook(FramePhase.Layout, cache.Tick);
        return cache;
    }

    public bool TryGet(string name, out PaintedSprite sprite) => _sprites.TryGetValue(name, out sprite!);

    /// <summary>Keeps a sprite; one made from a picture painted at a scale no longer current is painted again.</summary>
    public void Add(PaintedSprite sprite)
    {
        _sprites[sprite.name] = sprite;
        if (sprite.scales && sprite.scale != scale) StartRepaint(sprite);
    }

    private void Tick()
    {
        float now = PictureScale.current;
        if (now != scale)
        {
            scale = now;
            foreach (var sprite in _sprites.Values)
            {
                if (!sprite.scales) continue;
                if (sprite.scale != now) StartRepaint(sprite);
                else if (_repaints.Has(sprite.name)) Forget(sprite.name);
            }
        }
        if (_uploading.Count > 0) SwapUploaded();
        if (_repaints.count == 0) return;
        foreach (var name in _repaintScales.Keys)
            if (_repaints.IsFinished(name)) _finished.Add(name);
        foreach (var name in _finished) PutUnder(name);
        _finished.Clear();
    }

    private void StartRepaint(PaintedSprite sprite)
    {
        float at = scale;
        if (_repaintScales.TryGetValue(sprite.name, out float started))
        {
            if (started == at) return;
            Forget(sprite.name);
        }
        var paint = sprite.paint;
        string name = sprite.name;
        _repaintScales[name] = at;
        _repaints.Start(name, () =>
        {
            using var bitmap = paint();
            return SkiaTextures.ToTexture(bitmap, name, keepReadable: false, at);
        });
    }

    // A new texture goes up ahead and is put under its sprite once up, so no frame that shows it pays its upload.
    // A sprite never drawn yet takes it at once: its new picture waits on the CPU as the old one did, rather
    // than going up (and staying up, in the driver's memory) for a screen that may never be opened.
    private void PutUnder(string name)
    {
        float at = _repaintScales[name];
        _repaintScales.Remove(name);
        var texture = _repaints.Take(name);
        if (texture == null) return;
        if (_sprites.TryGetValue(name, out var kept) && kept.sprite.texture is Texture2D { isReadable: true, isDisposed: false })
        {
            kept.sprite.Repaint(texture).Dispose();
            kept.scale = at;
            return;
        }
        RenderSystem.Require().UploadAhead(texture);
        _uploading.Add((name, texture, at));
    }

    private void SwapUploaded()
    {
        for (int i = _uploading.Count - 1; i >= 0; i--)
        {
            var (name, texture, at) = _uploading[i];
            if (texture.isReadable) continue;
            _uploading.RemoveAt(i);
            if (texture.isDisposed || !_sprites.TryGetValue(name, out var sprite))
            {
                texture.Dispose();
                continue;
            }
            sprite.sprite.Repaint(texture).Dispose();
            sprite.scale = at;
        }
    }

    /// <summary>
    /// Lets go of a sprite no live screen shows any more, its texture freed with it (the backend's copy too);
    /// asked for again, it is painted again. False when none is kept under that name.
    /// </summary>
    public bool Release(string name)
    {
        if (!_sprites.Remove(name, out var kept)) return false;
        Forget(name);
        for (int i = _uploading.Count - 1; i >= 0; i--)
        {
            if (_uploading[i].Name != name) continue;
            _uploading[i].Texture.Dispose();
            _uploading.RemoveAt(i);
        }
        kept.sprite.texture.Dispose();
        return true;
    }

    private void Forget(string name)
    {
        _repaints.Forget(name);
        _repaintScales.Remove(name);
    }

    public void Dispose()
    {
        _repaints.Clear();
        _repaintScales.Clear();
        foreach (var (_, texture, _) in _uploading) texture.Dispose();
        _uploading.Clear();
    }
}
