using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The desk's explore button: it opens the map in explore mode, refuses while a location is open,
/// and the first press of a game pays 10 explore tokens (refused or not).
/// </summary>
public sealed class ExploreAction : Behaviour
{
    public const float FirstPressTokens = 10f;

    public Button? button;
    public EventTimer? eventTimer;
    public MapOnDesk? map;
    public Prefab<Tooltip>? tooltipTemplate, tooltipTemplate2;
    public MapEvent? mapEvent;

    protected override void OnEnable()
    {
        if (button) button!.onClick.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        if (button) button!.onClick.RemoveListener(OnClick);
    }

    public void OnClick()
    {
        var player = PlayerData.instance;
        if (!player.worldmapHasBeenOpened)
        {
            player.worldmapHasBeenOpened = true;
            if (eventTimer) eventTimer!.EarnTokens(FirstPressTokens, transform.position, true);
        }
        if (mapEvent && mapEvent!.gameObject.activeInHierarchy)
        {
            AddTooltip(tooltipTemplate, PhraseLookup.Translate(CodePhrases.CantExploreMapEvent), transform.position);
            ShopSound.Play(static s => s.cantExplore);
            return;
        }
        // Kept as it has always sounded: the refusal's sound also opens the way in.
        ShopSound.Play(static s => s.cantExplore);
        if (map) map!.OnClickExploreAction();
    }

    public void AddTooltip(Prefab<Tooltip>? template, string text, Vector3 position)
    {
        _ = position;
        if (template == null || GameStateFlags.Tooltip != null) return;
        var tooltip = Tooltip.Show(template, transform, text);
        if (tooltip == null) return;
        var t = tooltip.transform;
        var local = t.localPosition;
        if (DetectHardware.IsTablet)
        {
            t.localPosition = local + new Vector3(-150f, 150f, 0f);
        }
        else if (GameStateFlags.LeftPosition)
        {
            t.localPosition = local with { X = 100f };
        }
        else
        {
            t.localPosition = local with { X = -700f };
            // Left of the button the slip is turned round to point at it; its words stay the right way up.
            var mirrored = new Vector3(-1f, 1f, 1f);
            if (tooltip.image) tooltip.image!.localScale = mirrored;
            if (tooltip.leaf) tooltip.leaf!.localScale = mirrored;
        }
    }

    public void ShowWateringTooltip() => AddTooltip(tooltipTemplate2, PhraseLookup.Translate(CodePhrases.TooltipWatering), transform.position);

    public void OnExploreReady() => ShopSound.Play(static s => s.exploreReady);
}
