using Thistledown.Engine;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>A folded map for the camera sample, so the desk clamp applies as it does in the shop.</summary>
public sealed class SampleDeskMap : Behaviour, IFoldableDeskMap
{
    public bool folded { get; set; } = true;
}
