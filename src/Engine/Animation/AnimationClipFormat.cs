/*
 * Turns the JSON text of a clip into an AnimationClip. Parse checks the root object, reads length
 * and wrap, and passes each curve entry to Curve, which builds either sprite keys or Keyframes
 * with tangents taken from the file or worked out by Smooth and Slope. Number, Float and Text pull
 * single values out of the JSON. Bad content that these checks find raises
 * AnimationClipFormatException, which AnimationClipLoader turns into a log line and a null clip.
 * No state is kept between calls, so reads on the thread pool can overlap.
 */
using System.Globalization;
using System.Text.Json;

namespace ZooHouse.Engine;

/// <summary>A clip file that does not read; the message names the member at fault.</summary>
public sealed class AnimationClipFormatException(string message) : Exception(message);

/// <summary>
/// Reads a clip file (assets/Animations/FORMAT.md describes it): a JSON object with "length",
/// optional "wrap" ("once", "loop", "hold"), "curves" and "events". A curve names a "path" and a
/// "property" ("x", "y", "rotation", "scaleX", "scaleY", "alpha", "sprite") and gives "keys" as
/// [time, value] or [time, value, inTangent, outTangent]; "interp" ("smooth", the default,
/// "linear" or "step") makes the tangents of keys that give none.
/// </summary>
public static class AnimationClipFormat
{
    public static AnimationClip Parse(string name, string json)
    {
        JsonDocument doc;
        // Comments and trailing commas are allowed. The parser's own exception is rethrown as the
        // format exception because that is the type the loader catches.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex) { throw new AnimationClipFormatException($"not JSON: {ex.Message}"); }
        // Elements are views into the document, so all values must be copied out as floats,
        // strings and enums before it is disposed.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new AnimationClipFormatException("the clip is not a JSON object");
            float length = Number(root, "length", "length");
            // Checked here because the AnimationClip constructor would throw
            // ArgumentOutOfRangeException instead, which the loader does not catch.
            if (length < 0) throw new AnimationClipFormatException("length is negative");
            var wrap = Text(root, "wrap") switch
            {
                null or "once" => ClipWrap.Once,
                "loop" => ClipWrap.Loop,
                "hold" => ClipWrap.Hold,
                var w => throw new AnimationClipFormatException($"wrap '{w}' is not once, loop or hold"),
            };
            var curves = new List<ClipCurve>();
            if (root.TryGetProperty("curves", out var cs))
            {
                if (cs.ValueKind != JsonValueKind.Array) throw new AnimationClipFormatException("curves is not a list");
                int i = 0;
                foreach (var c in cs.EnumerateArray()) curves.Add(Curve(c, i++));
            }
            var events = new List<AnimationEvent>();
            if (root.TryGetProperty("events", out var es))
            {
                if (es.ValueKind != JsonValueKind.Array) throw new AnimationClipFormatException("events is not a list");
                int i = 0;
                foreach (var e in es.EnumerateArray())
                {
                    string where = $"events[{i++}]";
                    float time = Number(e, "time", where);
                    // A missing value gives 0, as does a number that is no 32-bit integer, such as
                    // 2.5.
                    int value = e.TryGetProperty("value", out var v) && v.TryGetInt32(out int iv) ? iv : 0;
                    events.Add(new AnimationEvent(time, value));
                }
            }
            // Events may stand in any order in the file: the constructor sorts them by time, and
            // equal times keep file order.
            return new AnimationClip(name, length, wrap, curves, events);
        }
    }

    private static ClipCurve Curve(JsonElement c, int index)
    {
        string where = $"curves[{index}]";
        var path = Text(c, "path") ?? throw new AnimationClipFormatException($"{where}: no path");
        var prop = Text(c, "property") switch
        {
            "x" => ClipProperty.PositionX,
            "y" => ClipProperty.PositionY,
            "rotation" => ClipProperty.Rotation,
            "scaleX" => ClipProperty.ScaleX,
            "scaleY" => ClipProperty.ScaleY,
            "alpha" => ClipProperty.Alpha,
            "sprite" => ClipProperty.Sprite,
            var p => throw new AnimationClipFormatException($"{where}: property '{p}' is unknown"),
        };
        // At least one key is required, so the code below can rely on a first key.
        if (!c.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0)
            throw new AnimationClipFormatException($"{where}: no keys");
        if (prop == ClipProperty.Sprite)
        {
            var sk = new List<(float, string)>();
            foreach (var k in keys.EnumerateArray())
            {
                if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2 || k[1].ValueKind != JsonValueKind.String)
                    throw new AnimationClipFormatException($"{where}: a sprite key is [time, \"path\"]");
                // No sort is needed here, since the ClipCurve constructor orders sprite keys by
                // time.
                sk.Add((Float(k[0], where), k[1].GetString()!));
            }
            return new ClipCurve(path, sk);
        }
        var interp = Text(c, "interp") ?? "smooth";
        if (interp is not ("smooth" or "linear" or "step")) throw new AnimationClipFormatException($"{where}: interp '{interp}' is not smooth, linear or step");
        var raw = new List<float[]>();
        foreach (var k in keys.EnumerateArray())
        {
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() is not (2 or 4))
                throw new AnimationClipFormatException($"{where}: a key is [time, value] or [time, value, in, out]");
            raw.Add(k.EnumerateArray().Select(x => Float(x, where)).ToArray());
        }
        // The slopes below take list neighbours as neighbours in time. This sort is not stable, so
        // keys with equal times may end up in either order.
        raw.Sort((a, b) => a[0].CompareTo(b[0]));
        var frames = new Keyframe[raw.Count];
        for (int i = 0; i < raw.Count; i++)
        {
            var k = raw[i];
            // Explicit tangents win over interp, key by key, so one curve can mix both kinds.
            if (k.Length == 4) { frames[i] = new Keyframe(k[0], k[1], k[2], k[3]); continue; }
            // The 0 for linear is only a filler; the branch below works out separate in and out
            // slopes.
            float slope = interp switch
            {
                "step" => float.PositiveInfinity,
                "linear" => 0f,
                _ => Smooth(raw, i),
            };
            if (interp == "linear")
            {
                // Each side takes the slope of its own segment: with keys (0, 0), (1, 2), (3, 3)
                // the middle key gets 2 in and 0.5 out. The first and last keys reuse their one
                // segment for both sides. A lone key is compared with itself, which gives 0.
                float inS = i > 0 ? Slope(raw[i - 1], k) : Slope(k, raw[Math.Min(i + 1, raw.Count - 1)]);
                float outS = i < raw.Count - 1 ? Slope(k, raw[i + 1]) : inS;
                frames[i] = new Keyframe(k[0], k[1], inS, outS);
            }
            else frames[i] = new Keyframe(k[0], k[1], slope, slope);
        }
        return new ClipCurve(path, prop, new AnimationCurve(frames));
    }

    // Catmull-Rom slopes, flat at the ends and at turning points, so a motion never overshoots its keys.
    private static float Smooth(List<float[]> k, int i)
    {
        if (i == 0 || i == k.Count - 1) return 0f;
        float a = k[i - 1][1], b = k[i][1], c = k[i + 1][1];
        // The product is negative where the value turns and zero where a side is level. For values
        // 0, 1, 4 at times 0, 1, 3 it is 3, so the slope is 4 / 3; for 0, 1, 0 it is -1, so the
        // key is flat.
        if ((b - a) * (c - b) <= 0f) return 0f;
        return Slope(k[i - 1], k[i + 1]);
    }

    /// <summary>
    /// Keys at the same time give 0 instead of a division by zero.
    /// </summary>
    private static float Slope(float[] a, float[] b) => b[0] > a[0] ? (b[1] - a[1]) / (b[0] - a[0]) : 0f;

    private static float Number(JsonElement e, string member, string where)
    {
        if (!e.TryGetProperty(member, out var v)) throw new AnimationClipFormatException($"{where}: no {member}");
        return Float(v, where);
    }

    /// <summary>
    /// The finite check also refuses numbers too large for a float, such as 1e39, where
    /// TryGetSingle can succeed with infinity.
    /// </summary>
    private static float Float(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
            throw new AnimationClipFormatException($"{where}: '{v.GetRawText()}' is not a number");
        return f;
    }

    /// <summary>
    /// A member of another type counts as missing, and the caller decides what null means: wrap
    /// becomes Once, interp becomes smooth, while path and property are errors.
    /// </summary>
    private static string? Text(JsonElement e, string member) =>
        e.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
