using Thistledown.Engine.Rendering;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Where the bio screen gets a character's portraits: the scene sets the painter (the art draws them
/// from the visitor puppet); without one, as in tests, characters show no picture.
/// </summary>
public static class BioPortraits
{
    public static Func<CharacterData, bool, Sprite?>? painter;

    /// <summary>Starts a portrait painting on a worker, so the screen that shows it first only uploads it; null when portraits are not drawn.</summary>
    public static Action<CharacterData, bool>? aheadPainter;

    public static void PaintAhead(CharacterData c, bool small)
    {
        if (aheadPainter != null) aheadPainter(c, small);
    }

    public static Sprite? Large(CharacterData c) => painter != null ? painter(c, false) : null;

    public static Sprite? Small(CharacterData c) => painter != null ? painter(c, true) : null;
}
