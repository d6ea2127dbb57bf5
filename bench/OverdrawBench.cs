using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SkiaSharp;
using ZooHouse.Engine;
using ZooHouse.Engine.Raylib;
using ZooHouse.Framework;
using RL = Raylib_cs.Raylib;

namespace ZooHouse.Bench;

/// <summary>
/// Fill in the real rooms: visits every level in one window (through the usual level changes) and,
/// once a level has settled, draws its frames as the game does, quad by quad with every cut off
/// ("plain"), and with the overdraw cut ("cut"), against raw Raylib quads of the same total pixel
/// area from one texture, in alternating rounds, the world stepping on between frames (untimed).
/// Prints per level the screens drawn and each side's ratio to raw (the median of the rounds' own
/// ratios, and the ratio of each side's fastest round). With --shots DIR it also
/// draws each level's settled frame both ways, writes the two pictures and counts the pixels
/// that differ. Run under Xvfb:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- overdraw [--size 720x1280] [--rounds N] [--frames N] [--settle S] [--levels Kitchen,Game7] [--shots DIR] [--list]
/// The raw side draws from one window-sized texture, texel for pixel, as the engine's rasters are drawn.
/// </summary>
internal static class OverdrawBench
{
    private const double Step = 1 / 60.0;

    public static int Run(string[] args)
    {
        int width = 1280, height = 720, rounds = 4, frames = 60;
        double settle = 3;
        string? shots = null;
        string[]? only = null;
        bool listItems = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
            if (a == "--size") { var wh = Next().Split('x'); width = Int(wh[0]); height = Int(wh[1]); }
            else if (a == "--rounds") rounds = Math.Max(1, Int(Next()));
            else if (a == "--frames") frames = Math.Max(1, Int(Next()));
            else if (a == "--settle") settle = double.Parse(Next(), CultureInfo.InvariantCulture);
            else if (a == "--shots") shots = Next();
            else if (a == "--levels") only = Next().Split(',');
            else if (a == "--list") listItems = true;
            else throw new ArgumentException($"unknown option {a}");
        }

        var data = Path.Combine(Path.GetTempPath(), "zoohouse-overdraw-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        if (shots is not null) Directory.CreateDirectory(shots);
        var world = new World(new WorldOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            DataDirectory = data,
            RandomSeed = 7,
            LogToStandardError = false,
            Atlas = SpriteAtlas.Shared,
        });
        GameSetup.Compose(world, null);
        using var display = new RaylibDisplay(world, "overdraw bench", fullscreen: false) { TargetFps = 0 };
        var plain = new RenderList { CutOverdraw = false };
        var cut = new RenderList();
        // Window-sized, so raw quads read a texel a pixel as the engine's rasters do.
        int rawW = RL.GetScreenWidth(), rawH = RL.GetScreenHeight();
        var image = RL.GenImageGradientLinear(rawW, rawH, 30, Raylib_cs.Color.SkyBlue, Raylib_cs.Color.Beige);
        var rawTexture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(rawTexture, TextureFilter.Bilinear);

        void Frame(RenderList list)
        {
            display.PollInput(world);
            world.Step(Step);
            list.Build(world, display.RasterPixelsPerUnit);
            display.Present(list, world.Overlay);
        }
        bool RunUntil(Func<bool> done, double seconds)
        {
            for (int f = 0; f < seconds / Step; f++)
            {
                if (done()) return true;
                Frame(cut);
            }
            return done();
        }

