namespace Thistledown.Engine.Platform;

/// <summary>How the device is held, numbered as the platforms number it.</summary>
public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}
