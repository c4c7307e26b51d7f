/*
 * Draws the generated pictures to disk and sums them up in one image. Run reads the options, loads
 * the content, finds the gallery sections by reflection and saves each picture they render as a
 * PNG in that section's folder. Along the way it keeps a labelled thumbnail from Shrink for every
 * picture, and WriteContactSheet lays those out in a grid once all sections are done. Bad
 * arguments return 2, content that fails to load returns 1, and both happen before any folder is
 * created.
 */
using System.Reflection;
using SkiaSharp;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;

namespace Thistledown.Tools.Art;

/// <summary>
/// <c>art --out DIR [--content DIR]</c>: draws everything the generators make into PNG files, one
/// folder per gallery section, plus one contact sheet of all of it, for review at a glance.
/// </summary>
public static class ArtCommand
{
    private const int Thumb = 256, Columns = 12, LabelHeight = 28;

    public static int Run(string[] args)
    {
        string? outDir = null;
        string contentDir = Path.Combine(AppContext.BaseDirectory, "content");
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard sends an option without a value to the default case, which reports it
                // as incomplete. A repeated option keeps its last value.
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--content" when i + 1 < args.Length: contentDir = args[++i]; break;
                default:
                    Console.Error.WriteLine($"art: unknown or incomplete option '{args[i]}'. Usage: art --out DIR [--content DIR]");
                    return 2;
            }
        }
        if (outDir is null)
        {
            Console.Error.WriteLine("art: --out DIR is required.");
            return 2;
        }

        GameContent content;
        try
        {
            content = ContentLoader.Load(contentDir);
        }
        catch (ContentLoadException e)
        {
            Console.Error.WriteLine($"art: the content does not load: {e.Message}");
            return 1;
        }
        var context = new ArtContext(content, TranslationData.ImportFolder(Path.Combine(contentDir, "translations")));
        // A new concrete section is picked up without registration, but needs a public
        // parameterless constructor. Reflection promises no order, so sorting by full name keeps
        // the contact sheet's order stable between runs.
        var sections = typeof(IGallerySection).Assembly.GetTypes()
            .Where(t => typeof(IGallerySection).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IGallerySection)Activator.CreateInstance(t)!)
            .ToList();

        Directory.CreateDirectory(outDir);
        var sheet = new List<(string Label, SKBitmap Thumb)>();
        int files = 0;
        foreach (var section in sections)
        {
            var folder = Path.Combine(outDir, section.Name);
            Directory.CreateDirectory(folder);
            foreach (var (fileName, bitmap) in section.Render(context))
            {
                // The picture is disposed once saved and shrunk, so a section must not hand out a
                // bitmap it still needs.
                using (bitmap)
                {
                    // Only the last part of the name is used, so "a/b.png" is saved as "b.png"
                    // directly in the section's folder.
                    var path = Path.Combine(folder, Path.GetFileName(fileName));
                    using (var stream = File.Create(path)) bitmap.Encode(stream, SKEncodedImageFormat.Png, 100);
                    sheet.Add(($"{section.Name}/{Path.GetFileNameWithoutExtension(fileName)}", Shrink(bitmap)));
                    files++;
                }
            }
        }
        WriteContactSheet(Path.Combine(outDir, "contact-sheet.png"), sheet);
        foreach (var (_, thumb) in sheet) thumb.Dispose();
        Console.WriteLine($"art: wrote {files} pictures from {sections.Count} sections and a contact sheet to {outDir}");
        return 0;
    }

    private static SKBitmap Shrink(SKBitmap source)
    {
        // The smaller ratio fits both sides: 512x128 gives min(0.5, 2) and becomes 256x64. Small
        // pictures are enlarged.
        float scale = MathF.Min((float)Thumb / source.Width, (float)Thumb / source.Height);
        // Very thin pictures would truncate to zero: 2000x4 scales to a height of 0.512, which is
        // raised to 1.
        int w = Math.Max(1, (int)(source.Width * scale)), h = Math.Max(1, (int)(source.Height * scale));
        return source.Resize(new SKImageInfo(w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    private static void WriteContactSheet(string path, List<(string Label, SKBitmap Thumb)> items)
    {
        // Rounds up: 25 items give 36 / 12 = 3 rows. An empty list still gets one row, so the
        // surface has a height.
        int rows = Math.Max(1, (items.Count + Columns - 1) / Columns);
        int cell = Thumb + 16;
        using var surface = SKSurface.Create(new SKImageInfo(Columns * cell, rows * (cell + LabelHeight)));
        var canvas = surface.Canvas;
        canvas.Clear(Palette.WallShadow);
        using var font = new SKFont(SKTypeface.Default, 14);
        using var paint = new SKPaint { Color = Palette.TextLight, IsAntialias = true };
        for (int i = 0; i < items.Count; i++)
        {
            var (label, thumb) = items[i];
            // Cells are 272 wide and 300 high with the label, so item 13 sits in column 1, row 1,
            // at x 280, y 308.
            float x = i % Columns * cell + 8, y = i / Columns * (cell + LabelHeight) + 8;
            canvas.DrawBitmap(thumb, x + (Thumb - thumb.Width) / 2f, y + (Thumb - thumb.Height) / 2f);
            canvas.DrawText(label.Length > 34 ? label[..34] : label, x, y + Thumb + 20, font, paint);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(path);
        data.SaveTo(stream);
    }
}
