/*
 * Plays one reveal as a chain of callbacks: Awake hides the logo and the seed, Start launches a
 * coroutine, and each animation's completion callback triggers the next step, with no input read
 * and no scene loaded.
 */
using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Routines;

namespace Thistledown.Game.Scripts;

/// <summary>The title logo's reveal alone, for recording footage: the seed rises, the logo is wiped in, the glow fades.</summary>
public sealed class LogoAnim_FORSCREENCAPUSAGE : Behaviour
{
    public RuntimeBloom? runtimeBloom;
    public SimpleEntryAnimVert? seedEntryAnim;
    public TitleLogoAnimation? logoAnim;

    protected override void Awake()
    {
        if (logoAnim) logoAnim!.gameObject.SetActive(false);
        if (seedEntryAnim) seedEntryAnim!.gameObject.SetActive(false);
    }

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        yield return new WaitForSeconds(1.5f);
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingle(sound.sfx.logoStart, 1f);
        if (!seedEntryAnim)
        {
            // With no seed there is no animation to call back, so the logo step is called
            // directly.
            OnSeedIn();
            yield break;
        }
        seedEntryAnim!.gameObject.SetActive(true);
        seedEntryAnim.AnimateIn(OnSeedIn);
    }

    private void OnSeedIn()
    {
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingle(sound.sfx.logoAppear, 0.6f);
        // Without a logo the sequence ends after the sound: a seed already shown stays visible and
        // the bloom is not changed.
        if (!logoAnim) return;
        logoAnim!.gameObject.SetActive(true);
        logoAnim.AnimateIn(() =>
        {
            if (seedEntryAnim) seedEntryAnim!.gameObject.SetActive(false);
            if (runtimeBloom) runtimeBloom!.ChangeBloomAtRuntime(0f, 5f);
        });
    }
}
