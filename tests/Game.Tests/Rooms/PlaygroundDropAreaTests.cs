using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Rooms;
using Park = ZooHouse.Tests.PlaygroundCourseTests.Park;

namespace ZooHouse.Tests;

/// <summary>
/// Where an animal's feet come down decides its seat: set down on a ride's picture, where no other
/// ride is drawn, it takes that ride or goes back to the grass, never a neighbour, and the
/// neighbours' riders keep their seats; in a wide and an upright park.
/// </summary>
public class PlaygroundDropAreaTests
{
    private static readonly string[] Rides = { "Slide", "Wheel", "Basketball", "Rocket", "Tramplin", "Pool", "Skateboard" };

    public static IEnumerable<object[]> EveryRide() =>
        from size in new[] { (W: 1280, H: 720), (W: 720, H: 1280) }
        from ride in Rides
        select new object[] { size.W, size.H, ride };

    /// <summary>The rides whose drawing covers the point at this moment.</summary>
    private static List<Playground_AttractionMain> DrawnAt(Park park, Vector2 at) =>
        park.C._attractions.Where(a => a.GetComponentsInChildren<SpriteRenderer>(false).Any(r => Seen.Shows(park.G, r, at))).ToList();

    /// <summary>
    /// An even grid over the ride's drawn rectangle, kept where this ride alone is drawn; each point is
    /// held in the frame of the largest part it lies on, so it goes along with a turning or rolling ride.
    /// </summary>
    private static List<(SpriteRenderer Part, Vector3 Local)> PointsOn(Park park, Playground_AttractionMain ride, int n)
    {
        var rect = Park.Drawn(ride);
        var parts = ride.GetComponentsInChildren<SpriteRenderer>(false).Where(Seen.IsDrawn).ToList();
        var points = new List<(SpriteRenderer, Vector3)>();
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                var at = new Vector2(rect.XMin + (i + 0.5f) / n * rect.Width, rect.YMin + (j + 0.5f) / n * rect.Height);
                if (DrawnAt(park, at) is not [var only] || only != ride) continue;
                var part = parts.Where(r => Seen.Shows(park.G, r, at)).MaxBy(r => r.Bounds.Size.X * r.Bounds.Size.Y)!;
                points.Add((part, part.Transform.InverseTransformPoint(new Vector3(at, part.Transform.Position.Z))));
            }
        return points;
    }

    [Theory]
    [MemberData(nameof(EveryRide))]
    public void Feet_set_down_on_a_ride_alone_take_that_ride_or_the_grass_and_unseat_no_neighbour(int w, int h, string name)
    {
        using var park = new Park(w, h);
        var ride = park.Attraction(name);
        // Riders on the two rides drawn nearest to it: the ones whose drop areas could reach over it.
        var centre = Park.Drawn(ride).Center;
        var riders = park.C._attractions.Where(a => a != ride)
            .OrderBy(a => Vector2.Distance(Park.Drawn(a).Center, centre)).Take(2)
            .Zip(park.Slots, (a, slot) => (Slot: slot, Seat: a._points[0])).ToList();
        foreach (var (slot, seat) in riders)
        {
            park.Carry(slot, () => Park.Xy(seat.Seat.Position));
            Assert.Same(slot, seat.Character);
        }

        var animal = park.Slots[2];
        var home = animal._transform!.Position;
        int tried = 0, taken = 0;
        var wrong = new List<string>();
        foreach (var (part, local) in PointsOn(park, ride, 9))
        {
            Vector2 Feet() => Park.Xy(part.Transform.TransformPoint(local));
            park.Carry(animal, Feet, grip: park.FreeGrip(animal));
            var at = Feet();
            if (DrawnAt(park, at) is not [var only] || only != ride) continue; // another ride came over it on the way
            tried++;
            var took = animal.Point?.GetComponentInParent<Playground_AttractionMain>();
            if (took != ride && !park.AtHome(animal, home))
                wrong.Add($"feet at ({at.X:F3}, {at.Y:F3}) seated it on the {took?.Name ?? "grass away from home"}");
            foreach (var (slot, seat) in riders.Where(r => r.Seat.Character != r.Slot))
                wrong.Add($"feet at ({at.X:F3}, {at.Y:F3}) sent the {slot.Character!._characterType} off the {seat.GetComponentInParent<Playground_AttractionMain>()!.Name}");
            if (took == ride) taken++;
            // Put right what went wrong, so each point is judged on its own.
            foreach (var (slot, seat) in riders.Where(r => r.Seat.Character != r.Slot)) slot.MovePoint(seat);
        }
        Assert.True(wrong.Count == 0, $"drops on the {name}: " + string.Join("; ", wrong));
        Assert.True(tried >= 12, $"only {tried} points lie on the {name} alone");
        // The area follows the picture: most of it takes the ride (the wheel takes drops on its cabins only).
        Assert.True(taken >= tried * (name == "Wheel" ? 0.25f : 0.6f), $"only {taken} of {tried} drops on the {name} took it");
    }
}
