namespace Thistledown.Engine.Rendering;

/// <summary>
/// One camera's (or the overlay canvases') drawing into one target: what to clear, the batches in
/// order, and the effects applied to the result before it lands on the target.
/// </summary>
public struct RenderPass
{
    /// <summary>The camera, or null for the pass of the overlay canvases.</summary>
    public Camera? camera;

    /// <summary>Where the pass draws; null is the screen.</summary>
    public RenderTarget? target;

    public int width, height;
    public bool clear;
    public Color clearColor;

    public int firstBatch;
    public int batchCount;

    /// <summary>Bloom strength (0: no bloom) and the brightness above which pixels glow.</summary>
    public float bloomIntensity;
    public float bloomThreshold;

    /// <summary>A full-screen effect drawn over the pass's result ("_MainTex" is the camera's picture), or null.</summary>
    public Material? effectMaterial;

    public readonly bool hasEffects => bloomIntensity > 0f || effectMaterial is not null;
}
