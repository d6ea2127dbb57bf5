/*
 * Tests that an ObjectTransformer's named snapshots put an object back, and that an ObjectAnimator
 * moves one along a path of points. The snapshot tests call Init, which stores the snapshot
 * "init", change the object or its parent, then Load and compare. Load's boolean picks the saved
 * local scale when true and the world scale when false, so parents often have a scale other than
 * 1. The path tests share PathRig: a test adds its points, calls Play, then steps the world and
 * reads the object and the logged callbacks.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Framework.ObjectTransformer_Main;

namespace ZooHouse.Tests;

public class PathAndSnapshotTests
{
    /// <summary>
    /// Wires the transformer by hand: one component for each kind of value, all on the same object
    /// and told which Transform to work on. With scale false, GetObjectScale stays null even after
    /// Init.
    /// </summary>
    private static ObjectTransformer Transformer(GameObject go, bool scale = true)
    {
        var ot = go.AddComponent<ObjectTransformer>();
        ot._transformers.Add(go.AddComponent<ObjectTransformer_Position>());
        ot._transformers.Add(go.AddComponent<ObjectTransformer_Rotation>());
        if (scale) ot._transformers.Add(go.AddComponent<ObjectTransformer_Scale>());
        foreach (var part in ot._transformers) part._transform = go.Transform;
        return ot;
    }

    [Fact]
    public void Snapshots_restore_parent_place_turn_and_scale_and_resave_only_when_allowed()
    {
        using var sw = new SmallWorld();
        var home = new GameObject("home", sw.World);
        home.Transform.Position = new Vector3(1, 1, 0);
        home.Transform.LocalScale = new Vector3(2, 2, 1);
        var obj = new GameObject("toy", sw.World);
        obj.Transform.SetParent(home.Transform, false);
        // Home's scale doubles this offset, so the world x is 1 + 2 * 1 = 3, the value the world
        // load has to bring back.
        obj.Transform.LocalPosition = new Vector3(1, 0, 0);
        obj.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var ot = Transformer(obj);
        Assert.Null(ot.GetObjectScale()); // no type before Init
        ot.Init(obj.Transform);
        Assert.NotNull(ot.GetObjectScale());

        var away = new GameObject("away", sw.World);
        away.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        obj.Transform.SetParent(away.Transform);
        obj.Transform.Position = new Vector3(-4, 3, 0);
        obj.Transform.EulerAngles = new Vector3(0, 0, 100);
        obj.Transform.LocalScale = Vector3.One;

        ot.Load("missing", true);
        Assert.Same(away.Transform, obj.Transform.Parent);
        // The snapshot remembers the parent too, so the object leaves away and returns to home.
        ot.Load("init", false);
        Assert.Same(home.Transform, obj.Transform.Parent);
        AssertNear(new Vector3(3, 1, 0), obj.Transform.Position);
        Assert.Equal(30f, obj.Transform.EulerAngles.Z, 3);
        // The local scale at Init was 1 under home's 2, so a local load gives 1, not the world
        // size of 2.
        ot.Load(TRANSFORMER_TYPE.scale, "init", true);
        AssertNear(Vector3.One, obj.Transform.LocalScale);

        obj.Transform.LocalPosition = new Vector3(5, 0, 0);
        // The flag says whether an existing snapshot may be replaced. The first save stores 5
        // because the name is new, the second leaves 5 although the object is at 6, and the third
        // writes 6.
        ot.Save("show", false);
        obj.Transform.LocalPosition = new Vector3(6, 0, 0);
        ot.Save("show", false);
        Assert.Equal(5f, ot.GetInfo(TRANSFORMER_TYPE.position, "show")!.ValueLocal.X);
        ot.Save("show", true);
        Assert.Equal(6f, ot.GetInfo(TRANSFORMER_TYPE.position, "show")!.ValueLocal.X);
    }

    [Fact]
    public void Saving_one_part_type_leaves_the_others_alone_when_all_load()
    {
        using var sw = new SmallWorld();
        var obj = new GameObject("toy", sw.World);
        var ot = Transformer(obj, scale: false);
        ot.Init();
        obj.Transform.EulerAngles = new Vector3(0, 0, 45);
        ot.Save(TRANSFORMER_TYPE.rotation, "turn", true);
        var other = new GameObject("other", sw.World);
        obj.Transform.SetParent(other.Transform);
        obj.Transform.Position = new Vector3(2, 2, 0);
        obj.Transform.EulerAngles = Vector3.Zero;
        // ALL asks both parts, but position has no entry named "turn" and skips it, so the new
        // place and parent stay while the angle goes from 0 back to 45.
        ot.Load(TRANSFORMER_TYPE.ALL, "turn", false);
        Assert.Equal(45f, obj.Transform.EulerAngles.Z, 3);
        Assert.Same(other.Transform, obj.Transform.Parent); // rotation never re-parents
        AssertNear(new Vector3(2, 2, 0), obj.Transform.Position);
        Assert.Null(ot.GetInfo(TRANSFORMER_TYPE.position, "turn"));
        Assert.Null(ot.GetObjectScale());
    }

    /// <summary>
    /// An object that pops in by its own scale, its snapshot taken at a moment of its show: restored
    /// later, after it has been shown, it is drawn at its shown size (0.8 here), whatever the moment was.
    /// </summary>
    [Theory]
    [InlineData("hidden at its start", 0, 0.8f)]
    [InlineData("half way through its show", 12, 0.8f)]
    [InlineData("shown and squashed by a wobble", 40, 0.7f)]
    public void A_snapshot_taken_while_a_show_scales_the_object_restores_its_shown_size(string moment, int frames, float restored)
    {
        _ = moment;
        using var sw = new SmallWorld();
        var parent = new GameObject("table", sw.World);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var obj = new GameObject("bib", sw.World);
        obj.Transform.SetParent(parent.Transform, false);
        var animation = obj.AddComponent<ObjectAnimation>();
        animation._startVisibleState = VISIBLE_STATE.hide;
        // The negative speed acts as a duration: 0.4 s is 24 frames of 1/60 s, so 12 frames land
        // half way and 40 are past the end.
        animation._showParam._speed = -0.4f;
        var engineGo = new GameObject("ShowScale", sw.World);
        engineGo.Transform.SetParent(obj.Transform, false);
        var engine = engineGo.AddComponent<ObjectAnimation_EngineScale>();
        engine._scaleTransform = obj.Transform;
        engine._showScale = 0.8f;
        animation._engines.Add(engine);
        var ot = Transformer(obj);

        animation.Init();
        if (frames > 0) animation.Show();
        sw.Step(frames);
        // Runs just in the 40-frame case. With the show over, the snapshot takes the live 0.7; in
        // the other two cases the scale of that moment is part of the show, and the engine's
        // _showScale of 0.8 comes back instead.
        if (animation.AnimationState == ANIMATION_STATE.show) obj.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1); // the wobble's squash
        ot.Init();
        animation.Show();
        sw.Step(40);
        Assert.Equal(ANIMATION_STATE.show, animation.AnimationState);
        obj.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1); // carried about, squeezed

        ot.Load("init", true);
        AssertNear(new Vector3(restored, restored, 1), obj.Transform.LocalScale);
        obj.Transform.LocalScale = Vector3.One;
        ot.Load("init", false);
        // The table's scale of 2 makes a restored 0.8 appear as 1.6 in the world, and 0.7 as 1.4.
        AssertNear(new Vector3(restored * 2, restored * 2, 1), obj.Transform.LossyScale);
    }

    [Theory]
    [InlineData(0.4f, 1f)]  // an animal on the grass, then seated under a seat of its size
    [InlineData(0.4f, 0.5f)]
    [InlineData(1.5f, 3f)]
    public void A_world_scale_load_gives_back_the_saved_size_whatever_the_object_s_own_scale_is_now(float own, float seatScale)
    {
        using var sw = new SmallWorld();
        var ground = new GameObject("ground", sw.World);
        var obj = new GameObject("animal", sw.World);
        obj.Transform.SetParent(ground.Transform, false);
        obj.Transform.LocalScale = new Vector3(own, own, 1);
        var ot = Transformer(obj);
        ot.Init();
        var seat = new GameObject("seat", sw.World);
        seat.Transform.LocalScale = new Vector3(seatScale, seatScale, 1);
        obj.Transform.SetParent(seat.Transform, false);
        // Dividing by the seat's scale keeps the world size at own: 0.4 under a seat of 0.5 needs
        // a local 0.8.
        obj.Transform.LocalScale = new Vector3(own / seatScale, own / seatScale, 1);

        // Back under the ground, whose scale is 1, that 0.8 must become 0.4 again; carrying the
        // local number along would leave the animal twice its size.
        ot.Load("init", false);
        Assert.Same(ground.Transform, obj.Transform.Parent);
        AssertNear(new Vector3(own, own, 1), obj.Transform.LocalScale);
        ot.Load("init", false); // at home already: nothing changes
        AssertNear(new Vector3(own, own, 1), obj.Transform.LossyScale);
    }

    [Fact]
    public void A_root_objects_world_scale_load_gives_back_its_saved_scale()
    {
        using var sw = new SmallWorld();
        var obj = new GameObject("toy", sw.World);
        obj.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        var ot = Transformer(obj);
        ot.Init();
        // Without a parent, world and local scale are the same number. This load finds nothing
        // changed and must keep 0.3; the second must undo a real change to 0.8.
        ot.Load(TRANSFORMER_TYPE.scale, "init", false);
        AssertNear(new Vector3(0.3f, 0.3f, 1), obj.Transform.LocalScale);
        obj.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        ot.Load(TRANSFORMER_TYPE.scale, "init", false);
        AssertNear(new Vector3(0.3f, 0.3f, 1), obj.Transform.LocalScale);
    }

    [Fact]
    public void A_world_scale_load_divides_out_the_parent_scale_of_now()
    {
        using var sw = new SmallWorld();
        var parent = new GameObject("parent", sw.World);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var obj = new GameObject("toy", sw.World);
        obj.Transform.SetParent(parent.Transform, false);
        var ot = Transformer(obj);
        ot.Init();
        // The saved world scale is 1 * 2 = 2. With the parent now at 4, the load must set 2 / 4 =
        // 0.5; putting back the old local 1 would show the object at 4.
        parent.Transform.LocalScale = new Vector3(4, 4, 1);
        ot.Load(TRANSFORMER_TYPE.scale, "init", false);
        AssertNear(new Vector3(0.5f, 0.5f, 1), obj.Transform.LocalScale);
        AssertNear(new Vector3(2, 2, 1), obj.Transform.LossyScale);
    }

    /// <summary>
    /// Owns its world, so each test holds the rig in a using. The walker starts at the origin,
    /// unturned and at scale 1, and the expected values count from there.
    /// </summary>
    private sealed class PathRig : IDisposable
    {
        public readonly SmallWorld Sw = new();
        public readonly GameObject Obj;
        public readonly ObjectAnimator Animator;
        public readonly ObjectAnimator_Path Path;
        public readonly List<string> Log = new();

        public PathRig()
        {
            Obj = new GameObject("walker", Sw.World);
            var ot = Transformer(Obj);
            ot.Init();
            Animator = new GameObject("animator", Sw.World).AddComponent<ObjectAnimator>();
            Animator.Init(ot);
            Path = new GameObject("path", Sw.World).AddComponent<ObjectAnimator_Path>();
        }

        /// <summary>
        /// Appends a point to the path, so call it before Play: an empty path completes at once. A
        /// negative speed is a time in seconds, a positive one is units a second. Without types,
        /// _animTypes keeps its default.
        /// </summary>
        public ObjectAnimator_Point Point(string name, Vector3 at, float speed, params ObjectAnimator_Point.ANIMATOR_TYPE[] types)
        {
            var p = new GameObject(name, Sw.World).AddComponent<ObjectAnimator_Point>();
            p.Transform.Position = at;
            p._speed = speed;
            if (types.Length > 0) p._animTypes = types.ToList();
            Path._points.Add(p);
            return p;
        }

        /// <summary>
        /// The callbacks go in as path finished, point done, point started. For the path, the log
        /// tells only whether the argument was null.
        /// </summary>
        public void Play() => Animator.Play(Path, path => Log.Add("path " + (path is null ? "null" : "?")),
            p => Log.Add("done " + p.Name), p => Log.Add("start " + p.Name));

        public void Dispose() => Sw.Dispose();
    }

    [Fact]
    public void A_path_without_points_completes_at_once_with_no_path()
    {
        using var rig = new PathRig();
        rig.Play();
        // No Step has run, so the completion callback must have been called inside Play itself.
        Assert.Equal(new[] { "path null" }, rig.Log);
        Assert.Null(rig.Animator.CurPath);
    }

    [Fact]
    public void Position_eases_twice_while_rotation_blends_once_and_z_jumps_at_the_start()
    {
        using var rig = new PathRig();
        var target = rig.Point("a", new Vector3(10, 0, 4), -1f, ObjectAnimator_Point.ANIMATOR_TYPE.position, ObjectAnimator_Point.ANIMATOR_TYPE.rotation);
        target.Transform.EulerAngles = new Vector3(0, 0, 90);
        rig.Play();
        var xs = new List<float>();
        var zs = new List<float>();
        var angles = new List<float>();
        for (int i = 0; i < 70; i++)
        {
            rig.Sw.Step();
            xs.Add(rig.Obj.Transform.Position.X);
            zs.Add(rig.Obj.Transform.Position.Z);
            // For a turn about z alone, the quaternion's Z is the sine of half the angle, so twice
            // the arcsine gives the angle back.
            angles.Add(2 * MathF.Asin(rig.Obj.Transform.Rotation.Z) * 180 / MathF.PI);
        }
        // Counting from the first moving frame keeps the checks independent of how many frames
        // pass before the move begins.
        int first = xs.FindIndex(x => x > 0);
        int quarter = first + 14; // the first moving frame is 1/60 s into the point's second
        // Frame first + 14 is 15/60 s, a quarter of the one second that speed -1 means. The ease
        // (1 - cos(pi * t)) / 2 gives 0.1464 there, and 0.0520 when applied again to that result.
        // At half time, first + 29, both passes give 0.5, so x is 5.
        Assert.Equal(0.0520f * 10, xs[quarter], 2);
        Assert.Equal(5f, xs[first + 29], 2);
        Assert.Equal(10f, xs[^1]);
        // the rotation's blend at a quarter of the time is the tween's value, 0.1464 (nlerp of a quarter turn)
        var q = Quaternion.Lerp(Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), 0.1464f);
        Assert.True(MathF.Abs(2 * MathF.Asin(q.Z) * 180 / MathF.PI - angles[quarter]) < 0.05f, $"angle {angles[quarter]}");
        Assert.All(zs.Skip(first), z => Assert.Equal(4f, z));
        Assert.Equal(new[] { "start a", "done a", "path null" }, rig.Log);
    }

    [Theory]
    [InlineData(-2f, 2f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, 1.5f)]
    public void The_time_of_a_point_comes_from_its_speed_or_is_the_speed_itself(float speed, float seconds)
    {
        using var rig = new PathRig();
        // The walker is 3 units away: speed 2 takes 3 / 2 = 1.5 s, while -2 means 2 s whatever the
        // distance.
        var p = rig.Point("a", new Vector3(3, 0, 0), speed);
        var ot = rig.Obj.GetComponent<ObjectTransformer>();
        Assert.Equal(seconds, p.GetTime(ot), 4);
    }

    [Fact]
    public void A_local_point_adopts_the_object_at_once_and_ends_at_its_origin_and_a_container_takes_it_after()
    {
        using var rig = new PathRig();
        var p = rig.Point("nest", new Vector3(2, 3, 0), -0.5f, ObjectAnimator_Point.ANIMATOR_TYPE.position, ObjectAnimator_Point.ANIMATOR_TYPE.rotation, ObjectAnimator_Point.ANIMATOR_TYPE.scale);
        p._isLocal = true;
        // Half a second of delay and half a second of travel make 60 frames, so the 80 steps below
        // leave a margin.
        p._delay = 0.5f;
        p.Transform.LocalScale = new Vector3(2, 2, 1);
        p.Transform.EulerAngles = new Vector3(0, 0, 40);
        var box = new GameObject("box", rig.Sw.World);
        p._completeContainer = box.Transform;
        rig.Obj.Transform.Position = new Vector3(-1, -1, 0);
        rig.Play();
        // Checked before any Step: the point becomes the parent inside Play, without waiting for
        // the delay.
        Assert.Same(p.Transform, rig.Obj.Transform.Parent);
        rig.Sw.Step(80);
        Assert.Same(box.Transform, rig.Obj.Transform.Parent);
        AssertNear(new Vector3(2, 3, 0), rig.Obj.Transform.Position);
        Assert.Equal(40f, rig.Obj.Transform.EulerAngles.Z, 2);
        // the scale followed the point's world scale (2), divided by its parent's while it was a child
        AssertNear(new Vector3(2, 2, 1), rig.Obj.Transform.LossyScale);
    }

    [Fact]
    public void Scale_without_a_parent_is_set_directly_and_Begin_replays_with_the_kept_point_callbacks()
    {
        using var rig = new PathRig();
        var p = rig.Point("grow", Vector3.Zero, -0.2f, ObjectAnimator_Point.ANIMATOR_TYPE.scale);
        p.Transform.LocalScale = new Vector3(3, 0.5f, 1);
        rig.Play();
        rig.Sw.Step(20);
        AssertNear(new Vector3(3, 0.5f, 1), rig.Obj.Transform.LocalScale);
        rig.Log.Clear();
        // Begin is given only the path. The point callbacks from the earlier Play still fire, but
        // the expected log has no path entry, so the completion callback does not run again.
        rig.Animator.Begin(rig.Path);
        rig.Sw.Step(20);
        Assert.Equal(new[] { "start grow", "done grow" }, rig.Log);
    }

    /// <summary>
    /// Allows a difference of less than 0.001 in length, because parent scales and turns leave
    /// rounding errors that an exact comparison would reject. A NaN fails as well, since no
    /// comparison with it is true.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
