/*
 * Checks the region map's picture, its grid geometry and the table of places it is drawn from. The
 * pictures are painted with 40-pixel squares and read by hash or pixel by pixel, while the
 * geometry tests only ask for sizes and rectangles. Layout and geography are measured from the
 * grid's corner, but the picture has a margin around the grid, so positions from the layout must
 * be shifted by that margin before they are compared with pixels.
 */
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Tests.Art;

public class RegionMapTests
{
    private static readonly Dictionary<string, string> Names = new() { ["L21"] = "Mossed Stone", ["H17"] = "Thistledown" };

    [Fact]
    public void The_map_is_the_same_picture_for_the_same_names_and_changes_with_them()
    {
        var art = new RegionMapArt { CellSize = 40, Names = Names };
        string first = PixelHash.Of(() => RegionMapPainter.Draw(art));
        // The empty with makes a copy, so the equal hash comes from equal contents and not from
        // the same object.
        Assert.Equal(first, PixelHash.Of(() => RegionMapPainter.Draw(art with { })));
        Assert.NotEqual(first, PixelHash.Of(() => RegionMapPainter.Draw(art with { Names = new Dictionary<string, string> { ["L21"] = "Moss Stone" } })));
    }

    [Theory]
    [InlineData("A1", 0, 0)]
    [InlineData("A33", 32, 0)]
    [InlineData("Q1", 0, 16)]
    [InlineData("H17", 16, 7)]
    [InlineData("F30", 29, 5)]
    public void The_grid_sits_inside_a_margin_for_its_letters_row_A_at_the_top_and_column_1_at_the_left(string gridRef, int column, int rowFromTop)
    {
        const int Cell = 80;
        int margin = RegionMapPainter.Margin(Cell);
        // Integer division: a third of 80 is taken as 26.
        Assert.True(margin >= Cell / 3, "the letters and numbers need a margin of their own");
        var size = RegionMapPainter.SizeOf(Cell);
        Assert.Equal((GridReference.Columns * Cell + 2 * margin, GridReference.Rows * Cell + 2 * margin), (size.Width, size.Height));
        var rect = RegionMapPainter.CellRect(gridRef, Cell);
        // Columns count from the number less one and rows from the letter, with A as 0. H17 is
        // column 16, row 7, so its left edge is the margin plus 1280 and its top the margin plus
        // 560.
        Assert.Equal((margin + column * Cell, margin + rowFromTop * Cell, (float)Cell), (rect.Left, rect.Top, rect.Width));
    }

    [Fact]
    public void The_grid_labels_stand_in_the_margin_and_leave_the_edge_squares_to_their_places()
    {
        // Labels once sat on chips inside the outer rows and columns and covered what was drawn
        // there (Beacon Pike at A27, the coach-road camp at Q31); now the band just inside the
        // grid's frame carries no label red, and the margin outside it does.
        const int Cell = 40;
        using var map = RegionMapPainter.Draw(new RegionMapArt { CellSize = Cell, Names = Names });
        int m = RegionMapPainter.Margin(Cell);
        var grid = new SkiaSharp.SKRectI(m, m, map.Width - m, map.Height - m);
        // Red must exceed 95 and be more than twice both green and blue: (120, 50, 40) counts,
        // (120, 70, 40) does not.
        bool Red(SkiaSharp.SKColor p) => p.Red > 95 && p.Red > p.Green * 2 && p.Red > p.Blue * 2;
        int inside = 0, outside = 0;
        for (int x = grid.Left + 3; x < grid.Right - 3; x++)
        {
            // With 40-pixel squares this covers depths 3 to 15 below the top edge and above the
            // bottom one. Starting at 3 keeps the frame line out of the count.
            for (int d = 3; d < Cell * 0.4f; d++)
            {
                if (Red(map.GetPixel(x, grid.Top + d))) inside++;
                if (Red(map.GetPixel(x, grid.Bottom - d))) inside++;
            }
            for (int y = 0; y < m; y++)
            {
                // Only the margin above the grid is searched, which is where the column numbers
                // stand.
                if (Red(map.GetPixel(x, y))) outside++;
            }
        }
        Assert.True(inside < 10, $"{inside} pixels of label red just inside the grid");
        Assert.True(outside > 100, "the column numbers are missing from the margin");
    }

    [Fact]
    public void Every_place_of_the_valley_is_marked_once_on_its_own_square()
    {
        string[] places =
        [
            "H17", "G16", "G18", "I15", "I18", "E17", "F9", "E11", "B6", "C14", "D22", "A27", "F30", "I4", "J6", "L8",
            "O4", "K17", "M16", "N12", "K20", "J24", "L21", "I27", "N28", "P18", "Q31",
        ];
        var marked = RegionGeography.Landmarks.Select(l => l.GridRef).ToList();
        // Sorted lists are compared, so a place marked twice fails just as a missing one does.
        Assert.Equal(places.Order(), marked.Order());
        Assert.All(marked, r => Assert.True(GridReference.TryParse(r, out _, out _), r));
        Assert.Equal(["F30"], RegionGeography.Landmarks.Where(l => l.Hidden).Select(l => l.GridRef));
    }

    [Fact]
    public void The_hidden_layer_shows_nothing_but_the_place_the_lens_reveals_and_its_path()
    {
        const int Cell = 40;
        var names = new Dictionary<string, string> { ["F30"] = "Winster Spring" };
        using var hidden = RegionMapPainter.DrawHiddenLayer(new RegionMapArt { CellSize = Cell, Names = names });
        var spring = RegionMapPainter.CellRect("F30", Cell);
        var beacon = RegionMapPainter.CellRect("A27", Cell);
        // The name, where the layout put it (in the grid's pixels, inside the margin), with its halo.
        var name = MapNameLayout.Place(names, Cell).Single().Ink;
        // The layout knows nothing of the margin; without this shift the allowed area would sit
        // too far up and left.
        name.Offset(RegionMapPainter.Margin(Cell), RegionMapPainter.Margin(Cell));
        // Union gives the rectangle around both, so all that lies between the spring at F30 and
        // the beacon at A27 is allowed, which leaves room for the path. With these squares the
        // spring's rectangle grows by 64 pixels sideways and 32 up and down, and the name's by 6.
        var allowed = SkiaSharp.SKRect.Union(SkiaSharp.SKRect.Union(SkiaSharp.SKRect.Inflate(spring, Cell * 1.6f, Cell * 0.8f), beacon),
            SkiaSharp.SKRect.Inflate(name, Cell * 0.15f, Cell * 0.15f));
        int outside = 0;
        for (int y = 0; y < hidden.Height; y += 2)
        {
            for (int x = 0; x < hidden.Width; x += 2)
            {
                // Every second pixel each way is sampled, and an alpha of 8 or less passes as
                // nothing.
                if (!allowed.Contains(x, y) && hidden.GetPixel(x, y).Alpha > 8) outside++;
            }
        }
        Assert.Equal(0, outside);
        // An empty layer would pass the count above, so the spring itself must be seen.
        Assert.True(hidden.GetPixel((int)spring.MidX, (int)spring.MidY).Alpha > 100);
    }

    [Fact]
    public void The_lake_lies_within_its_squares_K12_to_O17()
    {
        foreach (var p in RegionGeography.Lake)
        {
            // Coordinates are in squares from the grid's corner: K12 begins at x 11, y 10 and O17
            // ends at x 17, y 15. The added fractions are the slack allowed past those edges.
            Assert.InRange(p.X, 11f - 0.5f, 17f + 0.2f);
            Assert.InRange(p.Y, 10f - 0.2f, 15f + 0.4f);
        }
    }
}
