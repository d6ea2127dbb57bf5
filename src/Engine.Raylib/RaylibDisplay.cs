using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ZooHouse.Engine.Raylib;

/// <summary>
/// The desktop window: shows the virtual screen letterboxed in a resizable window, feeds the mouse
/// (as finger 0), Escape (as the back key) and focus to the world, opens the sound device for its
/// mixer, and draws render lists as textured quads. Engine textures are uploaded on first use and
/// again, region by region, when their version changes; ones not drawn for a while are unloaded.
/// The library fetches the window's events as a frame is presented; each fetch empties its queue
/// of key presses and overwrites its close request, so both are kept here after every fetch, as
/// is the button's state when no hook reports each change (<see cref="ButtonReports"/>).
/// Main thread only.
/// </summary>
public sealed partial class RaylibDisplay : IDisplay, IAtlasUploader
{
    /// <summary>Frames a texture may go undrawn before its GPU copy is dropped.</summary>
    private const int UnusedFrames = 120;

    /// <summary>Seconds an overlay label's raster is kept after it was last asked for.</summary>
    private const double LabelSeconds = 3.0;

    private sealed class GpuTexture(RaylibDisplay owner, Texture2D tex)
    {
        public readonly RaylibDisplay Owner = owner;
        public Texture2D Tex = tex;
        public int LastFrame;
    }

    private sealed class LabelRaster(Texture texture, float scale)
    {
        public readonly Texture Texture = texture;
        public readonly float Scale = scale;
        public double LastUsed;
    }

    private readonly World _world;
    private readonly RaylibAudio _audio;
    private readonly List<Texture> _uploaded = new();
    private readonly Dictionary<(string Text, float Size, FontStyle Style), LabelRaster> _labels = new();
    private readonly List<ScreenOverlay.Label> _lastLabels = new();
    private readonly List<(string, float, FontStyle)> _staleLabels = new();
    private byte[] _scratch = Array.Empty<byte>();
    private RenderList? _lastList;
    private uint _white;
    private uint _bound;
    private bool _inQuads;
    private bool _hasColour;
    private (byte R, byte G, byte B, byte A) _colour;
    private int _switches;
    private int _frame;
    private float _lastRasterPpu;
    private bool _focused = true;
    private readonly WindowPointer _pointer = new();
    private readonly List<bool> _buttonReports = new();
    private readonly List<KeyboardKey> _keys = new();
    private bool _buttonDown;
    private bool _closeSeen;
    private bool _disposed;
    private int _targetFps = 60;

    /// <exception cref="InvalidOperationException">There is no display to open a window on.</exception>
    public RaylibDisplay(World world, string title, bool fullscreen)
        : this(world, OpenWindow(world.Screen.Width, world.Screen.Height, title, fullscreen, world.Options.DataDirectory))
    {
    }

