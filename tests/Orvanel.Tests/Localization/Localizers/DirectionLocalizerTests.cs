/*
 * Checks the localizers that turn layout to the reading direction: label alignment, slider
 * direction, grid corner, row order and image mirroring. On builds an object with an authored
 * component and then adds the localizer under test, usually inside a LocalizerStage callback. The
 * tests then select a locale and read the neighbouring component. Alignment, slider and grid also
 * have a reverse setting that inverts the direction, and one test changes it with no service
 * running.
 */
using System.Numerics;
using Orvanel.Localization.Localizers;
using Orvanel.Tests.Localization.Localizers.Support;
using Orvanel.Tests.Support;
using Thistledown.Engine;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Orvanel.Tests.Localization.Localizers;

/// <summary>Alignment, sliders, grids, rows and images turned to the reading direction of the current locale.</summary>
public class DirectionLocalizerTests
{
    /// <summary>
    /// The authored component is added and set up before the localizer, so the localizer meets
    /// existing values on its object; the other way round, the authored settings would overwrite
    /// what it had written.
    /// </summary>
    private static T On<T, TComponent>(string name, Action<TComponent> authored)
        where T : Component, new() where TComponent : Component, new()
    {
        var go = new GameObject(name, rect: true);
        authored(go.AddComponent<TComponent>());
        return go.AddComponent<T>();
    }

    // flip = right to left XOR reverse.
    [Theory]
    [InlineData("en", false, false)]
    [InlineData("en", true, true)]
    [InlineData("ar", false, true)]
    [InlineData("ar", true, false)]
    [InlineData("he", false, true)]
    public void Alignment_slider_and_grid_take_the_right_side_exactly_when_the_locale_is_right_to_left_xor_reversed(
        string locale, bool reverse, bool flip)
    {
        RichAlignLocalizer align = null!;
        SliderDirectionLocalizer slider = null!;
        GridLayoutGroupLocalizer grid = null!;
        using var stage = new LocalizerStage(() =>
        {
            align = On<RichAlignLocalizer, RichText>("Caption", label =>
            {
                // Right and Top are chosen to differ from results: unflipped rows must change
                // Right to Left, and every row must change Top to Middle.
                label.horizontalAlignment = HorizontalAlignment.Right;
                label.verticalAlignment = VerticalAlignment.Top;
            });
            align.LoadSavedFields(reverse);
            // BottomToTop is neither of the two expected directions, so the slider passes only if
            // the localizer wrote it. MiddleCenter does the same for the grid below.
            slider = On<SliderDirectionLocalizer, Slider>("Volume", s => s.direction = Slider.Direction.BottomToTop);
            slider.LoadSavedFields(reverse);
            grid = On<GridLayoutGroupLocalizer, GridLayoutGroup>("Shelf", g => g.childAlignment = TextAnchor.MiddleCenter);
            grid.LoadSavedFields(localizeAlign: true, reverse);
        });

        LocalizerStage.SetLocale(locale);

        var label = align.GetComponent<RichText>()!;
        // Two inversions cancel out: "ar" with reverse set gives flip = false and so Left, just
        // like "en" without it.
        Assert.Equal(flip ? HorizontalAlignment.Right : HorizontalAlignment.Left, label.horizontalAlignment);
        // The row is always the middle one.
        Assert.Equal(VerticalAlignment.Middle, label.verticalAlignment);
        Assert.Equal(flip ? Slider.Direction.RightToLeft : Slider.Direction.LeftToRight, slider.GetComponent<Slider>()!.direction);
        var layout = grid.GetComponent<GridLayoutGroup>()!;
        Assert.Equal(flip ? GridLayoutGroup.Corner.UpperRight : GridLayoutGroup.Corner.UpperLeft, layout.startCorner);
        Assert.Equal(flip ? TextAnchor.UpperRight : TextAnchor.UpperLeft, layout.childAlignment);
    }

