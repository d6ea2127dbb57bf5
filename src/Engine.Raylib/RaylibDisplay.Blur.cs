using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ZooHouse.Engine.Raylib;

/// <summary>
/// The blur behind a popup (<see cref="CameraPass.Blur"/>): the passes up to the blurred one are
/// drawn into a target a few times smaller than the letterbox, blurred there by a Gaussian in two
/// passes (across, then down), and the result is drawn over the letterbox; later passes go on top,
/// sharp. The window renders in software here, so the blur works on few pixels: drawing the scene
/// small costs less than drawing it whole, and the spread hides what the smaller size loses.
/// </summary>
public sealed partial class RaylibDisplay
{
    /// <summary>The target is made small enough that one of its pixels covers at least 1/this of the spread.</summary>
    private const float SpreadPerDownsample = 3f;
    private const int MostDownsample = 8;

    /// <summary>The least spread, in virtual pixels, the target is sized for.</summary>
    private const float LeastSizingSpread = 6f;

    private Shader _blurShader;
    private int _blurStepLoc = -1;
    private bool _blurTried;
    private bool _blurReady;
    private RenderTexture2D _blurA, _blurB;
    private bool _hasTargets;
    private int _blurFrame;

    /// <summary>The last pass a blur covers, or -1.</summary>
    private static int LastBlurredPass(IReadOnlyList<CameraPass> passes)
    {
        for (int i = passes.Count - 1; i >= 0; i--)
            if (passes[i].Blur > 0.01f) return i;
        return -1;
    }

    /// <summary>
    /// Draws passes 0 .. <paramref name="last"/> blurred over the letterbox; false (nothing drawn)
    /// when the driver gives no shader or target, and the passes are then drawn sharp.
    /// </summary>
    private bool DrawBlurred(IReadOnlyList<CameraPass> passes, int last, Letterbox lb)
    {
        if (!EnsureBlurShader()) return false;
        float spread = passes[last].Blur * lb.Scale; // window pixels
        // Sized for a popup's blur even while it eases in: a first faint frame at full size would
        // cost several times a whole blurred one.
        float basis = MathF.Max(spread, LeastSizingSpread * lb.Scale);
        int down = Math.Clamp((int)MathF.Ceiling(basis / SpreadPerDownsample), 1, MostDownsample);
        int w = Math.Max(1, lb.Width / down), h = Math.Max(1, lb.Height / down);
        if (!EnsureBlurTargets(w, h)) return false;
        _blurFrame = _frame;

        EndQuads();
        RL.BeginTextureMode(_blurA);
        RL.ClearBackground(ClearOf(passes[0]));
        DrawPasses(passes, 0, last + 1, new Letterbox(0, 0, w, h, lb.VirtualWidth, lb.VirtualHeight), firstCleared: true);
        EndQuads();
        RL.EndTextureMode();

        // Nine taps two spreads wide; bilinear filtering fills between taps a little over a texel apart.
        float step = spread / down / 2f;
        BlurPass(_blurA, _blurB, new Vector2(step / w, 0f));
        BlurPass(_blurB, _blurA, new Vector2(0f, step / h));

        RL.BeginScissorMode(lb.X, lb.Y, lb.Width, lb.Height);
        // An opaque copy: blending would read every pixel of the window back for nothing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        DrawTarget(_blurA.Texture, lb.X, lb.Y, lb.Width, lb.Height);
        EndQuads();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        RL.EndScissorMode();
        return true;
    }

    private unsafe void BlurPass(RenderTexture2D from, RenderTexture2D to, Vector2 step)
    {
        RL.BeginTextureMode(to);
        RL.BeginShaderMode(_blurShader);
        RL.SetShaderValue(_blurShader, _blurStepLoc, &step, ShaderUniformDataType.Vec2);
        DrawTarget(from.Texture, 0, 0, to.Texture.Width, to.Texture.Height);
        EndQuads();
        RL.EndShaderMode(); // draws the queued quad with the blur
        RL.EndTextureMode();
    }

