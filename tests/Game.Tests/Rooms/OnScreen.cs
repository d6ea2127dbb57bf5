using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>What a child sees of an object: the drawn area of its visible pictures, against the camera's view.</summary>
internal static class OnScreen
{
    /// <summary>The world rectangle the object's active, visible renderers cover; null when nothing of it is drawn.</summary>
    public static Rect? Drawn(GameObject go)
    {
        Rect? all = null;
        foreach (var r in go.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!r.Enabled || !r.GameObject.ActiveInHierarchy || r.Sprite is null || r.Color.A <= 0f) continue;
            var b = r.Bounds;
            if (b.Size.X <= 1e-4f || b.Size.Y <= 1e-4f) continue;
            var rect = new Rect(b.Min.X, b.Min.Y, b.Size.X, b.Size.Y);
            all = all is { } a ? Union(a, rect) : rect;
        }
        return all;
    }

    /// <summary>Asserts the object is drawn and lies whole inside the view.</summary>
    public static Rect AssertWhollyInView(HeadlessGame g, GameObject go, float slack = 0.005f)
    {
        var view = g.World.MainCamera!.ViewRect;
        var d = Drawn(go);
        Assert.True(d is not null, go.Name + " is not drawn");
        var r = d!.Value;
        Assert.True(r.X >= view.X - slack && r.Y >= view.Y - slack && r.X + r.Width <= view.X + view.Width + slack && r.Y + r.Height <= view.Y + view.Height + slack,
            $"{go.Name} drawn at {r} is cut off by the view {view}");
        return r;
    }

    public static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rect Union(Rect a, Rect b)
    {
        float x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        float x1 = Math.Max(a.X + a.Width, b.X + b.Width), y1 = Math.Max(a.Y + a.Height, b.Y + b.Height);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