    /// <summary>Takes over a window <see cref="OpenWindow"/> opened, for the world now on this thread.</summary>
    /// <param name="hookButtons">Off, the button's changes are found by fetching the window's events while a frame waits, as where the hook cannot be put in (for trying that out).</param>
    public RaylibDisplay(World world, OpenedWindow window, bool hookButtons = true)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (window.Taken) throw new InvalidOperationException("the window already has its display");
        window.Taken = true;
        _world = world;
        foreach (var line in window.Notes) world.Log.Info(line);
        _white = Rlgl.GetTextureIdDefault();
        _focused = world.HasFocus;
        _audio = new RaylibAudio(world.Log);
        world.Audio.Device = _audio;
        world.Atlas.Uploader = this;
        world.Atlas.RasterOnWorkers = true;
        if ((hookButtons ? ButtonReports.Install() : "turned off") is { } why)
        {
            PollsWhileWaiting = true;
            world.Log.Info("Window: the button hook is off (" + why + "); the window's events are fetched every millisecond while a frame waits");
        }
    }

    /// <summary>True when the button hook is not in: only fetching events often sees a quick tap.</summary>
    public bool PollsWhileWaiting { get; }

    /// <summary>A window opened before its world was ready (see <see cref="OpenWindow"/>).</summary>
    public sealed class OpenedWindow
    {
        internal OpenedWindow() { }
        internal List<string> Notes { get; } = new();
        internal bool Taken { get; set; }
    }

    /// <summary>
    /// Opens the window on this thread, which is to run the frames. It needs no world, so the
    /// world can be built on another thread meanwhile: the graphics driver's start-up is the
    /// longest part of a launch.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no display to open a window on.</exception>
    public static OpenedWindow OpenWindow(int width, int height, string title, bool fullscreen, string dataDirectory)
    {
        // raylib ends the process when it cannot reach a display, so refuse here instead.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("no display to open a window on (DISPLAY is not set)");
        var window = new OpenedWindow();
        NativeHeap.Configure();
        StartJitProfile(dataDirectory, window.Notes);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        // The rasterizers and fonts load on a worker while the first frames run. Not sooner: their
        // native libraries would wait on the same loader lock as the window's GL driver.
        Task.Run(() =>
        {
            try { RasterWarmUp.WarmLibraries(); }
            catch (Exception ex) when (ex is not OutOfMemoryException) { World.CurrentOrNull?.Log.Info($"Raster warm-up: {ex.Message}"); }
        });
        RL.SetWindowMinSize(160, 90);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(60);
        if (fullscreen) RL.ToggleBorderlessWindowed();
        return window;
    }

    /// <summary>
    /// The runtime's multi-core start-up JIT: what the last run compiled from here on (the
    /// first frames' game code) is compiled again on a worker while the window opens. The profile
    /// is a file in the data folder; without it (the first run) nothing changes.
    /// </summary>
    private static void StartJitProfile(string dataDirectory, List<string> notes)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
            System.Runtime.ProfileOptimization.SetProfileRoot(dataDirectory);
            System.Runtime.ProfileOptimization.StartProfile(JitProfileFile());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            notes.Add($"Start-up JIT profile off: {ex.Message}");
        }
    }

    /// <summary>
    /// The start-up JIT profile's file name in the data folder: one per program folder, since a
    /// precompiled build and a plain one compile different methods and would spoil each other's.
    /// </summary>
    public static string JitProfileFile()
    {
        uint h = 2166136261; // FNV-1a: stable from run to run, unlike string hashes
        foreach (char c in AppContext.BaseDirectory) h = (h ^ c) * 16777619;
        return $"startup-{h:x8}.jitprofile";
    }

    /// <summary>Frame pace; 0 draws as fast as it can (for measuring).</summary>
    public int TargetFps
    {
        get => _targetFps;
        set { _targetFps = Math.Max(0, value); RL.SetTargetFPS(_targetFps); }
    }

    public bool CloseRequested => _closeSeen || RL.WindowShouldClose();

    public int LastTextureSwitches { get; private set; }

    /// <summary>Engine textures that have a GPU copy now.</summary>
    public int UploadedTextures => _uploaded.Count;

    public float RasterPixelsPerUnit
    {
        get
        {
            var lb = CurrentLetterbox();
            // A minimized window has no area; keep the last scale rather than dropping every raster.
            if (lb.Height > 0) _lastRasterPpu = lb.RasterPixelsPerUnit;
            return _lastRasterPpu;
        }
    }

    private Letterbox CurrentLetterbox() =>
        Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), _world.Screen.Width, _world.Screen.Height);

    // ---- input ----

    public void PollInput(World world)
    {
        var lb = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), world.Screen.Width, world.Screen.Height);
        var pos = lb.WindowToVirtual(RL.GetMousePosition());
        var input = world.Input;
        PollPointer(input, pos);

        PollKeys(input);

        bool focused = RL.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            world.SetFocus(focused);
        }
        // A minimised window stands for the application going to the background.
        world.SetPause(RL.IsWindowMinimized());
    }

    /// <summary>Finger 0 from the left button: every press and release since the last poll, then where the button is now.</summary>
    private void PollPointer(InputState input, Vector2 pos)
    {
        if (!PollsWhileWaiting) ButtonReports.Take(_buttonReports);
        _pointer.Poll(input, pos, CollectionsMarshal.AsSpan(_buttonReports), RL.IsMouseButtonDown(MouseButton.Left));
        _buttonReports.Clear();
    }

    /// <summary>
    /// The keys pressed since the last poll, from the library's queue of presses: its key state
    /// alone misses a press and release between two frames, as a quick tap of Escape gives.
    /// </summary>
    private void PollKeys(InputState input)
    {
        foreach (var key in _keys)
        {
            if (key == KeyboardKey.Escape) input.InjectBack();
            else if (key == KeyboardKey.F11) RL.ToggleBorderlessWindowed();
        }
        _keys.Clear();
    }

    public void PollEvents()
    {
        RL.PollInputEvents();
        KeepEvents();
    }

    /// <summary>What the last fetch of events brought that the next one would wipe out.</summary>
    private void KeepEvents()
    {
        for (int guard = 0; guard < 64; guard++)
        {
            var key = (KeyboardKey)RL.GetKeyPressed();
            if (key == KeyboardKey.Null) break;
            if (_keys.Count < 64) _keys.Add(key);
        }
        _closeSeen |= RL.WindowShouldClose();
        if (!PollsWhileWaiting) return;
        bool down = RL.IsMouseButtonDown(MouseButton.Left);
        if (down != _buttonDown && _buttonReports.Count < 64) _buttonReports.Add(down);
        _buttonDown = down;
    }

    // ---- drawing ----

    public void Present(RenderList list, ScreenOverlay overlay)
    {
        _frame++;
        var lb = CurrentLetterbox();
        _lastList = list;
        _lastLabels.Clear();
        _lastLabels.AddRange(overlay.Labels);

        RL.BeginDrawing();
        DrawFrame(list, _lastLabels, lb);
        LastTextureSwitches = _switches;
        RL.EndDrawing(); // presents, then fetches the window's events
        KeepEvents();

        DropUnused();
    }

    /// <summary>Clears and draws the passes and labels into the back buffer.</summary>
    private void DrawFrame(RenderList list, List<ScreenOverlay.Label> labels, Letterbox lb)
    {
        // A first pass that clears to a colour over the whole window is just the clear: the window
        // is fill-bound, so a full-view quad there would cost as much as a few dozen sprites.
        var passes = list.Passes;
        bool fillsWindow = lb.X == 0 && lb.Y == 0 && lb.Width == RL.GetScreenWidth() && lb.Height == RL.GetScreenHeight();
        bool firstIsClear = fillsWindow && passes.Count > 0 && passes[0].Clear == CameraClearFlags.SolidColor;
        RL.ClearBackground(firstIsClear ? Opaque(passes[0].Background) : new Raylib_cs.Color(0, 0, 0, 255));
        _switches = 0;
        _bound = uint.MaxValue;
        if (lb.Width <= 0 || lb.Height <= 0) return;

        // Uploads go first: a texture changed after quads using it were queued would draw its new pixels.
        foreach (var pass in passes)
            foreach (var it in pass.Items)
                if (it.Texture is { } t) Prepare(t);
        var labelTextures = LabelTextures(labels, lb);

        Rlgl.DisableBackfaceCulling(); // mirrored objects (negative scale) turn their quads around
        int blurred = LastBlurredPass(passes);
        int first = 0;
        if (blurred >= 0 && DrawBlurred(passes, blurred, lb)) first = blurred + 1;
        RL.BeginScissorMode(lb.X, lb.Y, lb.Width, lb.Height);
        DrawPasses(passes, first, passes.Count, lb, firstIsClear && first == 0);
        for (int i = 0; i < labels.Count; i++)
        {
            if (labelTextures[i] is not { } t || t.BackendHandle is not GpuTexture g) continue;
            var l = labels[i];
            var p = lb.VirtualTopLeftToWindow(new Vector2(l.X, l.Y));
            p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y)); // whole pixels keep the text sharp
            var q = p + new Vector2(t.Width, t.Height);
            Use(g.Tex.Id, l.Color);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(p.X, p.Y);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(p.X, q.Y);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(q.X, q.Y);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(q.X, p.Y);
        }
        EndQuads();
        Rlgl.SetTexture(0);
        RL.EndScissorMode();
    }

    /// <summary>
    /// Draws passes <paramref name="from"/> .. <paramref name="to"/> - 1 into the area <paramref name="lb"/>
    /// of the current target; a pass that clears clears it, except a first one already cleared.
    /// </summary>
    private void DrawPasses(IReadOnlyList<CameraPass> passes, int from, int to, Letterbox lb, bool firstCleared)
    {
        for (int pi = from; pi < to; pi++)
        {
            var pass = passes[pi];
            if (pass.Clear == CameraClearFlags.SolidColor && !(pi == from && firstCleared))
            {
                EndQuads();
                Rlgl.DrawRenderBatchActive(); // what is queued goes before the clear
                RL.ClearBackground(Opaque(pass.Background)); // the scissor keeps it inside the letterbox
            }
            var view = pass.View;
            if (view.Width <= 0 || view.Height <= 0) continue;
            // World to window is a scale and an offset per axis.
            float sx = lb.Width / view.Width, sy = lb.Height / view.Height;
            float ox = lb.X - view.XMin * sx, oy = lb.Y + view.YMax * sy;
            int first = pi == 0 ? DrawBackdrop(pass, lb, sx, sy, ox, oy) : 0;
            DrawItems(pass, first, pass.Items.Count, sx, sy, ox, oy);
        }
    }

    /// <summary>
    /// Queues quads [from, to) of the pass, world to target by a scale and an offset per axis,
    /// leaving out those a later quad before <paramref name="to"/> hides.
    /// </summary>
    private void DrawItems(CameraPass pass, int from, int to, float sx, float sy, float ox, float oy)
    {
        var items = CollectionsMarshal.AsSpan(pass.Items);
        for (int i = from; i < to; i++)
        {
            if (pass.HiddenWithin(i, to)) continue;
            ref readonly var it = ref items[i];
            uint id = _white;
            if (it.Texture is { } t)
            {
                if (t.BackendHandle is not GpuTexture g) continue; // upload failed
                id = g.Tex.Id;
            }
            if (it.Mask is { } mask)
            {
                Use(id, it.Color);
                DrawMasked(it, mask, sx, sy, ox, oy);
                continue;
            }
            bool solid = IsSolid(pass, i, in it);
            if (solid) BeginSolid();
            Use(id, it.Color);
            var uv = it.Uv;
            Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex2f(ox + it.P3.X * sx, oy - it.P3.Y * sy);
            Rlgl.TexCoord2f(uv.X, uv.W); Rlgl.Vertex2f(ox + it.P0.X * sx, oy - it.P0.Y * sy);
            Rlgl.TexCoord2f(uv.Z, uv.W); Rlgl.Vertex2f(ox + it.P1.X * sx, oy - it.P1.Y * sy);
            Rlgl.TexCoord2f(uv.Z, uv.Y); Rlgl.Vertex2f(ox + it.P2.X * sx, oy - it.P2.Y * sy);
            if (solid) EndSolid();
        }
    }

    /// <summary>What a pass's target starts as: its opaque background colour, else opaque black.</summary>
    private static Raylib_cs.Color ClearOf(CameraPass pass) =>
        pass.Clear == CameraClearFlags.SolidColor ? Opaque(pass.Background) : new Raylib_cs.Color(0, 0, 0, 255);

    private static Raylib_cs.Color Opaque(Color c)
    {
        // A clear replaces what is under it; a see-through background shows the black behind the game.
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color((byte)(r * a / 255), (byte)(g * a / 255), (byte)(b * a / 255), (byte)255);
    }

    /// <summary>
    /// Readies the next quad's four vertices: quads of one texture share one begin and end, and
    /// the colour is sent only when it changes (rlgl keeps it for every later vertex).
    /// </summary>
    private void Use(uint texture, Color color)
    {
        if (texture != _bound)
        {
            EndQuads();
            _bound = texture;
            _switches++;
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            _inQuads = true;
            _colour = default;
            _hasColour = false;
        }
        var c = color.ToBytes();
        if (!_hasColour || c != _colour)
        {
            _colour = c;
            _hasColour = true;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        }
    }

    private void EndQuads()
    {
        if (!_inQuads) return;
        Rlgl.End();
        _inQuads = false;
        _bound = uint.MaxValue;
    }

    // ---- overlay labels ----

    private Texture?[] LabelTextures(List<ScreenOverlay.Label> labels, Letterbox lb)
    {
        double now = RL.GetTime();
        var result = labels.Count == 0 ? Array.Empty<Texture?>() : new Texture?[labels.Count];
        float scale = lb.Scale;
        for (int i = 0; i < labels.Count; i++)
        {
            var l = labels[i];
            if (string.IsNullOrEmpty(l.Text) || l.FontSize <= 0 || scale <= 0) continue;
            var key = (l.Text, l.FontSize, l.Style);
            // Texels match window pixels, so any change of window scale makes a new raster.
            if (!_labels.TryGetValue(key, out var entry) || MathF.Abs(entry.Scale - scale) > scale * 0.005f)
            {
                if (entry is not null) Release(entry.Texture);
                var raster = TextRaster.Render(TextLayout.Build(l.Text, l.FontSize, l.Style, rich: false), scale, TextAlignment.Left);
                if (raster is null) { _labels.Remove(key); continue; }
                _labels[key] = entry = new LabelRaster(raster.Texture, scale);
            }
            entry.LastUsed = now;
            Prepare(entry.Texture);
            result[i] = entry.Texture;
        }
        _staleLabels.Clear();
        foreach (var (key, e) in _labels)
            if (now - e.LastUsed > LabelSeconds) _staleLabels.Add(key);
        foreach (var key in _staleLabels)
        {
            Release(_labels[key].Texture);
            _labels.Remove(key);
        }
        return result;
    }

    // ---- textures ----

    /// <summary>Makes sure the texture's GPU copy exists and is current; marks it used this frame.</summary>
    private unsafe void Prepare(Texture t)
    {
        if (t.Retired)
        {
            Release(t); // nothing draws from a dropped page; a stale item this frame is skipped
            return;
        }
        if (t.BackendHandle is GpuTexture g && g.Owner == this)
        {
            g.LastFrame = _frame;
            if (t.BackendVersion != t.Version) Update(t, g.Tex);
            return;
        }
        if (t.PixelsOnGpuOnly) return; // its upload failed: nothing here to send again
        var regions = t.TakeDirtyRegions();
        bool partial = t.OnlyMarkedRegionsMatter && regions.Length > 0 && !MostOf(t, regions);
        GpuTexture? made;
        fixed (byte* p = t.Pixels) made = MakeGpuTexture(t, partial ? null : p);
        t.BackendVersion = t.Version;
        if (made is not null && partial) UploadRegions(t, made.Tex, regions);
    }

    /// <summary>The texture's GPU copy, bilinear and clamped, from its pixels or left empty (null); null with one error line when it cannot be made.</summary>
    private unsafe GpuTexture? MakeGpuTexture(Texture t, byte* pixels)
    {
        uint id = Rlgl.LoadTexture(pixels, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            t.BackendHandle = null;
            _world.Log.Error($"Texture upload failed: {t.Name} {t.Width}x{t.Height}");
            return null;
        }
        var tex = new Texture2D { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        return Attach(t, tex);
    }

    /// <summary>Makes the GPU texture the texture's copy, looked after from now on.</summary>
    private GpuTexture Attach(Texture t, Texture2D tex)
    {
        var g = new GpuTexture(this, tex) { LastFrame = _frame };
        t.BackendHandle = g;
        _uploaded.Add(t);
        return g;
    }

    /// <summary>
    /// A raster packed into a page goes straight to the page's GPU copy, made on the first one: the
    /// copy of a page dropped just before when there is one of its size, else a new empty one.
    /// </summary>
    unsafe void IAtlasUploader.Upload(Texture page, RectI region, ReadOnlySpan<byte> rgba)
    {
        if ((page.BackendHandle is GpuTexture own && own.Owner == this ? own : TakeSparePage(page) ?? MakeGpuTexture(page, null)) is not { } g) return;
        page.BackendVersion = page.Version;
        fixed (byte* p = rgba)
            RL.UpdateTextureRec(g.Tex, new Rectangle(region.X, region.Y, region.Width, region.Height), p);
    }

    void IAtlasUploader.Release(Texture page)
    {
        if (page.BackendHandle is not GpuTexture g || g.Owner != this) return;
        // Counted even when kept: the old room's other native memory, its rasters' bitmaps, goes with it.
        _freedSinceTrim += (long)page.Width * page.Height * 4;
        if (_sparePage is null)
        {
            // Kept for the next page rather than freed: a level change makes that page in the same frame.
            Detach(page);
            _sparePage = g.Tex;
            _sparePageFrame = _frame;
            return;
        }
        Release(page);
    }

    /// <summary>
    /// The GPU copy of the last page the atlas dropped, for its next page. The driver clears the whole
    /// store of a new texture (12 ms for a 2048 px page here, inside the frame that shows a new room);
    /// a reused one keeps the old room's texels where nothing is packed, which nothing samples, since
    /// every packed region carries its own padding.
    /// </summary>
    private Texture2D? _sparePage;
    private int _sparePageFrame;

    /// <summary>A spare not taken within this many frames is freed: the next room needed no page.</summary>
    private const int SparePageFrames = 2;

    private GpuTexture? TakeSparePage(Texture page)
    {
        if (_sparePage is not { } tex || tex.Width != page.Width || tex.Height != page.Height) return null;
        _sparePage = null;
        return Attach(page, tex);
    }

    private void FreeSparePage()
    {
        if (_sparePage is not { } tex) return;
        RL.UnloadTexture(tex);
        _sparePage = null;
        _freedSinceTrim += (long)tex.Width * tex.Height * 4;
    }

    /// <summary>True when the regions are many or cover half the texture: one whole upload is cheaper.</summary>
    private static bool MostOf(Texture t, RectI[] regions)
    {
        long area = 0;
        foreach (var r in regions) area += (long)r.Width * r.Height;
        return regions.Length > 64 || area * 2 >= (long)t.Width * t.Height;
    }

    private unsafe void Update(Texture t, Texture2D tex)
    {
        var regions = t.TakeDirtyRegions();
        t.BackendVersion = t.Version;
        if (regions.Length == 0 || MostOf(t, regions))
        {
            fixed (byte* p = t.Pixels) RL.UpdateTexture(tex, p);
            return;
        }
        UploadRegions(t, tex, regions);
    }

    private unsafe void UploadRegions(Texture t, Texture2D tex, RectI[] regions)
    {
        foreach (var r0 in regions)
        {
            int x0 = Math.Max(0, r0.X), y0 = Math.Max(0, r0.Y);
            int x1 = Math.Min(t.Width, r0.X + r0.Width), y1 = Math.Min(t.Height, r0.Y + r0.Height);
            if (x1 <= x0 || y1 <= y0) continue;
            int rowBytes = (x1 - x0) * 4, rows = y1 - y0;
            if (_scratch.Length < rowBytes * rows) _scratch = new byte[rowBytes * rows];
            for (int y = 0; y < rows; y++)
                Buffer.BlockCopy(t.Pixels, ((y0 + y) * t.Width + x0) * 4, _scratch, y * rowBytes, rowBytes);
            fixed (byte* p = _scratch)
                RL.UpdateTextureRec(tex, new Rectangle(x0, y0, x1 - x0, rows), p);
        }
    }

    private void Release(Texture t)
    {
        if (t.BackendHandle is not GpuTexture g || g.Owner != this) return;
        RL.UnloadTexture(g.Tex);
        Detach(t);
    }

    /// <summary>Forgets the texture's GPU copy without freeing it.</summary>
    private void Detach(Texture t)
    {
        t.BackendHandle = null;
        t.BackendVersion = 0;
        _uploaded.Remove(t);
    }

    /// <summary>Bytes of GPU copies let go (freed, or kept for the next page) since the native heap was last trimmed.</summary>
    private long _freedSinceTrim;

    /// <summary>Text rasters and replaced atlas pages stop being drawn; their GPU copies go after a while.</summary>
    private void DropUnused()
    {
        // Pages the atlas dropped through this display are gone already; any other dropped page goes
        // here at once, and textures merely unused are looked at now and then.
        bool unusedToo = _frame % 30 == 0;
        if (_sparePage is not null && _frame - _sparePageFrame > SparePageFrames) FreeSparePage();
        if (_frame - _blurFrame > UnusedFrames) FreeBlurTargets();
        if (_frame - _backdropFrame > UnusedFrames) FreeBackdrop();
        long freed = _freedSinceTrim;
        _freedSinceTrim = 0;
        for (int i = _uploaded.Count - 1; i >= 0; i--)
        {
            var t = _uploaded[i];
            // A page without pixels here could not come back: it goes only when dropped.
            if (t.BackendHandle is not GpuTexture g || (!t.Retired && (!unusedToo || t.PixelsOnGpuOnly || _frame - g.LastFrame <= UnusedFrames))) continue;
            RL.UnloadTexture(g.Tex);
            freed += (long)t.Width * t.Height * 4;
            t.BackendHandle = null;
            t.BackendVersion = 0;
            _uploaded[i] = _uploaded[^1];
            _uploaded.RemoveAt(_uploaded.Count - 1);
        }
        // Pages go at level changes: give their memory back rather than keep it for the next room.
        if (freed >= 4 << 20)
        {
            if (_scratch.Length > 1 << 20) _scratch = Array.Empty<byte>();
            NativeHeap.Trim();
        }
    }

    // ---- screenshots and shutdown ----

    /// <summary>
    /// Draws the last presented list and labels again into the back buffer and saves it: after a
    /// swap the back buffer's content is undefined, so reading it straight away is not reliable.
    /// </summary>
    public bool Screenshot(string path)
    {
        if (_disposed) return false;
        try
        {
            if (_lastList is { } list)
            {
                DrawFrame(list, _lastLabels, CurrentLetterbox());
                Rlgl.DrawRenderBatchActive();
            }
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = RL.LoadImageFromScreen();
            try { return RL.ExportImage(image, path); }
            finally { RL.UnloadImage(image); }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _world.Log.Error($"Screenshot {path} failed: {ex.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (ReferenceEquals(_world.Audio.Device, _audio)) _world.Audio.Device = null; // releases the voices
        _audio.Dispose();
        if (ReferenceEquals(_world.Atlas.Uploader, this))
        {
            _world.Atlas.Uploader = null; // its pages go with the window
            _world.Atlas.RasterOnWorkers = false;
        }
        foreach (var t in _uploaded)
        {
            if (t.BackendHandle is GpuTexture g) RL.UnloadTexture(g.Tex);
            t.BackendHandle = null;
            t.BackendVersion = 0;
        }
        _uploaded.Clear();
        FreeSparePage();
        FreeBlur();
        FreeBackdrop();
        _labels.Clear();
        _lastList = null;
        RL.CloseWindow();
        ButtonReports.Remove();
    }
}
