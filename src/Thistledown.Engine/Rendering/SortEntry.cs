using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Rendering;

/// <summary>One renderer or canvas in a camera's drawing order.</summary>
internal struct SortEntry
{
    public int LayerValue;
    public int Order;
    public float Distance;
    public int Hierarchy;
    public Renderer? Renderer;
    public Canvas? Canvas;

    /// <summary>Sorting layer, then order in layer, then farther first, then hierarchy order.</summary>
    public static readonly Comparison<SortEntry> Compare = (a, b) =>
    {
        int c = a.LayerValue.CompareTo(b.LayerValue);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = b.Distance.CompareTo(a.Distance);
        if (c != 0) return c;
        return a.Hierarchy.CompareTo(b.Hierarchy);
    };
}
