using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Prefabs;

/// <summary>
/// The confirmation popup: a dimmed backdrop that catches every click, and a dark panel with the
/// power icon, a title, the question and the OK and Cancel buttons. The backdrop fades and the panel
/// drops in when it appears, and both go when it closes. Instantiate it under a canvas and call one
/// of its <c>Init</c> forms.
/// </summary>
public static class AreYouSurePopupTemplate
{
    public static readonly Vector2 PanelSize = new(960f, 520f);

    public static readonly Prefab<AreYouSurePopup> Prefab = new("AreYouSurePopup", Build);

    /// <summary>Creates the popup under <paramref name="parent"/>; the caller then calls an <c>Init</c> form.</summary>
    public static AreYouSurePopup Open(Transform parent) => EngineObject.Instantiate(Prefab, parent);

    private static AreYouSurePopup Build()
    {
        var root = TemplateKit.Box("AreYouSurePopup", null, Vector2.Zero);
        root.rectTransform.anchorMin = Vector2.Zero;
        root.rectTransform.anchorMax = Vector2.One;
        root.rectTransform.sizeDelta = Vector2.Zero;
        var group = root.AddComponent<CanvasGroup>();

        var backdrop = TemplateKit.Box("Backdrop", root.transform, Vector2.Zero);
        backdrop.rectTransform.StretchToParent();
        backdrop.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.55f);
        var backdropFade = backdrop.AddComponent<SimpleEntryAnimFade>();
        backdropFade.endAlpha = 0.55f;
        backdropFade.time = 0.35f;
        backdropFade.animateOnEnable = true;

        var panel = TemplateKit.Box("Panel", root.transform, PanelSize);
        panel.AddComponent<Image>().sprite = InterfaceSprites.Panel(PanelStyle.Dark, (int)PanelSize.X, (int)PanelSize.Y);
        var drop = panel.AddComponent<SimpleEntryAnimVert>();
        drop.fromBottom = false;
        drop.offset = 160f;
        drop.time = 0.45f;
        drop.animateOnEnable = true;
        var panelFade = panel.AddComponent<SimpleEntryAnimFade>();
        panelFade.time = 0.35f;
        panelFade.animateOnEnable = true;

        var icon = TemplateKit.Box("PowerIcon", panel.transform, new Vector2(96, 96), new Vector2(0, 170));
        icon.AddComponent<Image>().sprite = InterfaceSprites.Icon(IconKind.Power);

        var title = TemplateKit.Label("Title", panel.transform, new Vector2(820, 70), new Vector2(0, 160), 46f, Palette.Candle);
        var body = TemplateKit.Label("Body", panel.transform, new Vector2(820, 200), new Vector2(0, 20), 36f, Palette.TextLight);
        var ok = TemplateKit.Button("OK", panel.transform, new Vector2(300, 96), new Vector2(-180, -170), Phrase(CodePhrases.AreYouSureOk, "Yes"));
        var cancel = TemplateKit.Button("Cancel", panel.transform, new Vector2(300, 96), new Vector2(180, -170), Phrase(CodePhrases.AreYouSureCancel, "No"));

        var popup = root.AddComponent<AreYouSurePopup>();
        popup.canvasGroup = group;
        popup.powerIcon = icon;
        popup.text_Title = title;
        popup.text_Body = body;
        popup.btn_OK = ok;
        popup.btn_Cancel = cancel;
        popup.anims.Add(backdropFade);
        popup.anims.Add(drop);
        popup.anims.Add(panelFade);
        return popup;
    }

    /// <summary>The translated caption, or the English word while no translation is loaded.</summary>
    private static string Phrase(string key, string fallback)
    {
        if (!PhraseLookup.isReady()) return fallback;
        var text = PhraseLookup.translate(key);
        return string.IsNullOrEmpty(text) || text == key ? fallback : text;
    }
}
