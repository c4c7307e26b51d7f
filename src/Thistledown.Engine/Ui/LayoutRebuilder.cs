namespace Thistledown.Engine.Ui;

/// <summary>Rebuilding layout on request, for code that must read sizes in the same frame it changed them.</summary>
public static class LayoutRebuilder
{
    /// <summary>Rebuilds the layout that <paramref name="layoutRoot"/> belongs to now (with every other layout of the engine).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        LayoutSystem.Require().RebuildNow();
    }
}
