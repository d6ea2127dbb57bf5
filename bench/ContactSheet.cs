/*
 * Draws all SVGs of a folder into one labelled PNG grid. Run checks its arguments, lists the
 * files, sizes a Skia surface to fit them and then goes cell by cell, with Draw for the picture
 * and Fit for the label. A picture that fails is counted and the sheet is still written. The exit
 * code is 2 without arguments, 1 for a missing or empty folder or any failed picture, and
 * otherwise 0.
 */
using SkiaSharp;
using Svg.Skia;

namespace ZooHouse.Bench;

/// <summary>
/// Every SVG under a folder (assets/Sprites by default) drawn into one PNG grid, each picture
/// fitted into its cell with its path under it, so a reviewer sees all the art at a glance.
/// </summary>
public static class ContactSheet
{
    /// <summary>
    /// Sizes in pixels. The label strip lies below the square cell, so a row is 254 high, and the
    /// padding leaves 192 x 192 for the picture.
    /// </summary>
    private const int Cell = 220;
    private const int Label = 34;
    private const int Pad = 14;

    public static int Run(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: contact-sheet OUT.png [SPRITES_FOLDER] [COLUMNS]");
            return 2;
        }
        string output = args[0];
        string folder = args.Length > 1 ? args[1] : FindSprites();
        // Text that is no number, zero or a negative value falls back to 6, which keeps the
        // divisions below valid.
        int columns = args.Length > 2 && int.TryParse(args[2], out var c) && c > 0 ? c : 6;
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine($"no folder {folder}");
            return 1;
        }
        // The file system promises no order, so the ordinal sort keeps the sheets of two runs
        // comparable.
        var files = Directory.GetFiles(folder, "*.svg", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal).ToArray();
        if (files.Length == 0)
        {
            Console.Error.WriteLine($"no SVG under {folder}");
            return 1;
        }
        // Rounded up, so a partly filled last row gets its space: 13 files in 6 columns make 3
        // rows and a sheet of 1320 x 762.
        int rows = (files.Length + columns - 1) / columns;
        int width = columns * Cell, height = rows * (Cell + Label);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xF4, 0xF1, 0xEA));
        using var font = new SKFont(SKTypeface.Default, 15) { Edging = SKFontEdging.Antialias };
        using var ink = new SKPaint { Color = new SKColor(0x33, 0x33, 0x33), IsAntialias = true };
        using var line = new SKPaint { Color = new SKColor(0xDD, 0xD8, 0xCC), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
        int failed = 0;
        for (int i = 0; i < files.Length; i++)
        {
            float x = i % columns * Cell, y = i / columns * (Cell + Label);
            // The half pixel puts the 1 px line on pixel centres; on whole coordinates it would
            // straddle two pixels.
            canvas.DrawRect(x + 0.5f, y + 0.5f, Cell - 1, Cell + Label - 1, line);
            string name = Path.ChangeExtension(Path.GetRelativePath(folder, files[i]), null).Replace('\\', '/');
            if (!Draw(canvas, files[i], new SKRect(x + Pad, y + Pad, x + Cell - Pad, y + Cell - Pad))) failed++;
            canvas.DrawText(Fit(name, font, Cell - 8), x + Cell / 2f, y + Cell + Label / 2f + 5, SKTextAlign.Center, font, ink);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The full path is taken first because a bare name such as out.png has no folder part to
        // create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
        using (var stream = File.Create(output)) data.SaveTo(stream);
        Console.WriteLine($"{files.Length} pictures, {failed} failed, into {output} ({width}x{height})");
        return failed == 0 ? 0 : 1;
    }

    private static bool Draw(SKCanvas canvas, string file, SKRect box)
    {
        try
        {
            using var stream = File.OpenRead(file);
            using var svg = new SKSvg();
            var picture = svg.Load(stream);
            if (picture is null) return false;
            var r = picture.CullRect;
            if (r.Width <= 0 || r.Height <= 0) return false;
            // One factor for both axes keeps the proportions, and small pictures are enlarged: 100
            // x 50 in the 192 px box gets 1.92 and becomes 192 x 96.
            float k = Math.Min(box.Width / r.Width, box.Height / r.Height);
            canvas.Save();
            // Moves the scaled centre of the picture onto the centre of the box, which also holds
            // for a picture whose bounds don't start at 0.
            canvas.Translate(box.MidX - r.MidX * k, box.MidY - r.MidY * k);
            canvas.Scale(k);
            canvas.DrawPicture(picture);
            canvas.Restore();
            return true;
        }
        catch (Exception ex)
        {
            // One unreadable file must not stop the sheet, so the error is printed and Run counts
            // the failure.
            Console.Error.WriteLine($"{file}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The name, shortened from the left with an ellipsis when it is wider than the cell.</summary>
    private static string Fit(string name, SKFont font, float width)
    {
        if (font.MeasureText(name) <= width) return name;
        // Drops one more leading character each time, so the file name at the end of the path
        // survives longest. If even the last character doesn't fit, the full name is returned.
        for (int cut = 1; cut < name.Length; cut++)
        {
            string s = "…" + name[cut..];
            if (font.MeasureText(s) <= width) return s;
        }
        return name;
    }

    private static string FindSprites()
    {
        // Searches from the current directory upwards; when nothing is found, the relative path
        // returned makes Run report the missing folder.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "Sprites");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine("assets", "Sprites");
    }
}
