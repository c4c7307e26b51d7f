using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The magnifier over the map while a finger touches it: its camera renders into a render target
/// that the picture shows directly, so a touched frame costs a render and no new texture.
/// </summary>
public sealed class AreZoomMAgnifyngMap : Behaviour
{
    public Camera? cam;
    public RenderTarget? renderTexture;
    public RawImage? rawImage;
    public Texture? image;

    public int renders { get; private set; }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        var touch = InputSystem.current?.touchscreen;
        if (touch != null && touch.fingersDown > 0) Refresh();
    }

    private void Refresh()
    {
        if (!cam || renderTexture == null) return;
        cam!.targetTexture = renderTexture;
        cam.Render();
        renders++;
        image = renderTexture;
        if (rawImage && !ReferenceEquals(rawImage!.texture, renderTexture)) rawImage.texture = renderTexture;
    }
}
