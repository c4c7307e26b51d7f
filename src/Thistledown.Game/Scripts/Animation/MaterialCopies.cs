using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Gives a graphic its own copy of its material, so a value written into it shows on that graphic alone.</summary>
internal static class MaterialCopies
{
    public static Material Own(Graphic graphic)
    {
        var copy = new Material(graphic.material);
        graphic.material = copy;
        return copy;
    }
}
