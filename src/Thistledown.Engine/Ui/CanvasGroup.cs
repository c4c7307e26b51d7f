namespace Thistledown.Engine.Ui;

/// <summary>
/// Fades and gates a subtree of an interface: its graphics draw at <see cref="alpha"/> times the
/// groups above (unless <see cref="ignoreParentGroups"/>); the event system reads
/// <see cref="interactable"/> and <see cref="blocksRaycasts"/>.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }

    /// <summary>The alpha a graphic under <paramref name="t"/> is drawn with: the product of the enabled groups above it.</summary>
    public static float GetEffectiveAlpha(Transform t)
    {
        float a = 1f;
        for (var x = t; x is not null; x = x.parent)
        {
            var g = x.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            a *= g._alpha;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }
}
