using Thistledown.Engine;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>Starts the sample's pulse once everything is awake.</summary>
public sealed class SamplePulseStarter : Behaviour
{
    public AlphaPulser? pulser;

    protected override void Start()
    {
        if (pulser) pulser!.StartPulse();
    }
}
