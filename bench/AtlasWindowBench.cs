using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Engine.Raylib;

namespace ZooHouse.Bench;

/// <summary>
/// Draw cost in a real window of 200 sprites from 40 SVGs packed into the atlas, against the same
/// 200 from one SVG and from 40 separate textures. Run under Xvfb:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- atlas-window [--screenshot FILE]
/// </summary>
internal static class AtlasWindowBench
{
    private const int Sprites = 200;
    private const int Sources = 40;
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 300;
    private const float SvgUnits = 128f;

    public static int Run(string[] args)
    {
        string? screenshot = null;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = args[++i];

        var dir = Path.Combine(Path.GetTempPath(), "zoohouse-atlas-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(dir, "Sprites", "Bench"));
        try
        {
            for (int i = 0; i < Sources; i++)
                File.WriteAllText(Path.Combine(dir, "Sprites", "Bench", $"s{i:00}.svg"), Svg(i));
            var world = new World(new WorldOptions { AssetsDirectory = dir, DataDirectory = Path.Combine(dir, "data"), LogToStandardError = true });

            var camGo = new GameObject("Main Camera", world) { Tag = "MainCamera" };
            var cam = camGo.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -10);

            var renderers = new SpriteRenderer[Sprites];
            for (int i = 0; i < Sprites; i++)
            {
                var go = new GameObject($"sprite{i}", world);
                // A 20 x 10 grid over the view (3.56 x 2 units), overlapping a little.
                go.Transform.Position = new Vector3(-1.65f + (i % 20) * 0.174f, -0.88f + (i / 20) * 0.195f, 0);
                renderers[i] = go.AddComponent<SpriteRenderer>();
            }

            var svgs = new Sprite[Sources];
            for (int i = 0; i < Sources; i++)
                svgs[i] = world.Resources.LoadSprite($"Bench/s{i:00}") ?? throw new InvalidOperationException("bench sprite did not load");
            var separate = new Sprite[Sources];
            for (int i = 0; i < Sources; i++)
            {
                var tex = Disc(96, Hue(i), $"tex{i}");
                separate[i] = Sprite.Create(tex, new Rect(0, 0, 96, 96), new Vector2(0.5f, 0.5f), 96 / (SvgUnits / Sprite.SvgPixelsPerUnit));
            }

            using var display = new RaylibDisplay(world, "atlas bench", fullscreen: false) { TargetFps = 0 };
            var list = new RenderList();

            var a = Measure("(a) 200 sprites, 40 SVGs in the atlas", i => svgs[i % Sources]);
            Console.WriteLine($"    atlas pages: {SpriteAtlas.Shared.Pages.Count}");
            if (screenshot is not null)
                Console.WriteLine(display.Screenshot(screenshot) ? $"    screenshot: {screenshot}" : "    screenshot failed");
            var b = Measure("(b) 200 sprites, 1 SVG", _ => svgs[0]);
            var c = Measure("(c) 200 sprites, 40 separate textures", i => separate[i % Sources]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"a/b = {a / b:0.00} (target <= 1.25); c/b = {c / b:0.00}"));
            world.Shutdown();
            return 0;

            double Measure(string label, Func<int, Sprite> pick)
            {
                for (int i = 0; i < Sprites; i++) renderers[i].Sprite = pick(i);
                var sw = new Stopwatch();
                long switches = 0;
                for (int f = 0; f < WarmupFrames + MeasuredFrames; f++)
                {
                    display.PollInput(world);
                    world.Step(1 / 60.0);
                    if (f == WarmupFrames) { sw.Reset(); switches = 0; }
                    sw.Start();
                    list.Build(world, display.RasterPixelsPerUnit);
                    display.Present(list, world.Overlay);
                    sw.Stop();
                    switches += display.LastTextureSwitches;
                }
                double ms = sw.Elapsed.TotalMilliseconds / MeasuredFrames;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{label}: {ms:0.00} ms a frame, {switches / (double)MeasuredFrames:0.#} texture switches a frame, {list.SpritesDrawn} sprites drawn"));
                return ms;
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static Color Hue(int i)
    {
        float h = i / (float)Sources * 6f;
        float x = 1 - MathF.Abs(h % 2 - 1);
        var (r, g, b) = (int)h switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        return new Color(0.2f + 0.8f * r, 0.2f + 0.8f * g, 0.2f + 0.8f * b);
    }

    private static string Svg(int i)
    {
        var (r, g, b, _) = Hue(i).ToBytes();
        string fill = $"#{r:x2}{g:x2}{b:x2}";
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {SvgUnits} {SvgUnits}\">" +
               $"<circle cx=\"64\" cy=\"64\" r=\"60\" fill=\"{fill}\" stroke=\"#202020\" stroke-width=\"6\"/>" +
               $"<rect x=\"44\" y=\"44\" width=\"40\" height=\"40\" rx=\"8\" fill=\"#ffffff\" fill-opacity=\"0.6\"/></svg>";
    }

    /// <summary>A filled disc with a dark rim, like the SVGs, as a plain texture.</summary>
    private static Texture Disc(int size, Color color, string name)
    {
        var t = new Texture(size, size, null, name);
        var (r, g, b, _) = color.ToBytes();
        float c = (size - 1) / 2f, rad = size * 60f / 128f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                int i = (y * size + x) * 4;
                if (d > rad) continue;
                bool rim = d > rad - size * 6f / 128f;
                t.Pixels[i] = rim ? (byte)32 : r;
                t.Pixels[i + 1] = rim ? (byte)32 : g;
                t.Pixels[i + 2] = rim ? (byte)32 : b;
                t.Pixels[i + 3] = 255;
            }
        return t;
    }
}
