namespace Thistledown.Engine.Ui;

/// <summary>How a canvas scaler sizes its canvas.</summary>
public enum ScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.scaleFactor"/>.</summary>
    ConstantPixelSize,
    /// <summary>Scaled from the reference resolution by the screen's width, height or a blend of both.</summary>
    ScaleWithScreenSize,
}
