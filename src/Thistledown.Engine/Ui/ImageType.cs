namespace Thistledown.Engine.Ui;

/// <summary>How an image draws its sprite.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rect.</summary>
    Simple,
    /// <summary>Partly drawn by <see cref="Image.fillAmount"/> along <see cref="Image.fillMethod"/>.</summary>
    Filled,
    /// <summary>
    /// Nine pieces by the sprite's <see cref="Rendering.Sprite.border"/>: the corners keep their size, the
    /// edges stretch along their length and the middle both ways, so a framed panel or button fits any rect.
    /// </summary>
    Sliced,
}
