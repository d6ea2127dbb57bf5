using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AetherFixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using Manifold = nkast.Aether.Physics2D.Collision.Manifold;

namespace ZooHouse.Engine;

/// <summary>
/// Trigger contacts, read off the library's contact lists after each step. Triggers are ordinary
/// fixtures whose contacts are switched off before the solver, rather than the library's sensors:
/// its sensor overlap test allocates on every step of every touch, and its contact manifold answers
/// the same question without.
/// </summary>
public sealed partial class RigidBodies2D
{
    private enum ContactKind { Enter, Stay, Exit }

    private readonly record struct Pair(Collider2D A, Collider2D B)
    {
        public int CompareTo(Pair o) => A.InstanceId != o.A.InstanceId ? A.InstanceId.CompareTo(o.A.InstanceId) : B.InstanceId.CompareTo(o.B.InstanceId);
    }

    private Pair[] _touching = new Pair[16];
    private Pair[] _touchedBefore = new Pair[16];
    private int _touchingCount, _touchedBeforeCount;

    /// <summary>
    /// Pairs with a trigger meet (and later pass through); two plain colliders meet only when both are
    /// bodies' shapes, so a collider without a body is never pushed and never pushes. A body's stand-in
    /// shape (a body without colliders) meets bodies only.
    /// </summary>
    private static bool ShouldMeet(AetherFixture a, AetherFixture b)
    {
        var ca = a.Tag as Collider2D;
        var cb = b.Tag as Collider2D;
        if (ca is { IsTrigger: true } || cb is { IsTrigger: true }) return ca is not null && cb is not null;
        return (ca is null || ca.Host is not null) && (cb is null || cb.Host is not null);
    }

    private static void PassThroughTriggers(AetherContact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider2D { IsTrigger: true } || contact.FixtureB.Tag is Collider2D { IsTrigger: true })
            contact.Enabled = false;
    }

    private void ReportContacts()
    {
        (_touchedBefore, _touching) = (_touching, _touchedBefore);
        _touchedBeforeCount = _touchingCount;
        _touchingCount = 0;
        CollectTouching();
        // A merge of this step's pairs and the last step's, both in order: exits and enters fall in place.
        int i = 0, j = 0;
        while (i < _touchingCount || j < _touchedBeforeCount)
        {
            int cmp = i >= _touchingCount ? 1 : j >= _touchedBeforeCount ? -1 : _touching[i].CompareTo(_touchedBefore[j]);
            if (cmp > 0) { Send(_touchedBefore[j++], ContactKind.Exit); continue; }
            var pair = _touching[i++];
            if (cmp < 0) Send(pair, ContactKind.Enter);
            else j++;
            Send(pair, ContactKind.Stay);
        }
        Array.Clear(_touchedBefore, 0, _touchedBeforeCount); // no hold on destroyed colliders
    }

    private void CollectTouching()
    {
        var all = _world.Colliders;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsTrigger || c.Fixture is not { } own || !c.InContact) continue;
            for (var edge = own.Body.ContactList; edge is not null; edge = edge.Next)
            {
                var contact = edge.Contact;
                if (!contact.IsTouching) continue;
                var other = ReferenceEquals(contact.FixtureA, own) ? contact.FixtureB
                    : ReferenceEquals(contact.FixtureB, own) ? contact.FixtureA : null;
                if (other?.Tag is not Collider2D o || !o.InContact) continue;
                Insert(o.InstanceId < c.InstanceId ? new Pair(o, c) : new Pair(c, o));
            }
        }
    }

    /// <summary>Keeps this step's pairs in order and once each (two triggers see their pair from both sides).</summary>
    private void Insert(Pair p)
    {
        int k = _touchingCount;
        while (k > 0 && _touching[k - 1].CompareTo(p) > 0) k--;
        if (k > 0 && _touching[k - 1].CompareTo(p) == 0) return;
        if (_touchingCount == _touching.Length) Array.Resize(ref _touching, _touching.Length * 2);
        Array.Copy(_touching, k, _touching, k + 1, _touchingCount - k);
        _touching[k] = p;
        _touchingCount++;
    }

    private void Send(Pair p, ContactKind kind)
    {
        Send(p.A, p.B, kind);
        Send(p.B, p.A, kind);
    }

    private void Send(Collider2D mine, Collider2D other, ContactKind kind)
    {
        var components = mine.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Re-read each time: an earlier receiver may have switched either side off.
            if (!mine.InContact || !other.InContact) return;
            var c = components[i];
            if (c is not ITriggerContact2D receiver || !c.IsActiveAndEnabled || c.DestroyPending || c.IsDestroyed) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter: receiver.OnTriggerEnter2D(other); break;
                    case ContactKind.Stay: receiver.OnTriggerStay2D(other); break;
                    default: receiver.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex)
            {
                _world.Log.Error($"{c.GetType().Name}.OnTrigger{kind}2D on '{c.Name}' threw: {Guard.Describe(ex)}");
            }
        }
    }
}
