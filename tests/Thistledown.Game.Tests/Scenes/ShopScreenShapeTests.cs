/*
 * Lays the shop out at several screen sizes and checks where its parts land in pixels and what a
 * pointer can reach. Most tests get a running shop from Shop(width, height), drive it with
 * rig.Play scripts, step some frames so that layout and fades settle, then measure with OnScreen
 * and compare with Overlap or the screen's edges. Where draw order matters they ask EventSystem
 * what lies at a point instead, since rectangles can't tell which element is on top. Shapes and
 * OnScreen also serve other test classes.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.Scripts.Shop;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scenes;

/// <summary>
/// The shop on screens of other shapes than the reference: what covers the screen covers all of it, and
/// the buttons stay on screen and clear of one another.
/// </summary>
[Collection(GameStateCollection.Name)]
public class ShopScreenShapeTests
{
    /// <summary>
    /// Each row is a width and a height in pixels, and a theory runs once for each. Shapes both
    /// taller and wider than 16:9 are needed, because layouts anchored for 16:9 go wrong
    /// differently in each direction.
    /// </summary>
    public static TheoryData<int, int> Shapes => new()
    {
        { 1920, 1080 },
        { 1280, 720 },
        { 1920, 1200 },  // 16:10
        { 1440, 1080 },  // 4:3
        { 2520, 1080 },  // 21:9
    };

    /// <summary>The screen rectangle of a laid-out element, in pixels with y up.</summary>
    internal static (Vector2 min, Vector2 max) OnScreen(RectTransform rt)
    {
        // The element must sit under a Canvas, or this line throws. The root canvas is used
        // because its render mode decides how corners map to the screen.
        var canvas = rt.GetComponentInParent<Canvas>(true)!.rootCanvas;
        // An overlay canvas is projected without a camera; other modes need the canvas's own
        // camera to turn world corners into pixels.
        var cam = canvas.renderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.worldCamera;
        var corners = rt.GetWorldCorners();
        // The bounds start inside out, so the first corner replaces both. Taking the minimum and
        // maximum over the corners gives the upright box around the element, even if it is
        // rotated.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = RectTransformUtility.WorldToScreenPoint(cam, corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>
    /// Starts a new game on a screen of the given size and returns with the day card still up;
    /// tests that need the counter play "card" next. The resize comes before the game starts, so
    /// the shop is built for that size. The caller owns the rig and must dispose it.
    /// </summary>
    internal static ShopDayRig Shop(int width, int height)
    {
        var rig = new ShopDayRig();
        rig.Session.Platform.Resize(width, height);
        rig.Play("new-game");
        rig.Session.Step(3);
        return rig;
    }

    /// <summary>
    /// Searches depth first, testing the root itself before its children in sibling order. If
    /// several descendants share the name, the first one met wins; null means that none has it.
    /// </summary>
    internal static Transform? Named(Transform root, string name)
    {
        if (root.name == name) return root;
        for (int i = 0; i < root.childCount; i++)
        {
            var found = Named(root.GetChild(i), name);
            if (found) return found;
        }
        return null;
    }

    /// <summary>
    /// Looks for a full-screen layer under the day card's root first and under the open book's root
    /// second, as the two may hang from different roots. A renamed layer fails here with its name
    /// instead of as a null reference later.
    /// </summary>
    private static RectTransform Layer(ShopScene.Parts shop, string name)
    {
        var overlay = shop.dayCard.transform.root;
        var found = Named(overlay, name) ?? Named(shop.book.book.transform.root, name);
        Assert.True(found != null, $"no layer '{name}'");
        return found!.gameObject.rectTransform;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_full_screen_layer_of_the_shop_covers_the_whole_screen(int width, int height)
    {
        using var rig = Shop(width, height);
        foreach (var name in new[] { "Day card", "Dialogue panel", "Character bios", "Ending", "Inspection", "Open book" })
        {
            var (min, max) = OnScreen(Layer(rig.Shop, name));
            // Half a pixel of slack absorbs rounding: at 1920x1080 the right edge must reach at
            // least 1919.5 and the left edge may start no later than 0.5. Going past the screen is
            // allowed.
            Assert.True(min.X <= 0.5f && min.Y <= 0.5f && max.X >= width - 0.5f && max.Y >= height - 0.5f,
                $"{name} covers {min}-{max} of a {width}x{height} screen");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_desk_reaches_the_bottom_of_the_screen_under_its_drawers(int width, int height)
    {
        // On a screen taller than 16:9 the drawers hung below the desk's top over the bare backdrop.
        using var rig = Shop(width, height);
        var desk = rig.Shop.desk.transform;
        var front = Named(desk, "Front")!;
        var (min, max) = OnScreen(front.gameObject.rectTransform);
        var top = OnScreen(Named(desk, "Top")!.gameObject.rectTransform);
        Assert.True(min.X <= 0.5f && max.X >= width - 0.5f && min.Y <= 0.5f, $"the desk's front covers {min}-{max} of a {width}x{height} screen");
        // Y grows upward, so the front's upper edge has to meet the top's lower edge. With that
        // lower edge at 300, a front reaching 299.5 passes and one reaching 299 leaves a gap.
        Assert.True(max.Y >= top.min.Y - 0.5f, $"a gap between the desk's top ({top.min.Y}) and its front ({max.Y})");
        // The front has to stay first among its siblings; this is how the test checks that it lies
        // under the drawers.
        Assert.Equal(0, front.GetSiblingIndex());
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_hint_buttons_leave_the_screen_while_the_map_is_explored(int width, int height)
    {
        // On a 21:9 screen the column slid out only as far as a 16:9 screen's edge and stayed half in view.
        using var rig = Shop(width, height);
        rig.Play("card\nwait 1\nmap open\nwait 1");
        var (min, _) = OnScreen(rig.Shop.hints!.column);
        // The column's left edge must be at or past the right edge of the screen. On the 2520 wide
        // shape, a column stopping at 1920 would still be in view and fails.
        Assert.True(min.X >= width, $"the hint column starts at x {min.X} of a {width}x{height} screen while the map is open");
        rig.Play("map close\nwait 1");
        // Measured afresh after the map closes, since the earlier rectangle is only a snapshot. It
        // is enough here that the left edge is back inside the screen.
        var (back, _) = OnScreen(rig.Shop.hints!.column);
        Assert.True(back.X < width, "the hint column did not come back with the desk");
    }

    /// <summary>
    /// Treats a null from LocateOnScreen as "no spot of this can be pressed". The same button is
    /// checked under the card, with the card gone and under the black fade, so the middle check
    /// proves that the covers cause the nulls.
    /// </summary>
    [Fact]
    public void The_hint_button_lies_under_the_day_card_and_the_fade_and_can_be_pressed_once_they_are_gone()
    {
        using var rig = Shop(1920, 1080);
        var hint = rig.Shop.hints!.hint;
        var settings = EngineObject.FindObjectOfType<SettingsButton>(true)!;
        Assert.True(rig.Shop.dayCard.canClickOK);
        Assert.Null(EventSystem.LocateOnScreen(hint));
        // The settings stay in reach over the card: the way to the options and the title at any time.
        Assert.NotNull(EventSystem.LocateOnScreen(settings));

        rig.Play("card");
        // The card fades out over a second, and until it has gone it could still take the press
        // meant for the hint.
        rig.Session.Step(90);
        Assert.NotNull(EventSystem.LocateOnScreen(hint));

        var fade = rig.Shop.visits.fadeToBlack!.gameObject;
        fade.SetActive(true);
        rig.Session.Step(2);
        Assert.Null(EventSystem.LocateOnScreen(hint));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_close_ups_back_button_is_on_screen_and_clear_of_the_settings_button(int width, int height)
    {
        using var rig = Shop(width, height);
        var back = OnScreen(rig.Shop.desk.itemInspect!.btn_Back!.rectTransform);
        var settings = OnScreen(EngineObject.FindObjectOfType<SettingsButton>(true)!.gameObject.rectTransform);

        Assert.True(back.min.X >= 0f && back.min.Y >= 0f && back.max.X <= width && back.max.Y <= height, $"back at {back.min}-{back.max}");
        // Being on screen isn't enough: the back button could sit wholly inside the screen and
        // still share a corner with the settings button.
        bool overlap = back.min.X < settings.max.X && settings.min.X < back.max.X && back.min.Y < settings.max.Y && settings.min.Y < back.max.Y;
        Assert.False(overlap, $"back at {back.min}-{back.max}, settings at {settings.min}-{settings.max}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_button_of_the_shop_at_the_start_of_a_day_lies_whole_on_screen(int width, int height)
    {
        using var rig = Shop(width, height);
        rig.Play("card");
        rig.Session.Step(30);
        var bad = new List<string>();
        foreach (var b in EngineObject.FindObjectsOfType<Thistledown.Engine.Ui.Button>())
        {
            if (!b.gameObject.activeInHierarchy) continue;
            var (min, max) = OnScreen(b.gameObject.rectTransform);
            // A button may stick out by up to half a pixel, again for rounding. Failures are
            // gathered with the parent's name, so one run reports every misplaced button and tells
            // those of equal name apart.
            if (min.X < -0.5f || min.Y < -0.5f || max.X > width + 0.5f || max.Y > height + 0.5f)
                bad.Add($"{b.name} of {b.transform.parent!.name} at {min}-{max}");
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_end_of_day_sign_stands_clear_of_the_hint_buttons_the_bell_the_shelves_and_the_desk(int width, int height)
    {
        using var rig = Shop(width, height);
        rig.Play("card");
        rig.Session.Step(30);
        // The sign is switched on directly, which spares the test from playing a whole day to
        // reach it.
        rig.Shop.sign.SetActive(true);
        var hints = rig.Shop.hints!;
        // Next and Repeat show after a hint: all three must stay clear, not only the one up now.
        hints.next.gameObject.SetActive(true);
        hints.repeat.gameObject.SetActive(true);
        // Measuring waits for these frames, so that the newly shown sign and buttons have been
        // laid out.
        rig.Session.Step(30);
        var sign = OnScreen(rig.Shop.sign.rectTransform);
        var others = new List<RectTransform> { hints.hint.gameObject.rectTransform, hints.next.gameObject.rectTransform, hints.repeat.gameObject.rectTransform };
        // The shelves' plants stay in reach while the sign is up, and so do the bell and the desk's items.
        others.Add(rig.Shop.bell.gameObject.rectTransform);
        others.Add(rig.Shop.shelves.strip.parent!.gameObject.rectTransform);
        others.Add(rig.Shop.desk.gameObject.rectTransform);
        foreach (var other in others)
        {
            var b = OnScreen(other);
            Assert.False(Overlap(sign, b), $"sign at {sign.min}-{sign.max}, {other.name} at {b.min}-{b.max} on {width}x{height}");
        }
    }

    [Fact]
    public void The_opened_map_covers_the_end_of_day_sign()
    {
        using var rig = Shop(1920, 1080);
        rig.Play("card");
        rig.Shop.sign.SetActive(true);
        rig.Session.Step(90); // the day card fades for a second
        // The control for the last check: the button can be reached before the map opens, so a
        // null afterwards is due to the map.
        Assert.NotNull(EventSystem.LocateOnScreen(rig.Shop.endDay));
        var opened = rig.Shop.map!.mapOnDesk.openedMap!;
        opened.SetActive(true);
        rig.Session.Step(2);
        var map = OnScreen(opened.rectTransform);
        // Guards the test's own premise. If the opened sheet no longer reached the sign, the press
        // check below would say nothing about draw order.
        Assert.True(Overlap(map, OnScreen(rig.Shop.sign.rectTransform)), "the test needs the sheet over the sign");
        Assert.Null(EventSystem.LocateOnScreen(rig.Shop.endDay));
    }

    /// <summary>
    /// True if the rectangles share some area. The comparisons are strict, so x ranges 0 to 100 and
    /// 100 to 200 only touch and don't count, while 0 to 101 and 100 to 200 do.
    /// </summary>
    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    [Fact]
    public void The_books_and_the_bios_buttons_stay_clear_of_the_settings_button()
    {
        using var rig = new ShopDayRig(Path.Combine(AppContext.BaseDirectory, "content"));
        rig.Play("new-game\ncard\nbook open");
        var settings = OnScreen(EngineObject.FindObjectOfType<SettingsButton>(true)!.gameObject.rectTransform);
        var covered = new List<string>();
        // Adds to the one covered list on each call, so the final assertion speaks for both the
        // open book and the bios. The settings rectangle was measured once, before the first look,
        // and is reused for both.
        void Look()
        {
            rig.Session.Step(30);
            foreach (var b in EngineObject.FindObjectsOfType<Thistledown.Engine.Ui.Button>())
            {
                // The settings button and anything inside it must be skipped, as it would overlap
                // its own rectangle.
                if (!b.gameObject.activeInHierarchy || b.GetComponentInParent<SettingsButton>(true)) continue;
                if (Overlap(OnScreen(b.gameObject.rectTransform), settings)) covered.Add(b.name);
            }
        }
        Look();
        // The order counts: the book is closed before the visit is played, and "bios" comes last
        // so that the second look sees the bios open.
        rig.Play("book close\nring\ntalk\ngive 1\ncollect\nbios");
        Look();
        Assert.Empty(covered);
    }
    [Fact]
    public void The_bio_and_still_room_buttons_lie_over_the_items_laid_out_on_the_desk()
    {
        // The first letter and the boxes beside it hid the bio button; the recipe and the map scrap, the still-room's.
        using var rig = new ShopDayRig(Path.Combine(AppContext.BaseDirectory, "content"));
        // Plays one visit, leaves for the main menu, changes and saves the day and plants there,
        // then continues into a second visit, so the desk holds the items of both. The parts are
        // read from rig.Shop only afterwards, because the shop is loaded anew on the way.
        rig.Play("new-game\ncard\nring\ntalk\ngive 1\ncollect\nmain-menu\ndoor day 4\ndoor plants 1 2 10 11 12 13 18 27\ndoor save\ncontinue\nring\ntalk\ngive 11\ncollect");
        rig.Session.Step(30);
        var covered = new List<string>();
        var hits = new List<Thistledown.Engine.Events.RaycastResult>();
        foreach (var button in new[] { rig.Shop.bios.button.btn!, rig.Shop.labParts.toggle.btn! })
        {
            Assert.True(button.gameObject.activeInHierarchy, $"{button.name} shows");
            var (min, max) = OnScreen(button.gameObject.rectTransform);
            // Samples a grid inside the button: five steps across (0.1 to 0.9) and three up (0.2,
            // 0.5, 0.8), 15 points in all. An item covering only one end of the button is caught,
            // which a single test at the centre would miss.
            for (float fx = 0.1f; fx < 1f; fx += 0.2f)
            {
                for (float fy = 0.2f; fy < 1f; fy += 0.3f)
                {
                    // Turns the fractions into pixels: for a button from x 100 to 300, fx 0.1
                    // gives 120 and fx 0.9 gives 280.
                    var at = min + (max - min) * new Vector2(fx, fy);
                    EventSystem.current!.RaycastAll(at, hits);
                    var top = hits.Count > 0 ? hits[0].gameObject : null;
                    // The first hit counts as the topmost. A hit on the button's label or icon is
                    // as good as one on the button, hence the test for descent; no hit at all is a
                    // failure too.
                    if (top == null || !top.transform.IsChildOf(button.transform)) covered.Add($"{button.name} at {at}: {(top == null ? "nothing" : top.name)}");
                }
            }
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }
    [Fact]
    public void Every_picture_made_to_stretch_by_its_border_is_drawn_sliced()
    {
        // Stretched whole, a small panel blew its rim and studs up over the words of a large frame.
        using var rig = new ShopDayRig(Path.Combine(AppContext.BaseDirectory, "content"));
        rig.Play("new-game\ncard");
        rig.Session.Step(3);
        var whole = new List<string>();
        int sliced = 0;
        foreach (var image in EngineObject.FindObjectsOfType<Image>(true))
        {
            // Pictures without a border have nothing to keep unstretched, so they may be drawn
            // whole.
            if (image.sprite == null || image.sprite.border == Vector4.Zero) continue;
            if (image.type == ImageType.Sliced) sliced++;
            else if (image.type == ImageType.Simple) whole.Add($"{image.name} of {image.transform.parent!.name}");
        }
        // Keeps the next assertion from passing on nothing: if the scan found no bordered
        // pictures, the list of wrong ones would be empty as well.
        Assert.True(sliced > 20, $"{sliced} sliced pictures");
        Assert.True(whole.Count == 0, string.Join("\n", whole));
    }
    [Fact]
    public void The_pads_button_hints_show_in_the_gamepad_scheme_only()
    {
        // For a player with the mouse they named pad buttons over the counter and the visitor's window,
        // and beside the bios' Back button.
        using var rig = new ShopDayRig(Path.Combine(AppContext.BaseDirectory, "content"));
        rig.Play("new-game\ncard\nring\ntalk\ngive 1\ncollect\nbios");
        rig.Session.Step(30);
        // The objects are fetched once and checked in three states, so the same hints are seen
        // hidden, shown and hidden again.
        var hints = new (string what, GameObject shown)[]
        {
            ("the desk's row", rig.Shop.desk.tooltipsHandler!.gameObject),
            ("the bios' Back glyph", Named(rig.Shop.bios.back.transform, "Glyph")!.gameObject),
        };
        foreach (var (what, shown) in hints) Assert.False(shown.activeInHierarchy, $"{what} shows with the mouse");
        rig.Play("with pad");
        rig.Session.Step(2);
        foreach (var (what, shown) in hints) Assert.True(shown.activeInHierarchy, $"{what} is hidden from the pad");
        rig.Play("with mouse");
        // The return to the mouse includes a real movement as well as the command, and the frames
        // after it let the hints react before they are checked.
        rig.Session.Input.MoveMouse(new Vector2(40f, 40f));
        rig.Session.Step(2);
        foreach (var (what, shown) in hints) Assert.False(shown.activeInHierarchy, $"{what} stays once the mouse is back");
    }
}
