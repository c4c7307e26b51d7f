namespace Thistledown.Engine.Ui;

/// <summary>How a <see cref="CanvasScaler"/> in <see cref="ScaleMode.ScaleWithScreenSize"/> follows a screen of another shape.</summary>
public enum ScreenMatchMode
{
    /// <summary>Keeps the reference width, the height or a blend of both (<see cref="CanvasScaler.matchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,
    /// <summary>Keeps the whole reference area on screen: the canvas grows wider on wide screens and taller on tall ones.</summary>
    Expand,
}
