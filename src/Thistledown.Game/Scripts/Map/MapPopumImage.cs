using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>The picture of the square in the map's confirmation question.</summary>
public sealed class MapPopumImage : Behaviour
{
    protected override void Start()
    {
        var image = GetComponent<RawImage>();
        if (image && GameStateFlags.imageMap is Texture texture) image!.texture = texture;
    }
}