    /// <summary>A target's picture over a rectangle of the current target; targets are stored bottom row first.</summary>
    private void DrawTarget(Texture2D texture, int x, int y, int w, int h)
    {
        Use(texture.Id, Color.White);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(x, y + h);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(x + w, y + h);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(x + w, y);
    }

    private bool EnsureBlurShader()
    {
        if (_blurTried) return _blurReady;
        _blurTried = true;
        _blurShader = RL.LoadShaderFromMemory(null, BlurFragmentShader(Rlgl.GetVersion()));
        _blurStepLoc = RL.GetShaderLocation(_blurShader, "blurStep");
        _blurReady = _blurShader.Id != 0 && _blurShader.Id != Rlgl.GetShaderIdDefault() && _blurStepLoc >= 0;
        if (!_blurReady) _world.Log.Error("Blur: the graphics driver did not take the blur shader; popups show the game behind them sharp");
        return _blurReady;
    }

    private bool EnsureBlurTargets(int w, int h)
    {
        if (_hasTargets && _blurA.Texture.Width == w && _blurA.Texture.Height == h) return true;
        FreeBlurTargets();
        _blurA = RL.LoadRenderTexture(w, h);
        _blurB = RL.LoadRenderTexture(w, h);
        _hasTargets = true;
        if (!RL.IsRenderTextureValid(_blurA) || !RL.IsRenderTextureValid(_blurB))
        {
            FreeBlurTargets();
            _world.Log.Error($"Blur: no {w}x{h} drawing target could be made; drawn sharp");
            return false;
        }
        foreach (var t in new[] { _blurA.Texture, _blurB.Texture })
        {
            RL.SetTextureFilter(t, TextureFilter.Bilinear);
            RL.SetTextureWrap(t, TextureWrap.Clamp);
        }
        return true;
    }

    private void FreeBlurTargets()
    {
        if (!_hasTargets) return;
        RL.UnloadRenderTexture(_blurA);
        RL.UnloadRenderTexture(_blurB);
        _blurA = _blurB = default;
        _hasTargets = false;
    }

    private void FreeBlur()
    {
        FreeBlurTargets();
        if (_blurReady) RL.UnloadShader(_blurShader);
        _blurReady = false;
    }

    /// <summary>The blur's fragment shader in the GLSL the driver speaks; the vertex shader is raylib's own.</summary>
    internal static string BlurFragmentShader(GlVersion version)
    {
        bool modern = version is GlVersion.OpenGl33 or GlVersion.OpenGl43;
        string head = version switch
        {
            GlVersion.OpenGlEs20 => "#version 100\nprecision mediump float;\n",
            GlVersion.OpenGl21 => "#version 120\n",
            _ => "#version 330\n",
        };
        string io = modern
            ? "in vec2 fragTexCoord;\nin vec4 fragColor;\nout vec4 finalColor;\n#define TEX texture\n#define OUT finalColor\n"
            : "varying vec2 fragTexCoord;\nvarying vec4 fragColor;\n#define TEX texture2D\n#define OUT gl_FragColor\n";
        // Gaussian weights of taps 0 .. 4 for a spread of two taps, summing to 1 over -4 .. 4.
        return head + io + """
            uniform sampler2D texture0;
            uniform vec2 blurStep;
            vec3 pair(float i)
            {
                vec2 d = blurStep * i;
                return TEX(texture0, fragTexCoord + d).rgb + TEX(texture0, fragTexCoord - d).rgb;
            }
            void main()
            {
                vec3 sum = TEX(texture0, fragTexCoord).rgb * 0.2042
                    + pair(1.0) * 0.1802 + pair(2.0) * 0.1238 + pair(3.0) * 0.0663 + pair(4.0) * 0.0276;
                OUT = vec4(sum, 1.0);
            }
            """;
    }
}