        world.Scenes.LoadNow(GameSetup.PreloaderScene);
        if (!RunUntil(() => LevelManager.instance is not null && GameMainClass.instance is { } g && g && !g.IsSceneChange, 60))
        {
            Console.Error.WriteLine("the first level never came");
            return 1;
        }
        var levels = LevelTour.Levels(LevelManager.instance!).Where(l => only is null || only.Contains(l.ToString())).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window {RL.GetScreenWidth()}x{RL.GetScreenHeight()}, {levels.Count} levels, {rounds} rounds of {frames} frames a side, after {settle:0.#} s settling"));
        Console.WriteLine("level        screens plain  cut    ms plain  raw    cut   raw    ratio plain  cut   best plain  cut   pixels changed (ratio: median of the rounds' own; best: fastest round of each side)");
        var worst = (Ratio: 0.0, Screens: 0.0, Best: 0.0);
        foreach (var level in levels)
        {
            if (GameMainClass.instance is not { } now || !now || now._levelCur != level)
            {
                var leaving = GameMainClass.instance!;
                leaving._levelNext = level;
                leaving.SetLevelNext();
                if (!RunUntil(() => GameMainClass.instance is { } g && g && !ReferenceEquals(g, leaving) && !g.IsSceneChange && g._levelCur == level, 30))
                {
                    Console.WriteLine($"{level,-12} did not open");
                    continue;
                }
            }
            RunUntil(() => false, settle);
            if (GameMainClass.instance is not { } shown || shown._levelCur != level)
            {
                Console.WriteLine($"{level,-12} left on its own while settling");
                continue;
            }

            string changed = shots is null ? "" : Compare(world, display, plain, cut, Path.Combine(shots, $"{level}-{width}x{height}"));
            if (listItems) ListItems(world, cut);

            var timesPlain = new List<double>();
            var timesCut = new List<double>();
            var timesRawPlain = new List<double>();
            var timesRawCut = new List<double>();
            var screensPlain = new List<double>();
            var screensCut = new List<double>();
            var ratiosPlain = new List<double>();
            var ratiosCut = new List<double>();
            for (int r = 0; r < rounds; r++)
            {
                // Each engine round is followed by raw quads of the area it drew; which side goes
                // first alternates, so a drift in the machine's speed falls on both.
                void Pair(RenderList list, List<double> times, List<double> screens, List<double> rawTimes, List<double> ratios)
                {
                    var t = new List<double>();
                    var rt = new List<double>();
                    double area = EngineRound(list, t, screens);
                    RawRound(rt, area);
                    times.Add(Median(t));
                    rawTimes.Add(Median(rt));
                    ratios.Add(Median(t) / Median(rt));
                }
                if (r % 2 == 0)
                {
                    Pair(plain, timesPlain, screensPlain, timesRawPlain, ratiosPlain);
                    Pair(cut, timesCut, screensCut, timesRawCut, ratiosCut);
                }
                else
                {
                    Pair(cut, timesCut, screensCut, timesRawCut, ratiosCut);
                    Pair(plain, timesPlain, screensPlain, timesRawPlain, ratiosPlain);
                }
            }
            double ratioPlain = Median(ratiosPlain), ratioCut = Median(ratiosCut);
            // Other work on the machine only ever adds time: the fastest rounds of each side are the
            // least disturbed look at what the drawing itself costs.
            double bestPlain = timesPlain.Min() / timesRawPlain.Min(), bestCut = timesCut.Min() / timesRawCut.Min();
            worst = (Math.Max(worst.Ratio, ratioCut), Math.Max(worst.Screens, Median(screensCut)), Math.Max(worst.Best, bestCut));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level,-12} {Median(screensPlain),12:0.00} {Median(screensCut),6:0.00} {Median(timesPlain),9:0.00} {Median(timesRawPlain),6:0.00} {Median(timesCut),6:0.00} {Median(timesRawCut),6:0.00} {ratioPlain,9:0.00} {ratioCut,6:0.00} {bestPlain,10:0.00} {bestCut,6:0.00}   {changed}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cut, the worst level: ratio {worst.Ratio:0.00}, best {worst.Best:0.00} (target <= 1.25), screens {worst.Screens:0.00} (target <= 1.8)"));
        RL.UnloadTexture(rawTexture);
        world.Shutdown();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        return 0;

        double EngineRound(RenderList list, List<double> times, List<double> screens)
        {
            var sw = new Stopwatch();
            // A few frames first, so a bake after a side change is not timed.
            for (int f = 0; f < frames + 10; f++)
            {
                display.PollInput(world);
                world.Step(Step);
                sw.Restart();
                list.Build(world, display.RasterPixelsPerUnit);
                display.Present(list, world.Overlay);
                sw.Stop();
                if (f < 10) continue;
                times.Add(sw.Elapsed.TotalMilliseconds);
                screens.Add(list.ScreensDrawn());
            }
            return Median(screens.TakeLast(frames).ToList());
        }

        void RawRound(List<double> times, double screens)
        {
            var sw = new Stopwatch();
            int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
            for (int f = 0; f < frames + 10; f++)
            {
                sw.Restart();
                RL.BeginDrawing();
                RL.ClearBackground(Raylib_cs.Color.Black);
                // Whole-window quads, then a band for the rest of the area.
                for (double left = screens; left > 0.001; left -= 1)
                {
                    float part = (float)Math.Min(1, left);
                    RL.DrawTexturePro(rawTexture, new Rectangle(0, 0, rawW, rawH * part), new Rectangle(0, 0, w, h * part),
                        System.Numerics.Vector2.Zero, 0, new Raylib_cs.Color(255, 255, 255, 230));
                }
                RL.EndDrawing();
                sw.Stop();
                if (f >= 10) times.Add(sw.Elapsed.TotalMilliseconds);
            }
        }
    }