    [Fact]
    public void A_grid_without_localized_alignment_keeps_its_child_alignment()
    {
        GridLayoutGroupLocalizer grid = null!;
        using var stage = new LocalizerStage(() =>
        {
            grid = On<GridLayoutGroupLocalizer, GridLayoutGroup>("Shelf", g => g.childAlignment = TextAnchor.MiddleCenter);
            // The stage starts in "ar", so the first refresh is already right to left and no
            // locale change is needed.
            grid.LoadSavedFields(localizeAlign: false, reverse: false);
        }, current: "ar");

        var layout = grid.GetComponent<GridLayoutGroup>()!;
        // Only the child alignment is optional; the start corner follows the direction even with
        // localizeAlign off.
        Assert.Equal(GridLayoutGroup.Corner.UpperRight, layout.startCorner);
        Assert.Equal(TextAnchor.MiddleCenter, layout.childAlignment);
    }

    [Theory]
    [InlineData(false, HorizontalAlignment.Left)]
    [InlineData(true, HorizontalAlignment.Right)]
    public void Without_a_service_the_locale_reads_left_to_right_and_setting_reverse_refreshes_at_once(bool reverse, HorizontalAlignment expected)
    {
        using var engine = new HeadlessEngine();
        // Center is never an expected value, so either result shows that a write took place.
        var align = On<RichAlignLocalizer, RichText>("Caption", label => label.horizontalAlignment = HorizontalAlignment.Center);

        // The false row matters too: the setter refreshes even when it may not change anything,
        // and the label goes from Center to Left.
        align.reverse = reverse;

        Assert.Equal(expected, align.GetComponent<RichText>()!.horizontalAlignment);
        // The same value again writes again.
        align.GetComponent<RichText>()!.horizontalAlignment = HorizontalAlignment.Center;
        align.reverse = reverse;
        Assert.Equal(expected, align.GetComponent<RichText>()!.horizontalAlignment);
    }

    /// <summary>
    /// Left and right anchors both move to the reading side and keep their height: MiddleRight
    /// becomes MiddleLeft in "en", LowerLeft becomes LowerRight in "ar". Centred anchors stay put,
    /// but the order of the children is still reversed in "ar".
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleRight, "en", TextAnchor.MiddleLeft, false)]
    [InlineData(TextAnchor.MiddleRight, "ar", TextAnchor.MiddleRight, true)]
    [InlineData(TextAnchor.LowerLeft, "ar", TextAnchor.LowerRight, true)]
    [InlineData(TextAnchor.UpperCenter, "en", TextAnchor.UpperCenter, false)]
    [InlineData(TextAnchor.UpperCenter, "ar", TextAnchor.UpperCenter, true)]
    public void A_row_runs_from_the_reading_side(TextAnchor authored, string locale, TextAnchor expected, bool reversed)
    {
        HorizontalLayoutGroupLocalizer row = null!;
        // Only the anchor is authored; reverseArrangement is left at its initial value, and the
        // localizer sets it from the locale.
        using var stage = new LocalizerStage(() =>
            row = On<HorizontalLayoutGroupLocalizer, HorizontalLayoutGroup>("Row", r => r.childAlignment = authored));

        LocalizerStage.SetLocale(locale);

        var layout = row.GetComponent<HorizontalLayoutGroup>()!;
        Assert.Equal(expected, layout.childAlignment);
        Assert.Equal(reversed, layout.reverseArrangement);
    }

    [Fact]
    public void An_image_is_mirrored_by_its_x_scale_only_in_right_to_left_locales()
    {
        ImageTransformLocalizer arrow = null!;
        using var stage = new LocalizerStage(() =>
        {
            // The authored x scale is negative, which shows that its sign is not kept: a
            // left-to-right locale turns -2 into 2, and y and z stay untouched.
            arrow = On<ImageTransformLocalizer, Image>("Arrow", _ => { });
            arrow.transform.localScale = new Vector3(-2f, 3f, 4f);
        });
        Assert.Equal(new Vector3(2f, 3f, 4f), arrow.transform.localScale);

        LocalizerStage.SetLocale("he");
        Assert.Equal(new Vector3(-2f, 3f, 4f), arrow.transform.localScale);
        // Selecting "he" again triggers another refresh. The sign must be derived from the size of
        // the scale, because simply negating it would flip the image back to 2.
        LocalizerStage.SetLocale("he");
        Assert.Equal(new Vector3(-2f, 3f, 4f), arrow.transform.localScale);
        LocalizerStage.SetLocale("de");
        Assert.Equal(new Vector3(2f, 3f, 4f), arrow.transform.localScale);
    }
}
