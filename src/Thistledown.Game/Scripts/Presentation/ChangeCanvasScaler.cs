using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Lays a world-space canvas out once in screen space, over three frame ends, before it settles back in world space.</summary>
public sealed class ChangeCanvasScaler : Behaviour
{
    public Canvas? canvas;

    protected override void Start()
    {
        if (!canvas) return;
        canvas!.renderMode = RenderMode.WorldSpace;
        StartCoroutine(Relayout());
    }

    private IEnumerator Relayout()
    {
        canvas!.renderMode = RenderMode.ScreenSpaceCamera;
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        if (canvas) canvas!.renderMode = RenderMode.WorldSpace;
        yield return null;
    }
}
