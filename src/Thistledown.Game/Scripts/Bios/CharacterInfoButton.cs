/*
 * Shows or hides itself by the characterBiosAvailable flag in PlayerData, and listens for clicks
 * only while enabled.
 */
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>The desk's bio button: hidden until the first visitor with a bio, then there for good; it opens the bio screen.</summary>
public sealed class CharacterInfoButton : Behaviour
{
    public GameObject? characterInfo;
    public Button? btn;

    protected override void OnEnable()
    {
        if (!btn) btn = GetComponent<Button>();
        if (btn) btn!.onClick.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        if (btn) btn!.onClick.RemoveListener(OnClick);
    }

    protected override void Start()
    {
        if (!PlayerData.instance.characterBiosAvailable) gameObject.SetActive(false);
    }

    public void OnFirstCharacterBioShown()
    {
        // Set before activation, so that a Start still to run finds the flag true and leaves the
        // button up.
        PlayerData.instance.characterBiosAvailable = true;
        gameObject.SetActive(true);
    }

    public void OnClick()
    {
        if (GameStateFlags.IsAnimHint) return;
        GameStateFlags.endHint?.Invoke();
        if (!characterInfo) return;
        // Open is preferred to plain activation because it also drops a hide still pending from
        // Back.
        var screen = characterInfo!.GetComponent<CharacterInfoCanvas>();
        if (screen) screen!.Open();
        else characterInfo.SetActive(true);
    }
}
