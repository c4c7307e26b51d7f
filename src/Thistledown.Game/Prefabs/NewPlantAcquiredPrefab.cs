/*
 * Builds the object tree of the new-plant announcement and hands it out as a Prefab. Create only
 * wraps Build in a delegate. Build makes the root with its backdrop, then the burn picture, the
 * main panel and the OK button, and last adds the NewPlantAcquired component and points its fields
 * at those parts. The order matters: later siblings draw over earlier ones, and the component can
 * be wired only once its parts exist.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Prefabs;

/// <summary>
/// The template of the new-plant announcement: a dimmed backdrop that takes every click, the burning
/// picture the plants rise from, the heading, the plants on their ray of light, and OK.
/// </summary>
public static class NewPlantAcquiredPrefab
{
    public static Prefab<NewPlantAcquired> Create() => new("NewPlantAcquired", Build);

    private static NewPlantAcquired Build()
    {
        var root = new GameObject("New plant acquired", rect: true);
        root.rectTransform.StretchToParent();
        var backdrop = root.AddComponent<Image>();
        backdrop.color = new Color(0f, 0f, 0f, 0.55f);

        var burn = Child("Burn", root.transform, new Vector2(900f, 700f), Vector2.Zero);
        var burnImage = burn.AddComponent<Image>();
        burnImage.sprite = InterfaceSprites.Panel(PanelStyle.Parchment);
        burnImage.type = ImageType.Sliced;
        burnImage.raycastTarget = false;
        // Starts inactive, so a fresh announcement shows the main panel alone. The component gets
        // just the Image, as image_RT, so whoever wants the picture seen has to activate its
        // GameObject too.
        burn.SetActive(false);

        var main = Child("Main", root.transform, new Vector2(900f, 700f), Vector2.Zero);
        var panel = main.AddComponent<Image>();
        panel.sprite = InterfaceSprites.Panel(PanelStyle.Parchment);
        panel.type = ImageType.Sliced;
        var heading = Child("Heading", main.transform, new Vector2(800f, 90f), new Vector2(0f, 280f)).AddComponent<PlainText>();
        LocaleFontSwitch.Attach(heading, FontRole.Title);
        heading.fontSize = 56f;
        heading.horizontalAlignment = HorizontalAlignment.Center;
        heading.verticalAlignment = VerticalAlignment.Middle;
        heading.color = new Color(0.17f, 0.13f, 0.1f, 1f);
        heading.raycastTarget = false;

        // The ray and the plants share this parent, so both can be shown, hidden or moved as one
        // through plantAndRayContainer.
        var plantAndRay = Child("Plant and ray", main.transform, new Vector2(800f, 500f), new Vector2(0f, 0f));
        var ray = plantAndRay.AddComponent<Image>();
        ray.color = new Color(1f, 0.86f, 0.55f, 0.25f);
        ray.raycastTarget = false;
        var plants = Child("Plants", plantAndRay.transform, new Vector2(800f, 500f), Vector2.Zero);
        // The row starts empty; the layout group centres however many plants are put into it
        // later.
        plants.AddComponent<HorizontalLayoutGroup>().childAlignment = TextAnchor.MiddleCenter;

        var ok = Child("OK", main.transform, new Vector2(220f, 80f), new Vector2(0f, -290f));
        var okImage = ok.AddComponent<Image>();
        okImage.sprite = InterfaceSprites.RoundButton();
        var okButton = ok.AddComponent<Button>();
        okButton.targetGraphic = okImage;
        var okText = Child("Text", ok.transform, new Vector2(220f, 80f), Vector2.Zero).AddComponent<RichText>();
        // Translated by its localizer when it is enabled, so the caption follows the language.
        okText.gameObject.AddComponent<Orvanel.Localization.Localizers.RichTextLocalizerLite>().phrase = DataAssets.CodePhrases.Ok;
        LocaleFontSwitch.Attach(okText, FontRole.Body);
        okText.fontSize = 36f;
        okText.horizontalAlignment = HorizontalAlignment.Center;
        okText.verticalAlignment = VerticalAlignment.Middle;
        okText.raycastTarget = false;

        var acquired = root.AddComponent<NewPlantAcquired>();
        acquired.text_Acquired = heading;
        acquired.mainContainer = main;
        acquired.image_RT = burnImage;
        acquired.plantAndRayContainer = plantAndRay;
        acquired.plantContainer = plants.transform;
        // Bound to this very component, so it has to come after AddComponent.
        okButton.onClick.AddListener(acquired.OnClickOK);
        return acquired;
    }

    /// <summary>
    /// Makes a rect object under the parent, offset from its anchors. With centred anchors and
    /// pivot, the 80-high OK at y -290 ends at -330, 20 units above the bottom edge of the 700-high
    /// panel.
    /// </summary>
    private static GameObject Child(string name, Transform parent, Vector2 size, Vector2 at)
    {
        var go = new GameObject(name, parent, rect: true);
        go.rectTransform.sizeDelta = size;
        go.rectTransform.anchoredPosition = at;
        return go;
    }
}
