using Thistledown.Game.Art;

namespace Thistledown.Game.Tests.Art;

public class InterfaceArtTests
{
    [Fact]
    public void There_is_a_label_tag_in_every_label_colour_and_none_past_them()
    {
        var hashes = Enumerable.Range(0, Palette.LabelColours.Length).Select(i => PixelHash.Of(() => InterfacePainter.DrawLabelTag(i))).ToList();
        Assert.Equal(hashes.Count, hashes.Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => InterfacePainter.DrawLabelTag(Palette.LabelColours.Length));
    }

    [Fact]
    public void Each_cursors_hot_spot_lies_on_its_own_ink()
    {
        foreach (var kind in new[] { CursorKind.Normal, CursorKind.Button })
        {
            using var cursor = InterfacePainter.DrawCursor(kind);
            var spot = InterfacePainter.HotSpot(kind);
            Assert.True(cursor.GetPixel(spot.X + 1, spot.Y + 1).Alpha > 0, $"{kind}'s hot spot is on nothing");
        }
    }

    [Fact]
    public void Every_icon_state_and_panel_draws_something()
    {
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            using var icon = InterfacePainter.DrawIcon(kind);
            Assert.True(PixelHash.OpaquePixels(icon) > 500, kind.ToString());
        }
        var buttons = Enum.GetValues<ButtonState>().Select(s => PixelHash.Of(() => InterfacePainter.DrawButton(s))).ToList();
        Assert.Equal(buttons.Count, buttons.Distinct().Count());
    }
}
