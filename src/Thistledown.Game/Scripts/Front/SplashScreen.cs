using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The marks before the title: after a half-second lead-in, four marks each come in and (but the
/// last) go again, with a fifth of a second between them; when the last is in, the title scene is
/// requested, once, behind the loading overlay.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    public const string TitleScene = "Titles";

    public GameObject? logo_Mirefen;
    public EntryAnimBase? mirefenAnim;
    public GameObject? logo_QL;
    public EntryAnimBase? QLAnim;
    public GameObject? logo_Kelmoth;
    public EntryAnimBase? KelmothAnim;
    public GameObject? logoAnim_Tarnwick_Static;
    public EntryAnimBase? tarnwickAnim;
    public GameObject? logoAnim_Tarnwick;
    public EntryAnimBase? fadeAnim;

    public float leadIn = 0.5f;
    public float gap = 0.2f;

    private bool _isLoadScene;

    public bool isLoadScene => _isLoadScene;

    protected override void Start()
    {
        Hide(logoAnim_Tarnwick_Static);
        Hide(logo_Mirefen);
        Hide(logoAnim_Tarnwick);
        Hide(logo_QL);
        Hide(logo_Kelmoth);
        StartCoroutine(After(leadIn, ShowLogoMirefen));
        StartCoroutine(LayOutTextsAhead());
    }

    /// <summary>
    /// The marks' texts are laid out in the lead-in, once the canvas has its scale (after a frame), so
    /// the frame a card first shows in only draws its glyphs instead of shaping and rasterising them.
    /// </summary>
    private IEnumerator LayOutTextsAhead()
    {
        yield return null;
        foreach (var logo in new[] { logo_Mirefen, logo_QL, logo_Kelmoth, logoAnim_Tarnwick_Static, logoAnim_Tarnwick })
        {
            if (!logo) continue;
            foreach (var text in logo!.GetComponentsInChildren<TextGraphic>(includeInactive: true)) text.GetLayout();
        }
    }

    public void ShowLogoMirefen() => ShowAndHide(logo_Mirefen, mirefenAnim, OnMirefenAnimatedOut);

    public void OnMirefenAnimatedOut() => StartCoroutine(After(gap, ShowLogoQL));

    public void ShowLogoQL() => ShowAndHide(logo_QL, QLAnim, OnQLAnimatedOut);

    public void OnQLAnimatedOut() => StartCoroutine(After(gap, ShowLogoKel));

    public void ShowLogoKel() => ShowAndHide(logo_Kelmoth, KelmothAnim, OnKelAnimatedOut);

    public void OnKelAnimatedOut() => StartCoroutine(After(gap, ShowLogoTW));

    /// <summary>The last mark stays while the loading overlay comes up over it.</summary>
    public void ShowLogoTW()
    {
        if (logoAnim_Tarnwick_Static) logoAnim_Tarnwick_Static!.SetActive(true);
        if (tarnwickAnim) tarnwickAnim!.AnimateIn(OnAnimatedOut);
        else OnAnimatedOut();
    }

    public void OnAnimatedOut()
    {
        if (_isLoadScene) return;
        _isLoadScene = true;
        LoadingScreen.LoadScene(TitleScene);
    }

    /// <summary>The ending of an animated last mark: fade, a second's pause, then the title.</summary>
    public void OnTWLogoComplete()
    {
        if (!fadeAnim)
        {
            OnTarnwickAnimatedOut();
            return;
        }
        fadeAnim!.gameObject.SetActive(true);
        fadeAnim.AnimateOut(OnTarnwickAnimatedOut);
    }

    public void OnTarnwickAnimatedOut() => StartCoroutine(After(1f, OnAnimatedOut));

    private void ShowAndHide(GameObject? logo, EntryAnimBase? anim, Action whenOut)
    {
        if (logo) logo!.SetActive(true);
        if (!anim)
        {
            Hide(logo);
            whenOut();
            return;
        }
        anim!.AnimateIn(() => anim.AnimateOut(() =>
        {
            Hide(logo);
            whenOut();
        }));
    }

    private static IEnumerator After(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    private static void Hide(GameObject? go)
    {
        if (go) go!.SetActive(false);
    }
}
