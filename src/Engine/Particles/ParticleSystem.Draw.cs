/*
 * Draws each living particle as one tinted quad and measures the box around them all. Both jobs
 * read the first _count slots of _particles, which the update packs with the living, and share
 * SizeAt, so they agree on growth or shrinkage with age. Emit takes the setup's sprite or the soft
 * disc, resolves its texture, then places UnitRect's rectangle once per particle.
 */
using System.Numerics;

namespace ZooHouse.Engine;

public sealed partial class ParticleSystem
{
    // One per world: a texture carries the window's upload handle, which must not outlive its window.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, Sprite> s_softDisc = new();

    /// <summary>A white disc with a soft rim, the picture of a setup that names none.</summary>
    private Sprite SoftDisc => s_softDisc.GetValue(World, static _ => Sprite.Create(SoftDiscTexture(), new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 32, name: "particle-disc"));

    private static Texture SoftDiscTexture()
    {
        var t = new Texture(32, 32, null, "particle-disc");
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                float dx = (x + 0.5f - 16) / 16, dy = (y + 0.5f - 16) / 16;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Opaque out to two thirds of the radius, then a linear fade to nothing at the
                // rim: d = 0.8 gives 0.6. The clamp keeps the corners, where d exceeds 1, at zero.
                float a = Math.Clamp((1f - d) * 3f, 0f, 1f);
                int i = (y * 32 + x) * 4;
                t.Pixels[i] = t.Pixels[i + 1] = t.Pixels[i + 2] = 255;
                t.Pixels[i + 3] = (byte)(a * 255);
            }
        return t;
    }

    private (Vector2 Min, Vector2 Max) UnitRect(Sprite sprite)
    {
        var size = sprite.Size;
        float aspect = size.X > 0 ? size.Y / size.X : 1f;
        // Width is always 1, so a particle's size is its width: a centred 2 by 1 sprite spans
        // (-0.5, -0.25) to (0.5, 0.25).
        var min = new Vector2(-sprite.Pivot.X, -sprite.Pivot.Y * aspect);
        return (min, min + new Vector2(1f, aspect));
    }

    public override Bounds Bounds
    {
        get
        {
            // With no particles the loop would leave lo and hi inverted at their extreme starting
            // values.
            if (_count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var m = Setup.WorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
            Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
            for (int i = 0; i < _count; i++)
            {
                var p = _particles[i];
                // Half the diagonal of a centred square is about 0.71 of its side, so 0.75 holds
                // it at any angle.
                float r = SizeAt(p) * 0.75f;
                var c = Vector3.Transform(new Vector3(p.Position, 0), m);
                lo = Vector3.Min(lo, c - new Vector3(r, r, 0));
                hi = Vector3.Max(hi, c + new Vector3(r, r, 0));
            }
            return Bounds.FromMinMax(lo, hi);
        }
    }

    private float SizeAt(in Particle p)
    {
        // Stays below 1, since Simulate drops a particle once Age reaches Life, and Spawn keeps
        // Life above zero.
        float t = p.Age / p.Life;
        return p.Size * (1f + (Setup.EndSizeFactor - 1f) * t);
    }

    internal override void Emit(RenderSink sink)
    {
        if (_count == 0 || Color.A <= 0f) return;
        var s = Setup;
        var sprite = s.Sprite ?? SoftDisc;
        if (!sprite.Resolve(sink.RasterPixelsPerUnit, out var tex, out var key, out var uv)) return;
        var (min, max) = UnitRect(sprite);
        var parent = s.WorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        float z = Transform.Position.Z;
        sink.BeginRenderer(this, isText: false);
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            float t = p.Age / p.Life;
            var color = Color.Lerp(s.StartColor, s.EndColor, t) * Color;
            if (color.A <= 0f) continue;
            float size = SizeAt(p);
            // Row vectors apply left to right: scale and turn about the pivot, then move, then the
            // parent. World-space particles store only x and y, so they take the object's depth
            // here.
            var m = Matrix4x4.CreateScale(size, size, 1f) * Matrix4x4.CreateRotationZ(p.Angle * MathF.PI / 180f)
                    * Matrix4x4.CreateTranslation(p.Position.X, p.Position.Y, s.WorldSpace ? z : 0f) * parent;
            sink.Quad(tex, key, m, min, max, uv, color);
        }
    }
}
