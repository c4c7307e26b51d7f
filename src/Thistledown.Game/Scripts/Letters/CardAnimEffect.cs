using Thistledown.Engine;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The full-screen effect of the card and viewing-device cameras. Below 30 frames a second it
/// takes the simplified material for good; below 15, when allowed, it switches itself and some
/// heavy objects off for good. The frames right after a scene loads are always slow, so the rate is
/// only judged once the scene has run for <see cref="SettleTime"/>.
/// </summary>
public sealed class CardAnimEffect : Behaviour
{
    public const float SettleTime = 1f;

    public Material? material, simplifiedMaterial;
    public bool disableIfStruggling;
    public bool disabled;
    public bool simplified;
    public Material? materialToUse;
    public GameObject[] toDisable = [];
    public ImageEffect? effect;

    private float _running;

    protected override void Start()
    {
        if (!effect) effect = GetComponent<ImageEffect>();
        if (!effect) effect = gameObject.AddComponent<ImageEffect>();
        materialToUse = material;
        Apply();
    }

    protected override void Update()
    {
        _running += Time.unscaledDeltaTime;
        if (_running >= SettleTime && Time.smoothDeltaTime > 0f) Judge(1f / Time.smoothDeltaTime);
        Apply();
    }

    /// <summary>Takes one reading of the frame rate.</summary>
    public void Judge(float fps)
    {
        if (fps < 30f) simplified = true;
        materialToUse = simplified ? simplifiedMaterial : material;
        if (fps < 15f && disableIfStruggling && !disabled)
        {
            disabled = true;
            foreach (var o in toDisable)
            {
                if (o) o.SetActive(false);
            }
        }
    }

    private void Apply()
    {
        if (effect) effect!.material = disabled ? null : materialToUse;
    }
}
