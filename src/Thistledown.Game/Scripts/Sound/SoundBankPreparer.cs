using System.Collections;
using Thistledown.Engine;
using Thistledown.Game.Audio;

namespace Thistledown.Game.Scripts;

/// <summary>Makes the sound bank's clips a few milliseconds a frame, effects first, so no frame stalls on a first sound.</summary>
public sealed class SoundBankPreparer : Behaviour
{
    protected override void Start() => StartCoroutine(Prepare());

    private static IEnumerator Prepare()
    {
        var bank = SFX.Shared;
        while (bank.PrepareNext()) yield return null;
    }
}
