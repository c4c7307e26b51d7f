namespace Thistledown.Engine.Rendering;

/// <summary>
/// A picture the renderer can draw: a CPU texture (<see cref="Texture2D"/>) or a render target.
/// Whoever makes a texture owns it and disposes it when it is replaced; disposing frees the
/// backend's copy. Not an engine object: textures outlive scenes and may be made before any engine runs.
/// </summary>
public abstract class Texture : IDisposable
{
    private static int _nextId;
    private static int _live;
    private FilterMode _filterMode = FilterMode.Bilinear;
    private TextureWrapMode _wrapMode = TextureWrapMode.Clamp;

    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} × {height}.");
        this.width = width;
        this.height = height;
        id = Interlocked.Increment(ref _nextId);
        Interlocked.Increment(ref _live);
        TextureCatalogue.Add(this);
    }

    /// <summary>Textures made and not yet disposed, in the whole process (see <see cref="RenderSystem.liveTextureCount"/>).</summary>
    internal static int liveCount => Volatile.Read(ref _live);

    public string name { get; set; } = string.Empty;

    /// <summary>A number unique to this texture within the process (stable sort keys, logs).</summary>
    public int id { get; }

    /// <summary>Who made the texture, when <see cref="TextureCatalogue.recordCreators"/> was on; otherwise empty.</summary>
    public string creator { get; internal set; } = string.Empty;

    public int width { get; }
    public int height { get; }

    public FilterMode filterMode
    {
        get => _filterMode;
        set { if (_filterMode != value) { _filterMode = value; version++; } }
    }

    public TextureWrapMode wrapMode
    {
        get => _wrapMode;
        set { if (_wrapMode != value) { _wrapMode = value; version++; } }
    }

    /// <summary>
    /// Bumped whenever the pixels or sampling settings change; a backend compares it with the version
    /// it last uploaded and uploads again only when they differ (glyph atlas pages rely on this).
    /// </summary>
    public int version { get; protected set; } = 1;

    public bool isDisposed { get; private set; }

    /// <summary>The render backend's resource for this texture, set and read by the backend only.</summary>
    public ITextureHandle? backendHandle { get; set; }

    public void Dispose()
    {
        if (isDisposed) return;
        isDisposed = true;
        Interlocked.Decrement(ref _live);
        var handle = backendHandle;
        backendHandle = null;
        handle?.Release();
        OnDisposed();
        GC.SuppressFinalize(this);
    }

    protected virtual void OnDisposed() { }

    protected void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(isDisposed, this);

    public override string ToString() => $"{GetType().Name} '{name}' {width}×{height}";
}
