/*
 * Times the same sprite scene drawn by the engine and by raw Raylib calls, then prints medians,
 * 99th percentiles and their ratios. Run writes 40 generated SVGs to a temporary folder, loads
 * them into a world, opens the window and copies the rasters into textures through RawTextures.
 * For every sprite count it then runs RawRound and EngineRound in turns; they append frame times
 * to lists that Report, Median and P99 read. Both sides share the scene array and the camera's
 * view rectangle. The window must exist before a texture is loaded, and the rasters must be
 * finished before timing starts.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using ZooHouse.Engine;
using ZooHouse.Engine.Raylib;
using Color = ZooHouse.Engine.Color;
using RL = Raylib_cs.Raylib;

namespace ZooHouse.Bench;

/// <summary>
/// Draw cost in a real window: the engine's scene against the same scene drawn with raw Raylib
/// calls (textures loaded once, DrawTexturePro), in one process and window, in alternating rounds.
/// Both draw the same 96 px sprites, rotated, tinted, alpha 220, at the same random places, from
/// the same texels (the raw textures are copies of the engine's rasters) with bilinear filtering.
/// Run under Xvfb:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- atlas-window [--rounds N] [--counts 200,2000] [--page PIXELS] [--screenshot PREFIX]
/// </summary>
internal static class AtlasWindowBench
{
    private const int Sources = 40;
    private const int WarmupFrames = 30;
    private const int FramesPerRound = 60;
    private const float DrawnPixels = 96f;
    /// <summary>
    /// The viewBox side of the generated SVGs; changing it changes the size at which the engine
    /// draws them, while the raw side stays at DrawnPixels, so the two constants must move
    /// together.
    /// </summary>
    private const float SvgUnits = 144f; // 96 px on a 720 px high window (360 px a world unit)

    private sealed record Scene(Vector2 World, float Degrees, Color Tint);

    public static int Run(string[] args)
    {
        string? screenshot = null;
        int rounds = 6;
        int[] counts = { 200, 2000 };
        int? pageSize = null;
        for (int i = 0; i < args.Length; i++)
        {
            // An option given last without a value is ignored. A value that is no number throws
            // here, before the temporary folder exists.
            if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = args[++i];
            else if (args[i] == "--counts" && i + 1 < args.Length) counts = args[++i].Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
            else if (args[i] == "--page" && i + 1 < args.Length) pageSize = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--rounds" && i + 1 < args.Length) rounds = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
        }

        // The scene and the renderers are built once for the largest count; a smaller count uses
        // the first entries, so its sprites sit in the same places.
        int maxSprites = counts.Max();
        // The process id keeps two runs at the same time out of each other's folder.
        var dir = Path.Combine(Path.GetTempPath(), "zoohouse-atlas-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(dir, "Sprites", "Bench"));
        try
        {
            // The two-digit names, s00 to s39, must match the paths given to LoadSprite below.
            for (int i = 0; i < Sources; i++)
                File.WriteAllText(Path.Combine(dir, "Sprites", "Bench", $"s{i:00}.svg"), Svg(i));
            var world = new World(new WorldOptions { AssetsDirectory = dir, DataDirectory = Path.Combine(dir, "data"), LogToStandardError = true, Atlas = SpriteAtlas.Shared });
            var background = new Color(0.19f, 0.30f, 0.47f);

            var camGo = new GameObject("Main Camera", world) { Tag = "MainCamera" };
            var cam = camGo.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.BackgroundColor = background;
            var view = cam.ViewRect;

            // The fixed seed gives the same places, tints and angles in every run. Each sprite
            // takes six numbers in a set order, so adding a call in the loop changes the whole
            // scene.
            var rng = new Random(7);
            var scene = new Scene[maxSprites];
            for (int i = 0; i < maxSprites; i++)
            {
                var p = new Vector2(view.XMin + rng.NextSingle() * view.Width, view.YMin + rng.NextSingle() * view.Height);
                var tint = new Color(0.6f + 0.4f * rng.NextSingle(), 0.6f + 0.4f * rng.NextSingle(), 0.6f + 0.4f * rng.NextSingle(), 220 / 255f);
                scene[i] = new Scene(p, rng.NextSingle() * 360f, tint);
            }

            var svgs = new Sprite[Sources];
            for (int i = 0; i < Sources; i++)
                svgs[i] = world.Resources.LoadSprite($"Bench/s{i:00}") ?? throw new InvalidOperationException("bench sprite did not load");
            // With --page the sprites move to an atlas of their own with that page size. This
            // comes before the first list.Build, so the drawing starts on the new pages.
            if (pageSize is { } size)
            {
                var own = new SpriteAtlas(size);
                foreach (var sv in svgs) sv.Svg!.Atlas = own;
            }
            var renderers = new SpriteRenderer[maxSprites];
            for (int i = 0; i < maxSprites; i++)
            {
                var go = new GameObject($"sprite{i}", world);
                go.Transform.Position = new Vector3(scene[i].World, 0);
                // World rotation counts anticlockwise with y up; raylib's counts clockwise with y down: the same turn.
                go.Transform.EulerAngles = new Vector3(0, 0, -scene[i].Degrees);
                renderers[i] = go.AddComponent<SpriteRenderer>();
                renderers[i].Color = scene[i].Tint;
                renderers[i].Sprite = svgs[i % Sources];
            }

            // In raylib a target of 0 means no frame cap; with a cap, the wait for the next frame
            // would be counted in the times.
            using var display = new RaylibDisplay(world, "atlas bench", fullscreen: false) { TargetFps = 0 };
            var list = new RenderList();
            world.Step(1 / 60.0);
            // Every source rasterized (on workers, as the window does) and packed before a frame is drawn.
            void DrawPacked()
            {
                // The first Build asks for the rasters, the waits block until the workers have
                // finished them, and the second Build can then use them. With a single Build the
                // frame could lack sprites.
                list.Build(world, display.RasterPixelsPerUnit);
                foreach (var s in svgs) s.Svg!.PendingRaster?.Wait();
                list.Build(world, display.RasterPixelsPerUnit);
                display.Present(list, world.Overlay);
            }
            // Draw once, then copy each raster into a texture of its own.
            DrawPacked();
            // This has to follow the creation of the display, as raylib can load a texture only
            // while a window with its graphics context is open.
            var raw = RawTextures(list, svgs);
            DrawPacked(); // the engine's pages again, on the GPU only
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"window {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, sprites {DrawnPixels} px drawn from {raw[0].Width} px rasters, bilinear, {rounds} rounds of {FramesPerRound} frames, atlas pages {SpriteAtlas.Shared.Pages.Count}"));

            var results = new List<string>();
            foreach (int count in counts)
            {
                // Sprites past the count are switched off, so both sides draw exactly the first
                // count entries of the scene. The step after it runs outside the timed rounds.
                for (int i = 0; i < maxSprites; i++) renderers[i].GameObject.SetActive(i < count);
                world.Step(1 / 60.0);
                // One list per variant, filled across the rounds: with the default 6 rounds each
                // gets 6 x 60 = 360 frame times.
                var raw1 = new List<double>();
                var raw40 = new List<double>();
                var eng1 = new List<double>();
                var eng40 = new List<double>();
                for (int r = 0; r < rounds; r++)
                {
                    // Alternate which side goes first so a drift in the machine's speed falls on both.
                    var order = new List<Action>
                    {
                        () => RawRound(raw1, count, _ => raw[0]),
                        () => RawRound(raw40, count, i => raw[i % Sources]),
                        () => EngineRound(eng1, count, _ => svgs[0]),
                        () => EngineRound(eng40, count, i => svgs[i % Sources]),
                    };
                    // Even rounds run raw 1, raw 40, engine 1, engine 40; odd rounds run the same
                    // four backwards.
                    if (r % 2 == 1) order.Reverse();
                    foreach (var run in order) run();
                }
                if (screenshot is not null)
                {
                    // The last engine round may have left s00 on all renderers, as it does after
                    // an odd last round, so the 40 sources are set again for the picture.
                    SetSprites(count, i => svgs[i % Sources]);
                    list.Build(world, display.RasterPixelsPerUnit);
                    display.Present(list, world.Overlay);
                    display.Screenshot($"{screenshot}-engine-{count}.png");
                    DrawRaw(count, i => raw[i % Sources]);
                    // raylib collects draw calls in a batch. Without this flush the last sprites
                    // might not be in the framebuffer when LoadImageFromScreen reads it.
                    Rlgl.DrawRenderBatchActive();
                    var image = RL.LoadImageFromScreen();
                    RL.ExportImage(image, $"{screenshot}-raw-{count}.png");
                    RL.UnloadImage(image);
                    // Closes the frame that DrawRaw left open; the next BeginDrawing needs it
                    // closed.
                    RL.EndDrawing();
                }
                Report($"{count} sprites, raw 1 texture", raw1);
                Report($"{count} sprites, raw 40 textures", raw40);
                Report($"{count} sprites, engine 1 SVG", eng1);
                Report($"{count} sprites, engine 40 SVGs", eng40);
                // Each ratio is engine time over raw time, so 1.10 means the engine took 10%
                // longer and a value below 1 means it was faster.
                results.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{count}: engine 40 SVGs / raw 1 texture = {Median(eng40) / Median(raw1):0.00} (p99 {P99(eng40) / P99(raw1):0.00}); " +
                    $"engine 1 / raw 1 = {Median(eng1) / Median(raw1):0.00}; engine 40 / raw 40 = {Median(eng40) / Median(raw40):0.00}"));
            }
            Console.WriteLine("ratios of medians, engine / raw (target <= 1.25):");
            foreach (var line in results) Console.WriteLine("  " + line);
            // The textures must go while the window is still open; the display is disposed only
            // when this block is left.
            foreach (var t in raw) RL.UnloadTexture(t);
            world.Shutdown();
            return 0;

            void SetSprites(int count, Func<int, Sprite> pick)
            {
                for (int i = 0; i < count; i++) renderers[i].Sprite = pick(i);
            }

            void EngineRound(List<double> times, int count, Func<int, Sprite> pick)
            {
                // The sprites are assigned before the stopwatch runs, so the cost of the change is
                // not measured.
                SetSprites(count, pick);
                var sw = new Stopwatch();
                for (int f = 0; f < WarmupFrames + FramesPerRound; f++)
                {
                    // The span covers building the list and presenting it, to set against the draw
                    // calls plus EndDrawing in RawRound.
                    sw.Restart();
                    list.Build(world, display.RasterPixelsPerUnit);
                    display.Present(list, world.Overlay);
                    sw.Stop();
                    // Of the 90 frames in a round the first 30 are thrown away, which keeps the
                    // cost of switching variants out of the samples.
                    if (f >= WarmupFrames) times.Add(sw.Elapsed.TotalMilliseconds);
                }
            }

            void RawRound(List<double> times, int count, Func<int, Texture2D> pick)
            {
                var sw = new Stopwatch();
                for (int f = 0; f < WarmupFrames + FramesPerRound; f++)
                {
                    sw.Restart();
                    DrawRaw(count, pick);
                    RL.EndDrawing();
                    sw.Stop();
                    if (f >= WarmupFrames) times.Add(sw.Elapsed.TotalMilliseconds);
                }
            }

            // Leaves the frame open (BeginDrawing done, EndDrawing not) so a screenshot can read it.
            void DrawRaw(int count, Func<int, Texture2D> pick)
            {
                // Pixels per world unit: a 720 px window over a view 2 units high gives 360. It
                // must agree with the engine's camera or the two scenes would not overlap.
                float ppu = RL.GetScreenHeight() / view.Height;
                var (br, bg, bb, _) = background.ToBytes();
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(br, bg, bb, (byte)255));
                for (int i = 0; i < count; i++)
                {
                    var s = scene[i];
                    var tex = pick(i);
                    var (r, g, b, a) = s.Tint.ToBytes();
                    // Screen y grows downwards, so it is measured from the top of the view: a
                    // sprite at YMax lands on 0 and one at YMin on the window's height.
                    float x = (s.World.X - view.XMin) * ppu, y = (view.YMax - s.World.Y) * ppu;
                    // The origin at half the size makes (x, y) the sprite's centre and the point
                    // it turns about. The raster is stretched to 96 px whatever its own size is.
                    RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(x, y, DrawnPixels, DrawnPixels),
                        new Vector2(DrawnPixels / 2, DrawnPixels / 2), s.Degrees, new Raylib_cs.Color(r, g, b, a));
                }
            }
        }
        finally
        {
            // Also runs when the bench throws. An IOException, such as a file still in use, is
            // swallowed so that it doesn't hide the result or the first error.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Each source's raster, as the engine drew it, in a bilinear texture of its own.</summary>
    private static unsafe Texture2D[] RawTextures(RenderList list, Sprite[] svgs)
    {
        // The caller owns these textures and has to unload them.
        var result = new Texture2D[svgs.Length];
        // The window's pages hold no pixels here: rasterize once more into pages that do, to copy.
        var (uploader, onWorkers) = (SpriteAtlas.Shared.Uploader, SpriteAtlas.Shared.RasterOnWorkers);
        // Both settings belong to the shared atlas, which the window draws from too, so they are
        // changed only for the copying and put back in the finally block.
        SpriteAtlas.Shared.Uploader = null;
        SpriteAtlas.Shared.RasterOnWorkers = false;
        try
        {
            for (int s = 0; s < svgs.Length; s++)
            {
                var svg = svgs[s].Svg!;
                // Half the window's height is the pixels per world unit for a view 2 units high,
                // 360 at 720 px.
                if (!svg.TryGetRaster(RL.GetScreenHeight() / 2f, out var page, out var r))
                    throw new InvalidOperationException("bench sprite did not rasterize");
                var px = new byte[r.Width * r.Height * 4];
                // The sprite is a small rectangle in a wider page, so its rows are not adjacent
                // and are copied one at a time. At 4 bytes a pixel, a raster at (10, 20) in a 1024
                // px wide page starts at byte (20 x 1024 + 10) x 4 = 81960.
                for (int y = 0; y < r.Height; y++)
                    Buffer.BlockCopy(page.Pixels, ((r.Y + y) * page.Width + r.X) * 4, px, y * r.Width * 4, r.Width * 4);
                // Raylib gets a raw pointer, so the array is pinned until the upload returns. The
                // memory is managed, so the image must not be passed to UnloadImage.
                fixed (byte* p = px)
                {
                    var image = new Image { Data = p, Width = r.Width, Height = r.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    result[s] = RL.LoadTextureFromImage(image);
                }
                RL.SetTextureFilter(result[s], TextureFilter.Bilinear);
                // Clamping stops bilinear filtering from mixing in texels of the opposite edge at
                // the sprite's border.
                RL.SetTextureWrap(result[s], TextureWrap.Clamp);
            }
        }
        finally
        {
            SpriteAtlas.Shared.Uploader = uploader;
            SpriteAtlas.Shared.RasterOnWorkers = onWorkers;
        }
        return result;
    }

    private static double Median(List<double> xs) => Quantile(xs, 0.5);
    private static double P99(List<double> xs) => Quantile(xs, 0.99);

    /// <summary>
    /// Picks the sample nearest to the quantile, without interpolation. For 360 times the median is
    /// s[180], and P99 is s[355], from 0.99 x 359 + 0.5 = 355.91 rounded down. An empty list would
    /// throw; the minimum of one round rules that out.
    /// </summary>
    private static double Quantile(List<double> xs, double q)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s[Math.Min(s.Count - 1, (int)Math.Floor(q * (s.Count - 1) + 0.5))];
    }

    private static void Report(string label, List<double> times) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label,-34} median {Median(times),6:0.00} ms  p99 {P99(times),6:0.00} ms"));

    /// <summary>
    /// Spreads the sources around the colour wheel, lifted by 0.2 so that no channel is black. For
    /// i = 10, h is 1.5 and x is 0.5, which gives (0.5, 1, 0) and after the lift (0.6, 1, 0.2).
    /// </summary>
    private static Color Hue(int i)
    {
        float h = i / (float)Sources * 6f;
        float x = 1 - MathF.Abs(h % 2 - 1);
        var (r, g, b) = (int)h switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        return new Color(0.2f + 0.8f * r, 0.2f + 0.8f * g, 0.2f + 0.8f * b);
    }

    /// <summary>
    /// A circle with a square on it. The radius of 68 plus half the stroke reaches 71 of the 72
    /// units from the centre, so nothing is cut off. The numbers are whole, so the current culture
    /// can't put a decimal comma into the markup.
    /// </summary>
    private static string Svg(int i)
    {
        var (r, g, b, _) = Hue(i).ToBytes();
        string fill = $"#{r:x2}{g:x2}{b:x2}";
        float c = SvgUnits / 2;
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {SvgUnits} {SvgUnits}\">" +
               $"<circle cx=\"{c}\" cy=\"{c}\" r=\"{c - 4}\" fill=\"{fill}\" stroke=\"#202020\" stroke-width=\"6\"/>" +
               $"<rect x=\"{c - 22}\" y=\"{c - 22}\" width=\"44\" height=\"44\" rx=\"8\" fill=\"#ffffff\" fill-opacity=\"0.6\"/></svg>";
    }
}
