using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Takes a linked object with it when its own object goes (a code scrap's picture drawn elsewhere).</summary>
public sealed class ImageCodeScrapDestroy : Behaviour
{
    public GameObject? imageCodeScrap;

    protected override void OnDestroy()
    {
        if (imageCodeScrap) Destroy(imageCodeScrap!);
    }
}
