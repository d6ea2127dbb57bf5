/*
 * Stages the animals, or their separate sprites, in a window and saves PNGs of chosen frames. Run
 * builds a world with a camera and the controllers, then fills it in one of three ways: the sprite
 * grid of --parts, three animals side by side, or the grid of --outfits. The two ways with animals
 * wait in Settle until the clips are cached before they play anything. All three end in the same
 * loop, which steps, draws and saves.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Engine.Raylib;
using ZooHouse.Framework;

namespace ZooHouse.Bench;

/// <summary>
/// Looks at the animals in a window: "characters [--clip NAME] [--outfits] [--frames a,b,c] --out PREFIX".
/// Without --outfits the three stand side by side playing the clip (default an idle); with it,
/// one animal per outfit piece in a grid. A PNG is written at each listed frame (60 a second).
/// </summary>
internal static class CharacterSheet
{
    public static int Run(string[] args)
    {
        string clip = "Common_Idle_1", prefix = "/tmp/characters";
        bool outfits = false, parts = false, extras = false;
        int[] frames = { 90 };
        for (int i = 0; i < args.Length; i++)
        {
            // Unknown words are skipped, and an option that lacks its value throws. --parts wins
            // over --outfits, while --clip and --extras count only in the side-by-side layout.
            switch (args[i])
            {
                case "--clip": clip = args[++i]; break;
                case "--outfits": outfits = true; break;
                case "--parts": parts = true; break;
                case "--extras": extras = true; break;
                case "--frames": frames = args[++i].Split(',').Select(int.Parse).ToArray(); break;
                case "--out": prefix = args[++i]; break;
            }
        }
        FrameworkStatics.Reset();
        var world = new World(new WorldOptions { AssetsDirectory = FindAssets(), DataDirectory = Path.Combine(Path.GetTempPath(), "zoohouse-sheet"), LogToStandardError = true, Atlas = SpriteAtlas.Shared });
        var camGo = new GameObject("Main Camera", world) { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#FFF4D6");
        var cameras = new GameObject("CameraController", world).AddComponent<CameraController>();
        cameras._main._camera = cam;
        cameras.Init();

        var pool = new GameObject("CharactersController", world).AddComponent<CharactersController>();
        pool.Init();
        var animals = new List<Character_Main>();
        if (parts)
        {
            // Every sprite of the animals in a grid, each scaled to its cell.
            var paths = world.Resources.SpritePathsUnder("Characters").ToArray();
            // Rows are rounded up: 30 sprites in 12 columns give (30 + 11) / 12 = 3.
            int cols = 12, rows = (paths.Length + cols - 1) / cols;
            // The smaller of the two limits keeps the grid inside 3.4 by 1.9 world units; with 3
            // rows the width decides, 3.4 / 12 = 0.283.
            float cell = Math.Min(3.4f / cols, 1.9f / rows);
            for (int i = 0; i < paths.Length; i++)
            {
                var go = new GameObject(paths[i], world);
                var r = go.AddComponent<SpriteRenderer>();
                r.Sprite = world.Resources.LoadSprite(paths[i]);
                var size = r.Sprite!.Size;
                // The longer side fills 90% of the cell, so neighbours don't touch.
                float k = cell * 0.9f / Math.Max(size.X, size.Y);
                go.Transform.LocalScale = new Vector3(k, k, 1);
                // Cells run left to right and then down: sprite 13 is in column 1, row 1, with its
                // centre near (-1.275, 0.525).
                var centre = new Vector3(-1.7f + cell * (i % cols + 0.5f), 0.95f - cell * (i / cols + 0.5f), 0);
                // Taking off the scaled centre of the bounds puts the middle of the picture, and
                // not its pivot, on the cell's centre.
                go.Transform.Position = centre - new Vector3((r.Sprite.Bounds.Center.X) * k, r.Sprite.Bounds.Center.Y * k, 0);
            }
        }
        else if (!outfits)
        {
            // The template goes in before Caching, and Get is called only once Settle has waited
            // for the pool's characters.
            Character_Template.AddTo(pool);
            pool.Caching(null);
            Settle(world, () => pool._characters.All(c => c.IsCaheDone));
            float[] xs = { -1.1f, 0f, 1.1f };
            foreach (var (type, x) in new[] { (CHARACTER_TYPE.Bear, xs[0]), (CHARACTER_TYPE.Giraffe, xs[1]), (CHARACTER_TYPE.Rhinoceros, xs[2]) })
            {
                var slot = new GameObject("Slot_" + type, world);
                slot.Transform.Position = new Vector3(x, -0.85f, 0);
                var c = pool.Get(type, slot.Transform)!;
                if (clip != "Common_Idle_1") c.Play(clip);
                if (extras)
                {
                    c.BibSelect(true, true);
                    c.ArmWardrobe(true);
                    c._milk!.SetColor(new Color(1f, 0.75f, 0.85f, 0.95f));
                    foreach (var d in c._dirties!._dirties) { d._curVal = 0.8f; d.Change(1f); }
                }
                animals.Add(c);
            }
        }
        else
        {
            var pieces = Character_Template.TopPieces.Concat(Character_Template.BottomPieces).ToArray();
            var types = new[] { CHARACTER_TYPE.Bear, CHARACTER_TYPE.Giraffe, CHARACTER_TYPE.Rhinoceros };
            for (int i = 0; i < pieces.Length; i++)
            {
                var c = world.Instantiate(Character_Template.Create(world, types[i % 3]));
                var slot = new GameObject("Slot" + i, world);
                // Two rows of seven: i = 8 is column 1 of the lower row, at (-1.0, -0.92). There
                // are 14 places, and i = 14 would land on that of i = 7.
                slot.Transform.Position = new Vector3(-1.5f + (i % 7) * 0.5f, i < 7 ? 0.08f : -0.92f, 0);
                slot.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
                c.Transform.SetParent(slot.Transform, false);
                c.Init(null);
                // Each animal wears one piece, with the other position set to None. The split at 6
                // relies on exactly six top pieces coming first in the array.
                c._dress!.Set(DRESS_POS.top, i < 6 ? pieces[i] : DRESS_TYPE.None);
                c._dress.Set(DRESS_POS.bottom, i >= 6 ? pieces[i] : DRESS_TYPE.None);
                c.GameObject.SetActive(true);
                animals.Add(c);
            }
            Settle(world, () => animals.All(c => c.IsCaheDone));
            // Playing waits until all the clips are cached, so the animals start their idles in
            // the same frame.
            foreach (var c in animals) c.PlayIdle();
        }

        using var display = new RaylibDisplay(world, "characters", fullscreen: false);
        var list = new RenderList();
        int last = frames.Max();
        for (int f = 0; f <= last; f++)
        {
            display.PollInput(world);
            world.Step(1 / 60.0);
            list.Build(world, display.RasterPixelsPerUnit);
            display.Present(list, world.Overlay);
            // Frames count from 0, so the default 90 is saved after the 91st step, as
            // /tmp/characters_090.png. A failed screenshot is printed and the loop goes on.
            if (frames.Contains(f))
            {
                var file = $"{prefix}_{f:000}.png";
                Console.WriteLine(display.Screenshot(file) ? file : "screenshot failed");
            }
        }
        world.Shutdown();
        return 0;
    }

    // The repository's assets, found from the bench's own folder upwards.
    private static string FindAssets()
    {
        // The nearest folder upwards with assets/Animations in it wins; if there is none, the path
        // next to the program is returned without a check.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "assets", "Animations"))) return Path.Combine(d.FullName, "assets");
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>
    /// Steps the world until done() holds, waiting up to 5 seconds for queued work before each
    /// step. It gives up after 600 frames without throwing, so a printed 600 can mean that the
    /// caching did not finish.
    /// </summary>
    private static void Settle(World world, Func<bool> done)
    {
        int frames = 0;
        for (; frames < 600 && !done(); frames++)
        {
            world.Queue.WaitForPending(TimeSpan.FromSeconds(5));
            world.Step(1 / 60.0);
        }
        Console.WriteLine($"clips cached in {frames} frames");
    }
}
