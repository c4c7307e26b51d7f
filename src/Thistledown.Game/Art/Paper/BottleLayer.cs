namespace Thistledown.Game.Art;

/// <summary>The pictures an elixir bottle is built from, back to front.</summary>
public enum BottleLayer
{
    /// <summary>The glass behind the liquid.</summary>
    Back,
    /// <summary>The inside of the bottle, opaque white: the mask the liquid is seen through.</summary>
    Mask,
    /// <summary>
    /// The liquid, grey so the game tints it: a square <see cref="BottlePainter.LiquidSize"/> wide whose
    /// surface runs through its centre. Placed with its centre on <see cref="BottlePainter.LiquidAnchor"/>,
    /// it can tilt (the slosh turns it) and still fill the bottle.
    /// </summary>
    Liquid,
    /// <summary>The glass in front: outline, highlights, neck, stopper and label.</summary>
    Front,
}
