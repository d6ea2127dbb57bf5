using System.Numerics;

namespace ZooHouse.Engine;

/// <summary>The body's shape: fixtures made from the colliders on its own object, rebuilt when one of them changes.</summary>
public sealed partial class Rigidbody2D
{
    /// <summary>A collider of this object found with a carrier of its own, or none yet: it becomes one of this body's shapes.</summary>
    internal void Claim(Collider2D c)
    {
        World.Bodies2D.DropCarrier(c);
        c.Host = this;
        _shapesChanged = true;
    }

    internal void ShapesChanged() => _shapesChanged = true;

    private void Reshape()
    {
        var body = _body!;
        _shapesChanged = false;
        while (body.FixtureList.Count > 0) body.Remove(body.FixtureList[0]);
        var scale3 = Transform.LossyScale;
        _builtScale = scale3;
        var scale = new Vector2(scale3.X, scale3.Y);
        float area = 0f;
        foreach (var comp in GameObject.Components)
        {
            if (comp is not Collider2D c || c.IsDestroyed) continue;
            World.Bodies2D.DropCarrier(c);
            c.Host = this;
            c.BuiltVersion = c.ShapeVersion;
            if (c.InContact) area += c.Area(scale);
        }
        float density = area > 0f ? _mass / area : 1f;
        foreach (var comp in GameObject.Components)
        {
            if (comp is not Collider2D c || c.IsDestroyed) continue;
            c.Fixture = c.InContact && c.MakeShape(scale, density) is { } shape ? body.CreateFixture(shape) : null;
            if (c.Fixture is { } f) f.Tag = c;
        }
        if (body.FixtureList.Count == 0)
        {
            // A body without a shape of its own still needs its mass: a small square that only bodies meet.
            const float side = 0.1f;
            body.CreateFixture(Collider2D.Box(Vector2.Zero, new Vector2(side, side), _mass / (side * side)));
        }
        body.ResetMassData();
    }

    /// <summary>Whether one of this object's colliders changed since the shape was built.</summary>
    private bool ShapeStale()
    {
        if (_shapesChanged || Transform.LossyScale != _builtScale) return true;
        var components = GameObject.Components; // by index: a walk through the read-only list would box its enumerator every step
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider2D c && !c.IsDestroyed && (!ReferenceEquals(c.Host, this) || c.BuiltVersion != c.ShapeVersion || (c.Fixture is not null) != c.InContact))
                return true;
        return false;
    }
}