    /// <summary>The settled frame drawn plain and cut from one world state; how many pixels differ, and by how much.</summary>
    private static string Compare(World world, RaylibDisplay display, RenderList plain, RenderList cut, string prefix)
    {
        // A raster finished on a worker between two drawings changes the picture: the plain one is
        // drawn again after the cut one, and the three are taken again until the two plain agree.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            Shot(plain, prefix + "-plain.png");
            Shot(cut, prefix + "-cut.png");
            Shot(plain, prefix + "-plain-again.png");
            if (File.ReadAllBytes(prefix + "-plain.png").AsSpan().SequenceEqual(File.ReadAllBytes(prefix + "-plain-again.png"))) break;
            Thread.Sleep(200);
        }
        File.Delete(prefix + "-plain-again.png");

        void Shot(RenderList list, string file)
        {
            list.Build(world, display.RasterPixelsPerUnit);
            display.Present(list, world.Overlay);
            display.Screenshot(file);
        }
        using var a = SKBitmap.Decode(prefix + "-plain.png");
        using var b = SKBitmap.Decode(prefix + "-cut.png");
        if (a is null || b is null || a.Width != b.Width || a.Height != b.Height) return "pictures unreadable";
        int differ = 0, most = 0;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                SKColor p = a.GetPixel(x, y), q = b.GetPixel(x, y);
                int d = Math.Max(Math.Max(Math.Abs(p.Red - q.Red), Math.Abs(p.Green - q.Green)), Math.Max(Math.Abs(p.Blue - q.Blue), Math.Abs(p.Alpha - q.Alpha)));
                if (d == 0) continue;
                differ++;
                most = Math.Max(most, d);
                if (d <= 2) continue;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        string where = x1 < 0 ? "" : $", steps over 2 within x {x0}..{x1} y {y0}..{y1}";
        return string.Create(CultureInfo.InvariantCulture, $"{differ} of {a.Width * a.Height} (largest step {most}{where}){(cut.Passes.Count > 0 && cut.Passes[0].BackdropShown ? $", backdrop of {cut.Passes[0].BackdropCount}" : ", no backdrop")}");
    }

    /// <summary>The first pass's quads back to front: renderer, fill, flags, hidden, backdrop.</summary>
    private static void ListItems(World world, RenderList list)
    {
        var byId = world.Renderers.ToDictionary(r => r.InstanceId);
        foreach (var pass in list.Passes)
        {
            Console.WriteLine($"  pass {pass.Camera.GameObject.Name}: {pass.Items.Count} quads, backdrop {pass.BackdropCount}");
            for (int i = 0; i < pass.Items.Count; i++)
            {
                var it = pass.Items[i];
                string name = byId.TryGetValue(pass.RendererAt(i), out var r) ? NameOf(r.GameObject) : "?";
                float fill = QuadArea.Inside(it.P0, it.P1, it.P2, it.P3, pass.View) / (pass.View.Width * pass.View.Height);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {i,4} {fill,6:0.000} {it.Flags,-14} {(pass.Hidden(i) ? "hidden" : ""),-6} {(i < pass.BackdropCount ? "B" : " ")} z {it.Z,6:0.##} {name}"));
            }
        }
    }

    private static string NameOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join("/", parts.TakeLast(3));
    }

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    private static double Median(List<double> xs)
    {
        if (xs.Count == 0) return 0;
        var s = xs.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }
}
