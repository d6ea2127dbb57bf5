using System.Numerics;
using Raylib_cs;

namespace ZooHouse.Engine.Raylib;

/// <summary>
/// Masked quads (<see cref="RenderItem.Mask"/>): each is cut to its mask's outline on the processor
/// and drawn as a fan of triangles, so a mask costs no stencil, no extra pass and no change of
/// drawing state, and works the same inside the blur's target.
/// </summary>
public sealed partial class RaylibDisplay
{
    private void DrawMasked(in RenderItem it, SpriteMask mask, float sx, float sy, float ox, float oy)
    {
        var outline = mask.TakenShape;
        int most = PolygonClip.MaxPoints(outline.Length);
        Span<Vector2> pos = stackalloc Vector2[most], uv = stackalloc Vector2[most];
        Span<Vector2> scratchPos = stackalloc Vector2[most], scratchUv = stackalloc Vector2[most];
        var r = it.Uv;
        pos[0] = it.P0; uv[0] = new Vector2(r.X, r.W);
        pos[1] = it.P1; uv[1] = new Vector2(r.Z, r.W);
        pos[2] = it.P2; uv[2] = new Vector2(r.Z, r.Y);
        pos[3] = it.P3; uv[3] = new Vector2(r.X, r.Y);
        int n = PolygonClip.Clip(outline, pos, uv, 4, scratchPos, scratchUv);
        // A triangle as a quad whose last corner repeats its third.
        for (int k = 1; k + 1 < n; k++)
        {
            Vertex(pos[0], uv[0]);
            Vertex(pos[k], uv[k]);
            Vertex(pos[k + 1], uv[k + 1]);
            Vertex(pos[k + 1], uv[k + 1]);
        }

        void Vertex(Vector2 p, Vector2 t)
        {
            Rlgl.TexCoord2f(t.X, t.Y);
            Rlgl.Vertex2f(ox + p.X * sx, oy - p.Y * sy);
        }
    }
}
