namespace Thistledown.Engine.Rendering;

/// <summary>What a camera does to its target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with the background colour.</summary>
    SolidColor,
    /// <summary>Draw over what is there (a second camera on the same screen).</summary>
    Nothing,
}
