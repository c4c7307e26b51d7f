using Thistledown.Engine;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>Hovers a stand-in plant once the translations are in, so the sample's glyph hints show their words.</summary>
public sealed class SampleHover : Behaviour
{
    public TooltipsHandler? handler;

    protected override void Start() => Invoke(() =>
    {
        if (handler) handler!.OnOverPlant(new Plant());
    }, 0.25f);

    private sealed class Plant : ITooltipPlant
    {
        public bool IsInSlot => false;
        public bool CanBeUsed() => true;
    }
}
