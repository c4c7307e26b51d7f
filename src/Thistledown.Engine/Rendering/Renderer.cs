using System.Numerics;

namespace Thistledown.Engine.Rendering;

/// <summary>
/// Something a camera draws in the world: sprites, textured quads, particles. Within a camera,
/// renderers and world or camera canvases draw by sorting layer, then order in layer, then distance
/// (farther first), then hierarchy order. A renderer is seen by the cameras whose culling mask holds
/// its object's layer.
/// </summary>
public abstract class Renderer : Behaviour
{
    private int _sortingLayerId = SortingLayer.DefaultID;
    private Material? _sharedMaterial;
    private bool _ownsMaterial;
    internal int HierarchyIndex;

    public int sortingLayerID
    {
        get => _sortingLayerId;
        set => _sortingLayerId = SortingLayer.IsValid(value) ? value : SortingLayer.DefaultID;
    }

    public string sortingLayerName
    {
        get => SortingLayer.IDToName(_sortingLayerId);
        set => _sortingLayerId = SortingLayer.Resolve(value, $"Renderer '{name}'");
    }

    public int sortingOrder { get; set; }

    /// <summary>The material as set, shared with whoever else uses it; null draws with the plain sprite material.</summary>
    public Material? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read replaces the shared material by a copy, so
    /// changing it (a page's "_MainTex", a card's "_Progress") affects this renderer alone.
    /// </summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial || _sharedMaterial is null)
            {
                _sharedMaterial = new Material(_sharedMaterial ?? RenderSystem.DefaultMaterial);
                _ownsMaterial = true;
            }
            return _sharedMaterial;
        }
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = value is not null;
        }
    }

    internal Material MaterialForRendering => _sharedMaterial ?? RenderSystem.DefaultMaterial;

    /// <summary>The point whose distance from the camera sorts this renderer.</summary>
    protected internal virtual Vector3 sortingPosition => transform.position;

    /// <summary>
    /// The matrix from the space this renderer writes its quads in to world space: its transform,
    /// or identity for renderers that write world positions (particles in world space).
    /// </summary>
    protected internal virtual Matrix4x4 quadSpaceToWorld => transform.localToWorldMatrix;

    /// <summary>Writes this renderer's quads (in the space of <see cref="quadSpaceToWorld"/>).</summary>
    protected internal abstract void OnPopulate(QuadWriter writer);

    internal override void OnAttached() => RenderSystem.Require();
}
