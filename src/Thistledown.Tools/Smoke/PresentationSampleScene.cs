/*
 * Build puts the scene together in one pass: a menu of five buttons sharing one selection arrow, a
 * card whose button has a face per control scheme, a status line, and the player input with its
 * cursor and pad script. The small helpers further down make and place the pieces. Objects that
 * need each other are created inactive, wired up, then activated in order: player input, the
 * two-faced button, and last the event system. A new piece that needs the player should be wired
 * before it is activated in the same way.
 */
using System.Numerics;
using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// The smoke run's presentation scene: a panel of the game's buttons with the gamepad's selection
/// arrow, a button that shows a different face per control scheme, and the on-screen cursor. With the
/// mouse it is a plain pointer screen; with <c>--pad</c> a scripted pad takes over, walks the panel
/// with the d-pad and steers the cursor onto the bell.
/// </summary>
public static class PresentationSampleScene
{
    public const string Name = "PresentationSample";

    private static readonly Color Ink = ToColor(Palette.Ink), Cream = ToColor(Palette.ParchmentLight), Night = ToColor(Palette.MossDark),
        Bark = ToColor(Palette.WoodDark), Paper = ToColor(Palette.Parchment);

    public static void Build(Scene scene)
    {
        // One sprite serves all seven buttons, the five of the menu and the two faces of the bell.
        var buttonArt = Sprite.Create(SkiaTextures.ToTexture(InterfacePainter.DrawButton(ButtonState.Normal), "Button"));

        var canvasGo = new GameObject("Interface", rect: true);
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        canvasGo.AddComponent<GraphicRaycaster>();
        var root = canvasGo.transform;
        Block("Backdrop", root, Night).rectTransform.StretchToParent();
        var title = Text("Title", root, "<b>Presentation and input</b>", 60f, Cream);
        Place(title, new Vector2(0, 470), new Vector2(1600, 90));

        // The shop menu: five buttons, the selection arrow beside whichever the pad selects.
        var panel = Block("Menu panel", root, Bark);
        Place(panel, new Vector2(-460, -30), new Vector2(560, 800));
        // A single arrow is passed to each menu button below. It hangs from the root, not from the
        // panel, so it belongs to no one button.
        var arrow = MakeArrow(root);
        var names = new[] { "Plant book", "Labels", "Letters", "Map", "Settings" };
        var buttons = new Button[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // The rows stand 140 apart from 280 down to -280. With buttons 110 high that leaves
            // gaps of 30, and the outer edges at 335 and -335 stay inside the panel's 400 either
            // way; a sixth row at -420 would not fit.
            buttons[i] = MenuButton(panel.transform, names[i], buttonArt, new Vector2(0, 280 - i * 140), arrow);
            // The menu is walked up and down; the stick steering the cursor sideways must not pull the selection out of it.
            buttons[i].navigation = new Navigation { mode = Navigation.Mode.Vertical };
            // A for loop has one i for all its turns, so a handler reading names[i] would see 5
            // after the loop and run past the array. The copy gives each handler its own name.
            string picked = names[i];
            buttons[i].onClick.AddListener(() => Debug.Log("Presentation sample: " + picked));
        }

        // A button with a face per scheme: a click for the mouse, the A button for the pad.
        var card = Block("Bell card", root, Paper);
        Place(card, new Vector2(420, 90), new Vector2(820, 420));
        var explain = Text("Explain", card.transform,
            "The buttons grow and the arrow points at the selection only with a gamepad.\nThe bell button changes its face with the control scheme.", 30f, Ink);
        Place(explain, new Vector2(0, 110), new Vector2(740, 160));
        var switchGo = new GameObject("Bell", card.transform, rect: true);
        Place(switchGo.rectTransform, new Vector2(0, -80), new Vector2(480, 120));
        // Kept inactive until the faces and the player input are both set, so SwitchableButton
        // does not come alive half wired.
        switchGo.SetActive(false);
        var mouseFace = MenuButton(switchGo.transform, "Click to ring the bell", buttonArt, Vector2.Zero, null, 430f);
        // The leading spaces pad the left of the label, where the badge goes: 72 wide and centred
        // on -140, it covers -176 to -104.
        var padFace = MenuButton(switchGo.transform, "      Ring the bell", buttonArt, Vector2.Zero, null, 430f);
        GlyphBadge(padFace.transform, "A", new Vector2(-140, 0));
        var switchable = switchGo.AddComponent<SwitchableButton>();
        switchable.buttons =
        [
            new ButtonWithControlScheme { button = mouseFace, controlScheme = SystemSpecificControlScheme.MouseAndKeyboard },
            new ButtonWithControlScheme { button = padFace, controlScheme = SystemSpecificControlScheme.GenericGamepad },
        ];
        foreach (var face in new[] { mouseFace, padFace })
        {
            // Both faces get the same single link, to the first menu button, so the way back to
            // the menu does not depend on which face is up; the other three neighbours are empty.
            face.navigation = Navigation.Explicit(null, null, buttons[0], null);
            face.onClick.AddListener(() => Debug.Log("Presentation sample: the bell rings"));
        }

        var status = Text("Status", root, "", 28f, Cream);
        Place(status, new Vector2(440, -300), new Vector2(1000, 120));

        var playerGo = new GameObject("Player input");
        // The player stays inactive while its actions, companion, cursor, script and status line
        // are added, so they all start together at SetActive(true) with their fields filled in.
        playerGo.SetActive(false);
        var player = playerGo.AddComponent<PlayerInput>();
        player.actions = GamepadMouse.SharedAsset;
        playerGo.AddComponent<PlayerInputCompanion>();
        // The on-screen cursor, over everything.
        var cursor = OnScreenCursor.Add(player);
        // The script and the status line share the cursor made just above. The target is the pad's
        // face, not the mouse's, since that is the one meant for the gamepad scheme.
        var script = playerGo.AddComponent<SamplePadScript>();
        script.cursor = cursor;
        script.target = padFace.gameObject.rectTransform;
        var statusLine = playerGo.AddComponent<SamplePresentationStatus>();
        statusLine.label = status;
        statusLine.cursor = cursor;
        playerGo.SetActive(true);
        // The switch needs the player to tell the schemes apart, so it is handed over before the
        // bell is activated.
        switchable.playerInput = player;
        switchGo.SetActive(true);

        // Activated last, when the player it listens to is running and the first menu button, its
        // starting selection, exists.
        var eventsGo = new GameObject("EventSystem");
        eventsGo.SetActive(false);
        var events = eventsGo.AddComponent<EventSystem>();
        events.playerInput = player;
        events.firstSelectedGameObject = buttons[0].gameObject;
        eventsGo.SetActive(true);
    }

