using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Picks the desk picture for the screen's height at a width of 1920: the last of the pictures, in
/// their authored order, whose threshold the screen reaches. It picks again whenever the screen's size changes.
/// </summary>
public sealed class DeskResizer : Behaviour
{
    public ImageWithHeight[] deskImages = Array.Empty<ImageWithHeight>();
    public Image? deskImage;
    public float ratio;
    public float height;
    public Vector3 pos;
    public Vector2 resolution;

    protected override void Awake() => resolution = new Vector2(Screen.width, Screen.height);

    protected override void Start() => Resize();

    protected override void Update()
    {
        if (resolution.X == Screen.width && resolution.Y == Screen.height) return;
        Resize();
        resolution = new Vector2(Screen.width, Screen.height);
    }

    public void Resize()
    {
        ratio = 1920f / Screen.width;
        height = ratio * Screen.height;
        for (int i = 0; i < deskImages.Length; i++)
        {
            var entry = deskImages[i];
            if (entry.minScreenHeight > height) break;
            if (!deskImage || entry.image == null) continue;
            deskImage!.sprite = entry.image;
            deskImage.SetNativeSize();
            var p = transform.localPosition;
            pos = new Vector3(p.X, (entry.image.rect.height - 740f) * -0.5f, p.Z);
            transform.localPosition = pos;
        }
    }
}
