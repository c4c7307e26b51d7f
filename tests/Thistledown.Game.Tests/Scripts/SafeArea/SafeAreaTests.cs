/*
 * Runs a simulated phone through the safe-area code, from the choice of the usable rectangle to
 * the layouts that depend on it. SafeAreaController takes the rectangle from a table keyed by
 * model and orientation, or from the platform when there is no entry, then publishes it with its
 * side offsets, an event and the shared LeftPosition flag. The panel sizer, side swapper and
 * fitted rectangles are checked against those values. Phone sets the screen, model and orientation
 * before the controller starts, and clears the shared flags on disposal.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.SafeArea;

[Collection(GameStateCollection.Name)]
public class SafeAreaTests
{
    /// <summary>
    /// Table areas for the default phone. 96 + 2436 reaches the full width of 2532, so the 96 is
    /// kept clear on the left only; NotchRight starts at 0 and leaves it clear on the right. Both
    /// keep 63 clear at the bottom, since 63 + 1107 = 1170.
    /// </summary>
    private static readonly Rect NotchLeft = new(96, 63, 2436, 1107);
    private static readonly Rect NotchRight = new(0, 63, 2436, 1107);

    /// <summary>A 2532 × 1170 phone (an "iPhone13,2" unless told) with the safe-area controller running.</summary>
    private sealed class Phone : IDisposable
    {
        public readonly HeadlessSession Session = new();
        public readonly SafeAreaController Controller;
        public readonly List<Rect> Announced = new();

        public Phone(string model = "iPhone13,2", ScreenOrientation orientation = ScreenOrientation.LandscapeLeft)
        {
            GameStateFlags.ResetFlag();
            Session.Platform.Resize(2532, 1170);
            Session.Platform.DeviceModel = model;
            Session.Platform.Orientation = orientation;
            // Unlike the table's areas, this one is inset by 47 on both sides (2532 - 47 - 2438 =
            // 47), so a test can tell which source was used.
            Session.Platform.SafeArea = new Rect(47, 21, 2438, 1128);
            SceneManager.RegisterScene("Next", _ => { });
            Session.StartScene("Boot", _ => new GameObject("Safe area").AddComponent<SafeAreaController>());
            Controller = SafeAreaController.Instance!;
            Controller.SafeAreaEvt += Announced.Add;
            Session.Step();
        }

        public void Dispose()
        {
            Session.Dispose();
            GameStateFlags.ResetFlag();
            // Cleared by hand, because ResetFlag leaves this flag as it is and it would carry over
            // into the next test.
            GameStateFlags.LeftPosition = false;
        }
    }

    /// <summary>
    /// MinOffset is the area's x and MaxOffset what is left on the far side: 2532 - (0 + 2436) = 96
    /// for LandscapeRight, 2532 - (47 + 2438) = 47 for the platform's area. The table needs the
    /// exact model string and a landscape orientation.
    /// </summary>
    [Theory]
    [InlineData("iPhone13,2", ScreenOrientation.LandscapeLeft, 96, 63, 2436, 1107, 96, 0, false)]
    [InlineData("iPhone13,2", ScreenOrientation.LandscapeRight, 0, 63, 2436, 1107, 0, 96, true)]
    // A model spelled any other way, or held upright, gets the platform's own safe area.
    [InlineData("iPhone 13,2", ScreenOrientation.LandscapeLeft, 47, 21, 2438, 1128, 47, 47, false)]
    [InlineData("iPhone13,2", ScreenOrientation.Portrait, 47, 21, 2438, 1128, 47, 47, false)]
    public void The_area_comes_from_the_device_table_or_the_platform(string model, ScreenOrientation orientation,
        float x, float y, float w, float h, float minOffset, float maxOffset, bool leftPosition)
    {
        using var phone = new Phone(model, orientation);
        Assert.Equal(new Rect(x, y, w, h), phone.Controller.CurrentSafeArea);
        Assert.Equal(minOffset, phone.Controller.MinOffset);
        Assert.Equal(maxOffset, phone.Controller.MaxOffset);
        Assert.Equal(leftPosition, GameStateFlags.LeftPosition);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);
    }

    [Fact]
    public void The_table_lists_both_landscape_sides_of_fourteen_phones()
    {
        var table = SafeAreaDeviceTable.Build();
        Assert.Equal(14, SafeAreaDeviceTable.ModelCount);
        Assert.Equal(28, table.Count);
        Assert.Equal(new Rect(66, 42, 1726, 786), table[("iPhone12,1", ScreenOrientation.LandscapeLeft)]);
        Assert.Equal(new Rect(0, 63, 2682, 1221), table[("iPhone14,3", ScreenOrientation.LandscapeRight)]);
    }

    [Fact]
    public void Turning_the_phone_announces_the_old_area_then_the_new_one_and_a_scene_change_announces_it_again()
    {
        using var phone = new Phone();
        // Drops whatever the first step announced, so that three frames without a change can be
        // shown to announce nothing.
        phone.Announced.Clear();
        phone.Session.Step(3);
        Assert.Empty(phone.Announced);

        phone.Session.Platform.Orientation = ScreenOrientation.LandscapeRight;
        phone.Session.Step();
        Assert.Equal(new[] { NotchLeft, NotchRight }, phone.Announced);

        phone.Announced.Clear();
        SceneManager.LoadSceneAsync("Next");
        phone.Session.Host.StepUntil(() => SceneManager.GetActiveScene().name == "Next");
        phone.Session.Step();
        Assert.Equal(new[] { NotchRight }, phone.Announced);
        Assert.True(phone.Controller);
    }

    [Fact]
    public void The_side_flag_holds_after_the_shops_reset_of_the_shared_flags_on_a_landscape_right_phone()
    {
        using var phone = new Phone(orientation: ScreenOrientation.LandscapeRight);
        Assert.True(GameStateFlags.LeftPosition);
        GameStateFlags.ResetFlag();
        // The reset must leave this flag alone, because the swapper created next picks its side
        // from it: true hides the left buttons and shows the right ones.
        Assert.True(GameStateFlags.LeftPosition);

        var left = new GameObject("Left buttons");
        var right = new GameObject("Right buttons");
        Swapper(left, right);
        Assert.False(left.activeSelf);
        Assert.True(right.activeSelf);
    }

    /// <summary>A swapper whose element lists are set before it wakes, as a scene builder sets them.</summary>
    private static void Swapper(GameObject left, GameObject right)
    {
        var go = new GameObject("Side swap");
        // While the object is inactive the added component does not wake; it does so at
        // SetActive(true), with both lists filled.
        go.SetActive(false);
        var swap = go.AddComponent<SafeAreaLeftSideOffset>();
        swap.LeftSideElements = [left.transform];
        swap.RightSideElements = [right.transform];
        go.SetActive(true);
    }

    /// <summary>
    /// LandscapeRight is 235 narrower and its x is 117.5 larger, which is half of that. With a
    /// centred pivot the panel's right edge thus stays at 1282.5 (867.5 + 415 and 750 + 532.5) and
    /// only the left edge moves.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.LandscapeRight, 867.5f, -30f, 830f, 660f)]
    [InlineData(ScreenOrientation.LandscapeLeft, 750f, -30f, 1065f, 660f)]
    public void Layouts_follow_the_side_of_the_notch(ScreenOrientation orientation, float x, float y, float w, float h)
    {
        using var phone = new Phone(orientation: orientation);
        var panel = new GameObject("Panel", rect: true).rectTransform;
        var sizer = new GameObject("Sizer").AddComponent<SafeAreaUISizeController>();
        sizer.TargetRect = panel;
        var left = new GameObject("Left buttons");
        var right = new GameObject("Right buttons");
        Swapper(left, right);
        phone.Session.Step();

        Assert.Equal(new Vector2(x, y), panel.anchoredPosition);
        Assert.Equal(new Vector2(w, h), panel.sizeDelta);
        bool rightSide = orientation == ScreenOrientation.LandscapeRight;
        Assert.Equal(!rightSide, left.activeSelf);
        Assert.Equal(rightSide, right.activeSelf);
        Assert.Equal(phone.Controller.MinOffset, sizer.safeAreaOffset);

        // Turning the phone re-lays them out.
        phone.Session.Platform.Orientation = rightSide ? ScreenOrientation.LandscapeLeft : ScreenOrientation.LandscapeRight;
        phone.Session.Step();
        Assert.Equal(rightSide, left.activeSelf);
        Assert.Equal(rightSide ? new Vector2(1065f, 660f) : new Vector2(830f, 660f), panel.sizeDelta);
    }

    /// <summary>
    /// Anchors are fractions of the 2532 by 1170 screen: the minimum is 96 / 2532 = 0.0379 and 63 /
    /// 1170 = 0.0538, the maximum in the last case (96 + 2336) / 2532 = 0.9605 and (63 + 1007) /
    /// 1170 = 0.9145.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 2532f, 1170f, 0f, 0f, 1f, 1f)]
    [InlineData(false, 96f, 63f, 2436f, 1107f, 0.0379f, 0.0538f, 1f, 1f)]
    [InlineData(true, 96f, 63f, 2336f, 1007f, 0.0379f, 0.0538f, 0.9605f, 0.9145f)]
    public void Fitting_a_rectangle_to_the_safe_area(bool whole, float x, float y, float w, float h,
        float minX, float minY, float maxX, float maxY)
    {
        using var phone = new Phone(model: "Tablet");
        phone.Session.Platform.SafeArea = new Rect(x, y, w, h);
        phone.Session.Step();
        var go = new GameObject("Fitted", rect: true);
        if (whole) go.AddComponent<SafeAreaRect>();
        else
        {
            var advanced = go.AddComponent<SafeAreaAdvanced>();
            Assert.Same(advanced, GameStateFlags.SafeAreaAdvanced);
        }
        var rt = go.rectTransform;
        Assert.Equal(minX, rt.anchorMin.X, 4);
        Assert.Equal(minY, rt.anchorMin.Y, 4);
        Assert.Equal(maxX, rt.anchorMax.X, 4);
        Assert.Equal(maxY, rt.anchorMax.Y, 4);
    }

    /// <summary>
    /// The element spans from its position, taken as the lower-left corner: 0 to 100 overlaps 50 to
    /// 150, while 0 to 100 against 100 to 150 only touches and does not count.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 100f, 50f, 50f, 100f, 100f, true)]
    // Sharing only an edge on the right, above, on the left or below is no overlap.
    [InlineData(0f, 0f, 100f, 100f, 100f, 0f, 50f, 50f, false)]
    [InlineData(0f, 0f, 100f, 100f, 0f, 100f, 50f, 50f, false)]
    [InlineData(100f, 100f, 100f, 100f, 50f, 120f, 50f, 50f, false)]
    [InlineData(100f, 100f, 100f, 100f, 120f, 50f, 50f, 50f, false)]
    public void An_element_overlaps_a_cutout_only_across_an_edge(float ex, float ey, float ew, float eh,
        float cx, float cy, float cw, float ch, bool overlaps)
    {
        using var phone = new Phone();
        var element = new GameObject("Element", rect: true).rectTransform;
        element.sizeDelta = new Vector2(ew, eh);
        element.position = new Vector3(ex, ey, 0f);
        Assert.Equal(overlaps, UICutoutOverlapChecker.rectOverlaps(element, new Rect(cx, cy, cw, ch)));

        var checker = new GameObject("Checker").AddComponent<UICutoutOverlapChecker>();
        checker.uiElement = element;
        phone.Session.Platform.Cutouts.Add(new Rect(cx, cy, cw, ch));
        phone.Session.Step();
        Assert.Equal(overlaps, checker.overlapsCutout);
    }
}
