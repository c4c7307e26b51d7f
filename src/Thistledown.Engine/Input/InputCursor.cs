using System.Numerics;

namespace Thistledown.Engine.Input;

/// <summary>
/// The pointer picture. <see cref="visible"/> shows or hides the pointer altogether (the game hides it
/// when a gamepad or finger drives the on-screen cursor instead). With no <see cref="image"/> the
/// platform's own arrow shows; with one, the backend hides the platform arrow and the engine draws the
/// image over everything so that its <see cref="hotSpot"/> sits on the pointer position.
/// </summary>
public sealed class InputCursor
{
    /// <summary>Whether any pointer picture shows at all.</summary>
    public bool visible { get; set; } = true;

    /// <summary>The texture to draw, or null for the platform's arrow. The renderer owns the type.</summary>
    public object? image { get; private set; }

    /// <summary>The pixel of the image that marks the pointer, counted from the image's top-left corner.</summary>
    public Vector2 hotSpot { get; private set; }

    public CursorMode mode { get; private set; }

    /// <summary>What the backend asks the platform for: its arrow shows only without a custom image.</summary>
    public bool showPlatformCursor => visible && image == null;

    /// <summary>Whether the engine draws <see cref="image"/> this frame.</summary>
    public bool drawsCustomImage => visible && image != null;

    /// <summary>Sets the custom image; null goes back to the platform arrow (the hot spot is then unused).</summary>
    public void SetCursor(object? texture, Vector2 hotSpot, CursorMode mode = CursorMode.Auto)
    {
        if (!float.IsFinite(hotSpot.X) || !float.IsFinite(hotSpot.Y))
            throw new ArgumentOutOfRangeException(nameof(hotSpot), hotSpot, "the hot spot must be a finite pixel position");
        image = texture;
        this.hotSpot = hotSpot;
        this.mode = mode;
    }

    /// <summary>
    /// Where to draw the image's top-left corner for a pointer at <paramref name="pointer"/>, in screen
    /// pixels with the origin bottom-left: the hot spot is measured downwards from the image's top.
    /// </summary>
    public Vector2 ImageTopLeft(Vector2 pointer) => new(pointer.X - hotSpot.X, pointer.Y + hotSpot.Y);
}
