namespace Thistledown.Engine.Rendering;

/// <summary>
/// What one frame (or one on-request camera render) draws: passes in order, each a list of batches,
/// each a run of quads. The arrays grow as needed and are kept from frame to frame, so a steady frame
/// allocates nothing. Consecutive quads with the same texture, material and clip share a batch.
/// </summary>
public sealed class DrawList
{
    private RenderPass[] _passes = new RenderPass[4];
    private DrawBatch[] _batches = new DrawBatch[64];
    private DrawQuad[] _quads = new DrawQuad[1024];
    private int _passCount, _batchCount, _quadCount;
    private bool _inPass;

    public int passCount => _passCount;
    public int batchCount => _batchCount;
    public int quadCount => _quadCount;

    public ref readonly RenderPass GetPass(int index)
    {
        if ((uint)index >= (uint)_passCount) throw new ArgumentOutOfRangeException(nameof(index));
        return ref _passes[index];
    }

    public ReadOnlySpan<DrawBatch> GetBatches(in RenderPass pass) => new(_batches, pass.firstBatch, pass.batchCount);

    public ReadOnlySpan<DrawQuad> GetQuads(in DrawBatch batch) => new(_quads, batch.firstQuad, batch.quadCount);

    /// <summary>Every quad of the list in drawing order (tests and the headless backend read it).</summary>
    public ReadOnlySpan<DrawQuad> allQuads => new(_quads, 0, _quadCount);

    public void Clear()
    {
        // Drop references so a destroyed texture or material is not kept alive by the list.
        Array.Clear(_batches, 0, _batchCount);
        for (int i = 0; i < _passCount; i++) _passes[i] = default;
        _passCount = _batchCount = _quadCount = 0;
        _inPass = false;
    }

    public void BeginPass(in RenderPass pass)
    {
        if (_inPass) throw new InvalidOperationException("A pass is already open.");
        if (_passCount == _passes.Length) Array.Resize(ref _passes, _passes.Length * 2);
        var p = pass;
        p.firstBatch = _batchCount;
        p.batchCount = 0;
        _passes[_passCount++] = p;
        _inPass = true;
    }

    public void EndPass()
    {
        if (!_inPass) throw new InvalidOperationException("No pass is open.");
        ref var p = ref _passes[_passCount - 1];
        p.batchCount = _batchCount - p.firstBatch;
        _inPass = false;
    }

    public void AddQuad(in DrawQuad quad, Texture texture, Material material, bool hasClip, Rect clip)
    {
        if (!_inPass) throw new InvalidOperationException("Quads go inside a pass.");
        int first = _passes[_passCount - 1].firstBatch;
        if (_batchCount > first)
        {
            ref var last = ref _batches[_batchCount - 1];
            if (ReferenceEquals(last.texture, texture) && ReferenceEquals(last.material, material) &&
                last.hasClip == hasClip && (!hasClip || last.clip == clip))
            {
                PushQuad(quad);
                last.quadCount++;
                return;
            }
        }
        if (_batchCount == _batches.Length) Array.Resize(ref _batches, _batches.Length * 2);
        _batches[_batchCount++] = new DrawBatch
        {
            texture = texture, material = material, hasClip = hasClip, clip = clip,
            firstQuad = _quadCount, quadCount = 1,
        };
        PushQuad(quad);
    }

    private void PushQuad(in DrawQuad quad)
    {
        if (_quadCount == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        _quads[_quadCount++] = quad;
    }
}
