namespace Thistledown.Engine.Ui;

/// <summary>How an image draws its sprite.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rect.</summary>
    Simple,
    /// <summary>Partly drawn by <see cref="Image.fillAmount"/> along <see cref="Image.fillMethod"/>.</summary>
    Filled,
}