    /// <summary>
    /// Builds the button on a Block image, which is also its tint target, with a centred label
    /// stretched over it. Pass null for the arrow to leave out the selection handler, as both bell
    /// faces do.
    /// </summary>
    private static Button MenuButton(Transform parent, string name, Sprite art, Vector2 at, SelectedArrow? arrow, float width = 360f)
    {
        var image = Block(name, parent, Color.white);
        image.sprite = art;
        Place(image, at, new Vector2(width, 110));
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.colors = WidgetsSampleScene.Tints;
        image.gameObject.AddComponent<MyButton>();
        var label = Text(name + " label", image.transform, name, 34f, Cream);
        label.rectTransform.StretchToParent();
        label.horizontalAlignment = HorizontalAlignment.Center;
        if (arrow != null)
        {
            var point = new GameObject("Arrow point", image.transform, rect: true);
            // Puts the point 50 to the left of the button's edge: at the default width of 360 that
            // is -180 - 50 = -230 from its centre. It follows the width, so wider buttons keep the
            // same gap.
            point.rectTransform.anchoredPosition = new Vector2(-width / 2 - 50, 0);
            var selected = image.gameObject.AddComponent<ButtonSelectedHandler>();
            selected.arrow = arrow;
            selected.arrowPosition = point.transform;
        }
        return button;
    }

