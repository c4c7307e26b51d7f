using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The about panel: the version and, when the game publishes one, a link to its privacy policy. Only
/// an absolute http(s) address is ever opened; with none the link is hidden.
/// </summary>
public sealed class AboutOverlay : TitleOverlay
{
    public RichText? text_AboutVersion;
    public string m_policyURL = "";
    public GameObject? policyLink;
    public bool canClickUrl;

    protected override void OnEnable()
    {
        base.OnEnable();
        canClickUrl = true;
        if (policyLink) policyLink!.SetActive(Application.IsWebAddress(m_policyURL));
    }

    protected override void Start()
    {
        if (text_AboutVersion) text_AboutVersion!.text = "  " + Application.version;
    }

    public void UrlOpen()
    {
        if (!canClickUrl) return;
        canClickUrl = false;
        if (Application.IsWebAddress(m_policyURL)) Application.OpenURL(m_policyURL);
        OnClickBack();
    }
}
