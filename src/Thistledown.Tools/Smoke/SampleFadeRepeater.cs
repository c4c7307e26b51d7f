using Thistledown.Engine;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>Fades the diary line in again a few seconds after each fade has finished.</summary>
public sealed class SampleFadeRepeater : Behaviour
{
    private TextFadeIn? _fade;

    protected override void Start()
    {
        _fade = GetComponent<TextFadeIn>();
        if (_fade == null) return;
        _fade.onFaded += () => Invoke(_fade.FadeIn, 3f);
        _fade.FadeIn();
    }
}