    /// <summary>
    /// The arrow is two objects: the holder carries SelectedArrow, and the picture is its child, so
    /// the picture can move without moving the holder. Only the sideways bounce is on, along the
    /// direction the arrow points.
    /// </summary>
    private static SelectedArrow MakeArrow(Transform parent)
    {
        var go = new GameObject("Selection arrow", parent, rect: true);
        var picture = new GameObject("Arrow picture", go.transform, rect: true);
        var image = picture.AddComponent<Image>();
        image.sprite = Sprite.Create(SampleArt.Draw(64, 64, "Arrow", c =>
        {
            using var fill = new SKPaint { Color = new SKColor(0xF2, 0xC0, 0x6A), IsAntialias = true };
            using var path = new SKPath();
            // The tip is at the right (58, 32) and the notch at (18, 32), so the arrow points at a
            // button to its right; it must stay on the left of the buttons to make sense.
            path.MoveTo(6, 8); path.LineTo(58, 32); path.LineTo(6, 56); path.LineTo(18, 32); path.Close();
            c.DrawPath(path, fill);
        }));
        // The arrow takes no pointer hits, so it cannot block a click on something beneath it.
        image.raycastTarget = false;
        picture.rectTransform.sizeDelta = new Vector2(64, 64);
        var arrow = go.AddComponent<SelectedArrow>();
        arrow.image = picture;
        arrow.bounceVertical = false;
        arrow.bounceHortizontal = true;
        return arrow;
    }

    /// <summary>A round pad-button face with its letter, for the gamepad variant.</summary>
    private static void GlyphBadge(Transform parent, string letter, Vector2 at)
    {
        var badge = new GameObject("Glyph " + letter, parent, rect: true).AddComponent<Image>();
        badge.sprite = Sprite.Create(SampleArt.Draw(72, 72, "Glyph", c =>
        {
            using var ring = new SKPaint { Color = new SKColor(0x2E, 0x4A, 0x2A), IsAntialias = true };
            using var face = new SKPaint { Color = new SKColor(0x7F, 0xB0, 0x5E), IsAntialias = true };
            // The ring is drawn first and the smaller face over it, leaving a rim 34 - 28 = 6
            // pixels wide, with 2 pixels spare at the picture's edge for smoothing.
            c.DrawCircle(36, 36, 34, ring);
            c.DrawCircle(36, 36, 28, face);
        }));
        // The badge lies on top of the button, so it must let clicks through to it.
        badge.raycastTarget = false;
        Place(badge, at, new Vector2(72, 72));
        var label = Text("Glyph letter", badge.transform, "<b>" + letter + "</b>", 38f, new Color(0.1f, 0.16f, 0.09f, 1f));
        label.rectTransform.StretchToParent();
        label.horizontalAlignment = HorizontalAlignment.Center;
    }

    /// <summary>
    /// Without a sprite this is a plain coloured rectangle; MenuButton passes white and then sets
    /// its art.
    /// </summary>
    private static Image Block(string name, Transform parent, Color colour)
    {
        var image = new GameObject(name, parent, rect: true).AddComponent<Image>();
        image.color = colour;
        return image;
    }

    private static RichText Text(string name, Transform parent, string text, float size, Color colour)
    {
        var label = WidgetsSampleScene.Label(name, parent, text, size);
        label.color = colour;
        return label;
    }

    /// <summary>
    /// Sets the offset from the anchors and the size. The size is literal only while the anchors
    /// meet in a point, so pieces that fill their parent use StretchToParent instead.
    /// </summary>
    private static void Place(Component c, Vector2 at, Vector2 size)
    {
        var rt = c.gameObject.rectTransform;
        rt.anchoredPosition = at;
        rt.sizeDelta = size;
    }

    /// <summary>
    /// Scales bytes of 0 to 255 to floats of 0 to 1, so 51 becomes 0.2. The source's alpha is
    /// dropped and the result is opaque.
    /// </summary>
    private static Color ToColor(SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, 1f);
}
