using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ZooHouse.Engine.Raylib;

/// <summary>
/// The first pass's backdrop (<see cref="CameraPass.BackdropCount"/>): its quads are drawn once
/// into a target the size of the letterbox, exactly as they would be drawn into the window (the
/// same clear, the same blending, the same pixel grid), and from then on the target is copied
/// over the letterbox without blending, texel for pixel, in their place. It is drawn again when
/// the pass gives a new backdrop version or the letterbox changes size.
/// </summary>
public sealed partial class RaylibDisplay
{
    private RenderTexture2D _backdrop;
    private bool _hasBackdrop;
    private CameraPass? _backdropPass;
    private int _backdropVersion;
    private int _backdropFrame;
    private bool _backdropRefused;

    /// <summary>Backdrops drawn into the target so far (for measuring).</summary>
    public int BackdropBakes { get; private set; }

    /// <summary>
    /// Shows the pass's backdrop from its target, drawing the target first when it is stale; the
    /// first quad still to draw (0 when the pass has no backdrop or no target could be made).
    /// </summary>
    private int DrawBackdrop(CameraPass pass, Letterbox lb, float sx, float sy, float ox, float oy)
    {
        int n = pass.BackdropCount;
        // Only over the window's own pixels: a blur draws the passes small, into a target of its own.
        if (n == 0 || _backdropRefused || Rlgl.GetActiveFramebuffer() != 0) return 0;
        if (!_hasBackdrop || _backdrop.Texture.Width != lb.Width || _backdrop.Texture.Height != lb.Height)
        {
            FreeBackdrop();
            _backdrop = RL.LoadRenderTexture(lb.Width, lb.Height);
            if (!RL.IsRenderTextureValid(_backdrop))
            {
                _backdropRefused = true;
                _world.Log.Error($"Backdrop: no {lb.Width}x{lb.Height} drawing target could be made; rooms are drawn layer by layer");
                return 0;
            }
            _hasBackdrop = true;
            _backdropPass = null;
            RL.SetTextureFilter(_backdrop.Texture, TextureFilter.Point);
            RL.SetTextureWrap(_backdrop.Texture, TextureWrap.Clamp);
        }
        _backdropFrame = _frame;
        if (!ReferenceEquals(_backdropPass, pass) || _backdropVersion != pass.BackdropVersion)
        {
            Bake(pass, n, lb, sx, sy, ox, oy);
            _backdropPass = pass;
            _backdropVersion = pass.BackdropVersion;
        }

        BeginSolid(); // every texel is final: copying beats blending
        Use(_backdrop.Texture.Id, Color.White);
        // Targets are stored bottom row first.
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(lb.X, lb.Y);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(lb.X, lb.Y + lb.Height);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(lb.X + lb.Width, lb.Y + lb.Height);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(lb.X + lb.Width, lb.Y);
        EndSolid();
        pass.BackdropShown = true;
        return n;
    }

    /// <summary>Draws quads [0, n) into the target as they would land in the letterbox, over what the window shows under the pass.</summary>
    private void Bake(CameraPass pass, int n, Letterbox lb, float sx, float sy, float ox, float oy)
    {
        EndQuads();
        Rlgl.DrawRenderBatchActive();
        RL.EndScissorMode(); // the scissor is in window pixels
        RL.BeginTextureMode(_backdrop);
        RL.ClearBackground(ClearOf(pass));
        DrawItems(pass, 0, n, sx, sy, ox - lb.X, oy - lb.Y);
        EndQuads();
        RL.EndTextureMode();
        RL.BeginScissorMode(lb.X, lb.Y, lb.Width, lb.Height);
        BackdropBakes++;
    }

    /// <summary>Opaque quads this large (in views) are drawn without blending; smaller ones would only split the batch.</summary>
    private const float SolidViews = 0.1f;

    /// <summary>True for a large quad every pixel of which is opaque: blending it gives exactly its own colour.</summary>
    private static bool IsSolid(CameraPass pass, int i, in RenderItem it) =>
        (it.Flags & RenderFlags.Opaque) != 0 && pass.FillAt(i) >= SolidViews;

    /// <summary>What is queued is drawn blended; the quads queued next replace the pixels under them.</summary>
    private void BeginSolid()
    {
        EndQuads();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
    }

    private void EndSolid()
    {
        EndQuads();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void FreeBackdrop()
    {
        if (!_hasBackdrop) return;
        RL.UnloadRenderTexture(_backdrop);
        _hasBackdrop = false;
        _backdropPass = null;
    }
}
