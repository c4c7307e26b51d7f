using System.Numerics;
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Sends flying tokens from a point to its meter; each one counts when it lands.</summary>
public sealed class TokenEffect : Behaviour
{
    public Prefab<TokenMover>? tokenTemplate;

    /// <summary>Where the tokens fly to: the meter.</summary>
    public Transform? target;

    /// <summary>What the tokens are created under.</summary>
    public Transform? parent;

    /// <summary>Raised by each token as it lands; the meter answers it.</summary>
    public GameEvent? onTokenApplied;

    public void DoEffect(int totalTokens, Vector3 position)
    {
        if (tokenTemplate == null) return;
        for (int i = 0; i < totalTokens; i++)
        {
            var token = EngineObject.Instantiate(tokenTemplate, position, Quaternion.Identity, parent);
            token.onTokenAppliedEvent = onTokenApplied;
            var v = new Vector3(Rng.Range(-1f, 1f) * 3f, Rng.Range(-1f, 1f) * 3f, 0f);
            token.SetTarget(v, target);
        }
    }
}
