using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// Photographs a card layout with a disabled off-screen camera, shows it on a raw image whose own
/// dissolve material burns it in and out, and takes a fresh photograph each cycle into the same
/// texture, so the cycle allocates nothing.
/// </summary>
public sealed class CardPhotographer : Behaviour
{
    public Camera? photoCamera;
    public RawImage? display;
    public float inTime = 2f, hold = 2f, outTime = 1.2f, gap = 0.3f, firstDelay = 1.6f;

    private Texture2D? _shot;
    private Material? _dissolve;
    private Action<float>? _setProgress;

    protected override void Start()
    {
        if (photoCamera is null || display is null)
        {
            Debug.LogError("CardPhotographer needs a camera and a raw image.");
            return;
        }
        _dissolve = new Material(Shader.dissolve);
        _dissolve.SetFloat("_Progress", 0f);
        display.material = _dissolve;
        _setProgress = v => _dissolve.SetFloat("_Progress", v);
        StartCoroutine(Cycle());
    }

    private void Photograph()
    {
        photoCamera!.Render();
        var target = photoCamera.targetTexture!;
        _shot ??= new Texture2D(target.width, target.height) { name = target.name + " photograph" };
        _shot.ReadPixels(target);
        display!.texture = _shot;
    }

    private IEnumerator Cycle()
    {
        yield return new WaitForSeconds(firstDelay);
        while (true)
        {
            Photograph();
            _dissolve!.SetFloat("_Direction", 1f);
            Tween.Value(gameObject, 0f, 1f, inTime, _setProgress!).SetEase(Ease.InOutCubic);
            yield return new WaitForSeconds(inTime + hold);
            _dissolve.SetFloat("_Direction", -1f);
            Tween.Value(gameObject, 1f, 0f, outTime, _setProgress!).SetEase(Ease.InOutCubic);
            yield return new WaitForSeconds(outTime + gap);
        }
    }

    protected override void OnDestroy()
    {
        _shot?.Dispose();
        _shot = null;
    }
}
