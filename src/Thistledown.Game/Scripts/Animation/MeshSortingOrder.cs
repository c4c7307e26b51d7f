using Thistledown.Engine;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>Keeps the object's renderer in a fixed sorting layer and order, whatever else sets them.</summary>
public sealed class MeshSortingOrder : Behaviour
{
    public string layerName = "Default";
    public int order;
    public Renderer? rend;

    protected override void Awake()
    {
        rend = GetComponent<Renderer>();
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (!rend) return;
        if (rend!.sortingLayerName != layerName) rend.sortingLayerName = layerName;
        if (rend.sortingOrder != order) rend.sortingOrder = order;
    }
}
