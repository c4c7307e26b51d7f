namespace Thistledown.Engine.Ui;

/// <summary>Where a root canvas lives.</summary>
public enum RenderMode
{
    /// <summary>On top of everything, in screen pixels, drawn after all cameras.</summary>
    ScreenSpaceOverlay,
    /// <summary>In front of its camera at <see cref="Canvas.planeDistance"/>, filling the camera's view.</summary>
    ScreenSpaceCamera,
    /// <summary>An object in the world, placed and sized by its transform; every camera that sees its layer draws it.</summary>
    WorldSpace,
}
