using Thistledown.Engine;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>Plays an entry animation in and out again and again, resting a moment at each end.</summary>
public sealed class EntryAnimLooper : Behaviour
{
    public EntryAnimBase? anim;
    public float rest = 1.2f;

    protected override void Start() => In();

    private void In()
    {
        if (anim) anim!.AnimateIn(() => Invoke(Out, rest));
    }

    private void Out()
    {
        if (anim) anim!.AnimateOut(() => Invoke(In, rest * 0.5f));
    }
}
