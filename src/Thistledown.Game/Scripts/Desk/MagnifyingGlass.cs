using Thistledown.Engine;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>The magnifying glass: whichever of it and the viewing device comes to the front, its camera keeps its own layers.</summary>
public sealed class MagnifyingGlass : Behaviour
{
    public Camera? cam;
    public int magicViewerLayer;
    public int camCullingMask_Default;

    protected override void Awake()
    {
        if (cam) camCullingMask_Default = cam!.cullingMask;
    }

    public void OnMagnifyingGlassBroughtToTop() => Restore();

    public void OnMagicViewerBroughtToTop() => Restore();

    private void Restore()
    {
        if (cam) cam!.cullingMask = camCullingMask_Default;
    }
}
