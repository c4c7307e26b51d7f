namespace Thistledown.Engine.Rendering;

/// <summary>
/// Redraws the whole picture of the camera on the same object through <see cref="material"/>, whose
/// "_MainTex" is that picture, before it lands on the camera's target.
/// </summary>
public sealed class ImageEffect : Behaviour
{
    public Material? material { get; set; }
}
