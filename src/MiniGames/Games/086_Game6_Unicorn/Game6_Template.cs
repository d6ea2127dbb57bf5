/*
 * Builds the level in which a unicorn runs on a turning rainbow. Create prepares the sky texture
 * and the piece templates, then returns a template whose factory lays out one level and hands its
 * parts to Game6_General. Inside the factory order matters: the rainbow layer must exist before
 * the gem prefab and the unicorn are given their reference to it. Pools take the rainbow, gem and
 * balloon prefabs; the unicorn is built in place with two clips made in code. Depth is set by Z, a
 * larger Z lying further back.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.MiniGames.MiniGames_Pieces;

namespace ZooHouse.MiniGames;

/// <summary>
/// The unicorn runner's template: a pastel sky with clouds and drifting balloons, a rainbow on a
/// large circle below the view with gems over it, the unicorn on its top, the score and the
/// countdown, the hint finger and Back.
/// </summary>
public static class Game6_Template
{
    public const string Folder = "Game6/";

    /// <summary>The rainbow's circle: its radius and how far its top lies below the view's middle.</summary>
    public const float Radius = 5.5f, SurfaceY = -0.55f;
    /// <summary>Half the rainbow's thickness: the unicorn runs on its outer band.</summary>
    public const float RainbowHalf = 0.105f;

    private static readonly Color SkyTop = Color.FromHex("#9AD8FF");
    private static readonly Color SkyBottom = Color.FromHex("#FFE3F1");

    /// <summary>
    /// Listed from the outer edge inwards. The count sets the width of each band, so another colour
    /// makes the bands thinner and leaves the rainbow's thickness as it is.
    /// </summary>
    private static readonly string[] Bands = { "#FF5E7E", "#FF9F43", "#FFD93D", "#5DD68A", "#45B7FF", "#A66BFF" };
    // A diamond wears any of these but the last two; the bonus wears the last.
    private static readonly string[] Gems = { "Diamond_Pink", "Diamond_Blue", "Diamond_Green", "Diamond_Purple", "Diamond_Orange", "Bonus" };
    private static readonly string[] BgBalloons = { "Balloon_1", "Balloon_3", "Balloon_5", "Balloon_6", "Balloon_7", "Balloon_8", "Balloon_Star", "Balloon_Unicorn" };

    public static Template<GameMainClass> Create(World world)
    {
        var sky = Texture.Gradient(256, SkyTop, SkyBottom, "game6_sky");
        var rainbowTemplate = RainbowPiece(world);
        var gemTemplate = Gem(world);
        var balloonTemplate = BgBalloon(world);
        var scoreTemplate = UICounter_Template.Score(world);
        var timerTemplate = UICounter_Template.Timer(world);
        var fingerTemplate = TutorialFinger_Template.Create(world);
        // The factory captures the templates above, so a second level would reuse them. It reads
        // the view at the time it runs and fixes the layout for that size and orientation.
        return new Template<GameMainClass>("Game6", () =>
        {
            var view = View(world);
            bool wide = view.X >= view.Y;
            var level = LevelPieces.Level<Game6_General>("Game6", LEVEL_TYPE.Game6, LEVEL_TYPE.GamesMenu, LEVEL_TYPE.GameOver);
            var root = level.GameObject;

            Sky(root.Transform, sky, view);
            Scenery(root.Transform, view, wide);
            level._paralaxController = Background(root.Transform, balloonTemplate, view);

            // The turning world: the rainbow first, so the gems read the holes of this frame.
            var centre = new Vector3(0, SurfaceY - Radius - RainbowHalf, 0);
            // The centre lies at -0.55 - 5.5 - 0.105 = -6.155, which puts the rainbow's outer
            // edge, not its middle line, at SurfaceY above X = 0. Both layers hang from this node
            // and share that centre.
            var radial = Node("RadialParalax", root.Transform, new Vector3(0, 0, 6)).AddComponent<Game6_PadialParalax_Controller>();
            var rainbow = Node("LayerRainbow", radial.Transform, centre).AddComponent<Game6_PadialParalax_LayerRainbow>();
            rainbow._transform = rainbow.Transform;
            rainbow._objectPool = Pool(root.Transform, "PoolRainbow", rainbowTemplate.Value);
            rainbow._radius = Radius;
            rainbow._itemLenRange = (14f, 26f);
            rainbow._holeLen = 3.4f;
            var diamonds = Node("LayerDiamonds", radial.Transform, centre + new Vector3(0, 0, -0.5f)).AddComponent<Game6_PadialParalax_LayerDiamonds>();
            diamonds._transform = diamonds.Transform;
            diamonds._objectPool = Pool(root.Transform, "PoolDiamonds", gemTemplate.Value);
            // Gems circle 0.26 above the outer edge: 5.5 + 0.105 + 0.26 = 5.865.
            diamonds._radius = Radius + RainbowHalf + 0.26f;
            diamonds._itemLenRange = (1f, 1f);
            diamonds._holeLen = 1.4f;
            diamonds._isGeneration = false;
            radial._layers.Add(rainbow);
            radial._layers.Add(diamonds);
            level._radialParalax = radial;
            gemTemplate.Value._layerRainbow = rainbow; // copies made later keep the reference

            float ux = wide ? -0.8f : -0.22f;
            // The surface falls away from the top of the circle, so the height comes from the
            // circle's equation with a radius of 5.605. At ux = -0.8 the root is about 5.548 and
            // the surface -0.607; at -0.22 it is -0.554, close to the top's -0.55. Changing ux
            // alone keeps the feet on the rainbow.
            float surface = centre.Y + MathF.Sqrt((Radius + RainbowHalf) * (Radius + RainbowHalf) - ux * ux);
            var character = Unicorn(world, root.Transform, new Vector3(ux, surface, 4), wide ? 0.8f : 0.62f);
            character._layerRainbow = rainbow;
            // The hint comes when a jump at once clears the first hole: its left end a little ahead.
            character._tutorialHoleX = ux + 0.15f;
            level._character = character;

            (level._score, level._timer) = ScoreAndTimer(world, root.Transform, view, scoreTemplate, timerTemplate);

            var tutorial = Node("Tutorial", root.Transform).AddComponent<TutorialController>();
            tutorial._tutorialFinger = world.Instantiate(fingerTemplate, root.Transform);
            var hint = Node(Game6_Character.TutorialKey, tutorial.Transform).AddComponent<TutorialController_InfoTouch>();
            hint._infoName = Game6_Character.TutorialKey;
            tutorial._infos.Add(hint);
            hint._points.Add(Node("TutorialPoint", character.Transform, new Vector3(0.05f, 0.3f, 0)).Transform);

            level._buttonsController = BackButton(root.Transform, view);
            return level;
        });
    }

    /// <summary>
    /// Each pool gets its own node and a single prefab, kept as a reference to the template's
    /// shared value; a change to that prefab reaches the copies made after it, which the gem's
    /// rainbow reference relies on.
    /// </summary>
    private static ObjectPool Pool(Transform parent, string name, ObjectPoolItem prefab)
    {
        var pool = Node(name, parent).AddComponent<ObjectPool>();
        pool._prefabs.Add(prefab);
        return pool;
    }

    private static void Scenery(Transform parent, Vector2 view, bool wide)
    {
        var back = Node("Scenery", parent, new Vector3(0, 0, 15));
        float w = view.X / 2;
        Piece(back.Transform, "Sun", "Game1/Sun", new Vector3(wide ? w - 0.5f : 0.3f, wide ? 0.5f : 0.55f, 0), 0.7f);
        Piece(back.Transform, "Cloud_1", "Game1/Cloud", new Vector3(-w * 0.6f, 0.5f, -0.1f), 0.8f);
        Piece(back.Transform, "Cloud_2", "Game1/Cloud", new Vector3(w * 0.35f, 0.15f, -0.1f), 0.55f);
        Piece(back.Transform, "Cloud_3", "Game1/Cloud", new Vector3(-w * 0.1f, -0.2f, -0.1f), 0.45f).Alpha = 0.75f;
        // A bank of clouds under the rainbow, so the arc rides on something in either orientation.
        var bank = Node("CloudBank", parent, new Vector3(0, -view.Y / 2 + (wide ? 0f : 0.12f), 7));
        // The extra cloud keeps the step, (view.X + 0.2) / n, below 0.5 at any width. A view 3.2
        // wide gives n = 7 + 1 = 8 and a step of 3.4 / 8 = 0.425.
        int n = (int)MathF.Ceiling(view.X / 0.5f) + 1;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i <= n; i++)
            {
                // the lower row fills between the upper row's clouds, down to the view's edge
                float x = -view.X / 2 - 0.1f + (i + row * 0.5f) * (view.X + 0.2f) / n;
                float y = row == 0 ? (i % 2 == 0 ? 0.02f : 0.09f) : -0.14f;
                // Odd clouds sit 0.01 behind their even neighbours and the lower row 0.02 in front
                // of the upper, so overlapping clouds have different depths: 0 and 0.01 above,
                // -0.02 and -0.01 below.
                Piece(bank.Transform, $"Cloud_{row}_{i}", "Game1/Cloud", new Vector3(x, y, i % 2 * 0.01f - row * 0.02f), i % 2 == 0 ? 0.95f : 0.8f);
            }
    }

    /// <summary>Balloons that drift leftwards behind the rainbow, at random heights and sizes.</summary>
    private static ParalaxController Background(Transform parent, Template<Game6_BgBallon> balloon, Vector2 view)
    {
        var controller = Node("Paralax", parent, new Vector3(0, 0, 10)).AddComponent<ParalaxController>();
        controller._isStartFromAwake = false;
        controller._startSpeed = 1f;
        var layer = Node("LayerBallons", controller.Transform, new Vector3(0, 0.1f, 0)).AddComponent<ParalaxLayer>();
        layer._transform = layer.Transform;
        layer._axisSpeedKoeff = new Vector2(-0.12f, 0);
        layer._objectPool = Pool(parent, "PoolBallons", balloon.Value);
        layer._itemBetweenOffsetXType = ParalaxEnums.VALUE_TYPE.range;
        layer._itemBetweenOffsetRangeX = (0.25f, 0.9f);
        controller._layers.Add(layer);
        return controller;
    }

    private static Template<Game6_BgBallon> BgBalloon(World world) => new("Game6_BgBallon", () =>
    {
        var go = new GameObject("Game6_BgBallon", world);
        // The prefab stays inactive, since it is only the pool's source for copies and not a
        // balloon of the level.
        go.SetActive(false);
        var item = go.AddComponent<Game6_BgBallon>();
        item._transform = go.Transform;
        // Size, bob and sway each get a node of their own, nested in that order, so the random
        // scale and the two shakes write different transforms and add up instead of overwriting
        // one another.
        var scale = Node("Scale", go.Transform);
        item._scaleTransform = scale.Transform;
        item._scaleType = ParalaxEnums.VALUE_TYPE.range;
        item._scaleRange = (0.3f, 0.5f);
        var bob = Node("Bob", scale.Transform);
        var sway = Node("Sway", bob.Transform);
        var art = MiniGames_Pieces.Picture(Node("Art", sway.Transform), "Game1/" + BgBalloons[0]);
        art.Alpha = 0.85f;
        item._spriteRenderer = art;
        item._isUseSkins = true;
        item._skins.AddRange(BgBalloons.Select(b => world.Resources.LoadSprite("Game1/" + b)!));
        var size = go.AddComponent<ObjectSize>();
        size._transform = go.Transform;
        size._spritesRender.Add(art);
        item._objectSize = size;
        var up = bob.AddComponent<Shake_Position>();
        up._transform = bob.Transform;
        up._time = 3f;
        up._amplitude = 0.08f;
        var turn = sway.AddComponent<Shake_Rotation>();
        turn._transform = sway.Transform;
        turn._time = 2.4f;
        turn._amplitude = 6f;
        item._shakes.Add(up);
        item._shakes.Add(turn);
        return item;
    });

    private static Template<Game6_PadialParalax_ItemRainbow> RainbowPiece(World world) => new("Game6_Rainbow", () =>
    {
        var go = new GameObject("Game6_Rainbow", world);
        go.SetActive(false);
        var item = go.AddComponent<Game6_PadialParalax_ItemRainbow>();
        item._transform = go.Transform;
        var turn = Node("Turn", go.Transform);
        item._rotationTransform = turn.Transform;
        item._angleSteep = 1f;
        // A soft white rim under the bands: its width is the piece's thickness.
        var rim = Node("Rim", turn.Transform, new Vector3(0, 0, 0.02f)).AddComponent<LineRenderer>();
        // 0.21 + 0.03 = 0.24, so 0.015 of white shows beyond the bands on either side.
        rim.Width = 2 * RainbowHalf + 0.03f;
        rim.RoundJoints = false; // square ends: the gap seen is the gap the unicorn falls through
        rim.Color = Color.White.WithAlpha(0.9f);
        item._lineRenderer = rim;
        float band = 2 * RainbowHalf / Bands.Length;
        for (int i = 0; i < Bands.Length; i++)
        {
            var line = Node("Band_" + i, turn.Transform, new Vector3(0, 0, 0.01f - 0.001f * i)).AddComponent<LineRenderer>();
            // Each band is 0.21 / 6 = 0.035 wide and drawn 0.004 wider, so neighbours overlap and
            // no rim shows through between them.
            line.Width = band + 0.004f;
            line.RoundJoints = false;
            line.Color = Color.FromHex(Bands[i]);
            // The offset runs from the piece's middle line to the band's middle: +0.0875 for the
            // first colour, then 0.035 less each time, down to -0.0875 for the sixth.
            item._bands.Add((line, RainbowHalf - band * (i + 0.5f)));
        }
        return item;
    });

    private static Template<Game6_PadialParalax_ItemDiamonds> Gem(World world) => new("Game6_Gem", () =>
    {
        var go = new GameObject("Game6_Gem", world);
        go.SetActive(false);
        var item = go.AddComponent<Game6_PadialParalax_ItemDiamonds>();
        item._transform = go.Transform;
        var turn = Node("Turn", go.Transform);
        item._rotationTransform = turn.Transform;
        var gem = Node("Gem", turn.Transform);
        item._itemTransform = gem.Transform;
        // Pulse scales only the art. The hit area and the sparkle hang from Gem, outside Pulse, so
        // neither the beat nor the growth on hiding changes their size.
        var pulse = Node("Pulse", gem.Transform);
        item._shakeScale = pulse.AddComponent<Shake_Scale>();
        item._shakeScale._transform = pulse.Transform;
        item._shakeScale._time = 0.8f;
        var art = Picture(Node("Art", pulse.Transform), Folder + Gems[0], 0.5f);
        item._spriteRenderer = art;
        item._skins.AddRange(Gems.Select(g => world.Resources.LoadSprite(Folder + g)!));

        var area = Node("Area", gem.Transform);
        var circle = area.AddComponent<CircleCollider2D>();
        circle.Radius = 0.06f;
        item._collider2D = circle;
        area.AddComponent<Game6_PadialParalax_ItemDiamonds_Collider>()._itemDiamonds = item;

        var animation = go.AddComponent<ObjectAnimation>();
        animation._startVisibleState = VISIBLE_STATE.show;
        animation._hideParam._speed = -0.25f;
        var fade = Node("Fade", go.Transform).AddComponent<ObjectAnimation_EngineAlpha>();
        fade._spriteRenderers.Add(art);
        animation._engines.Add(fade);
        var grow = Node("Grow", go.Transform).AddComponent<ObjectAnimation_EngineScale>();
        grow._scaleTransform = pulse.Transform;
        // The hidden state is larger than the shown one, so the gem swells towards 1.6 while the
        // fade takes its alpha away.
        grow._hideScale = 1.6f;
        animation._engines.Add(grow);
        item._objectAnimation = animation;

        item._paticleSystem = Burst(gem.Transform, "Sparkle", StarSparks(world, 10, new FloatRange(0.3f, 0.6f), new FloatRange(0.4f, 1f), new FloatRange(0.05f, 0.1f), Color.FromHex("#FFF6C2")), new Vector3(0, 0, -0.01f));
        return item;
    });

    /// <summary>
    /// This overload hides the one imported from MiniGames_Pieces, because C# looks in the class
    /// itself first; calls that need the two-argument version must therefore name MiniGames_Pieces.
    /// </summary>
    private static SpriteRenderer Picture(GameObject go, string path, float scale)
    {
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        return MiniGames_Pieces.Picture(go, path);
    }

    /// <summary>Legs' hips on the body picture (its pivot is the belly line), front pair first.</summary>
    private static readonly (string Name, float X, float Z)[] Legs =
    {
        ("Leg_Front_Far", 60f, 0.02f), ("Leg_Back_Far", -60f, 0.02f), ("Leg_Front", 40f, -0.02f), ("Leg_Back", -38f, -0.02f),
    };
    private const float LegLength = 100f / Sprite.SvgPixelsPerUnit;

    private static Game6_Character Unicorn(World world, Transform parent, Vector3 position, float scale)
    {
        var go = Node("Unicorn", parent, position, scale);
        var character = go.AddComponent<Game6_Character>();
        character._transform = go.Transform;
        // The unicorn's origin is at its feet, which is the point Create puts on the rainbow. The
        // body is raised by the leg's length, so a change to the leg picture needs the same change
        // in LegLength.
        var body = Node("Body", go.Transform, new Vector3(0, LegLength, 0));
        var art = MiniGames_Pieces.Picture(Node("Art", body.Transform), Folder + "Unicorn_Body");
        var sprites = new List<SpriteRenderer> { art };
        foreach (var (name, x, z) in Legs)
        {
            // Hips are in the drawing's pixels, 10 above the belly line. A positive Z puts a leg
            // behind the body, and the tint below marks it as a far one.
            var leg = Node(name, body.Transform, new Vector3(x / Sprite.SvgPixelsPerUnit, 10f / Sprite.SvgPixelsPerUnit, z));
            var r = MiniGames_Pieces.Picture(leg, Folder + "Unicorn_Leg");
            if (z > 0) r.Color = Color.FromHex("#E9DDF7");
            sprites.Add(r);
        }
        var size = go.AddComponent<ObjectSize>();
        size._transform = go.Transform;
        size._spritesRender.AddRange(sprites);
        character._objectSize = size;

        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.5f, 0.42f);
        box.Offset = new Vector2(0.02f, 0.28f);
        box.IsTrigger = true;
        character._collider2D = box;
        // Two points at foot level, 0.1 apart before the unicorn's scale, so 0.08 in a wide view
        // and 0.062 in a tall one.
        foreach (var dx in new[] { -0.05f, 0.05f })
            character._holeDetector.Add(Node("HoleDetector", go.Transform, new Vector3(dx, 0, 0)).Transform);

        var animator = go.AddComponent<Animator>();
        // Clip curves address nodes by path from this object, such as Body/Leg_Front, so node
        // names and paths must change together.
        animator.RuntimeAnimatorController = new AnimatorController("Game6_Unicorn", new[] { RunClip(), JumpClip() });
        var player = go.AddComponent<Animator_Player>();
        player._animator = animator;
        character._player = player;
        return character;
    }

    /// <summary>
    /// Samples one full sine cycle at nine keys. Phase counts in cycles, and the last key repeats
    /// the first, so a looped clip has no jump. Wave(0.42, 0.02, 0.25) starts at 0.02, passes 0 at
    /// 0.105 s and reaches -0.02 at 0.21 s.
    /// </summary>
    private static AnimationCurve Wave(float length, float amplitude, float phase)
    {
        var keys = new List<Keyframe>();
        for (int i = 0; i <= 8; i++)
        {
            float t = length * i / 8f;
            keys.Add(new Keyframe(t, amplitude * MathF.Sin(2 * MathF.PI * (i / 8f + phase))));
        }
        return new AnimationCurve(keys.ToArray());
    }

    /// <summary>A gallop: the legs swing in pairs, the body bobs twice a stride.</summary>
    private static AnimationClip RunClip()
    {
        const float len = 0.42f;
        var curves = new List<ClipCurve>
        {
            new("Body", ClipProperty.PositionY, Wave(len, 0.02f, 0.25f)),
            new("Body", ClipProperty.Rotation, Wave(len, 2.5f, 0f)),
        };
        // One phase for each entry of Legs, in the same order. Front and back on a side are half a
        // cycle apart, 0.21 s, and the near pair runs 0.15 of a cycle, about 0.06 s, ahead of the
        // far one.
        float[] phases = { 0f, 0.5f, 0.15f, 0.65f };
        for (int i = 0; i < Legs.Length; i++) curves.Add(new ClipCurve("Body/" + Legs[i].Name, ClipProperty.Rotation, Wave(len, 32f, phases[i])));
        return new AnimationClip("Run", len, ClipWrap.Loop, curves);
    }

    /// <summary>A leap: front legs fold forward, back legs stretch back, the body tips up and down again.</summary>
    private static AnimationClip JumpClip()
    {
        const float len = 1f;
        // The angle is reached at 0.15, held until 0.8 and undone by the end, so the legs finish
        // at 0. Front legs take positive angles and back legs negative; the far ones bend less,
        // which keeps them apart from the near ones.
        AnimationCurve Tuck(float angle) => new(new Keyframe(0, 0), new Keyframe(0.15f, angle), new Keyframe(0.8f, angle), new Keyframe(len, 0));
        // Unlike in RunClip, the leg paths are written out here, so a leg renamed in Legs must be
        // renamed here too.
        var curves = new List<ClipCurve>
        {
            new("Body", ClipProperty.Rotation, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.25f, 10f), new Keyframe(0.75f, -8f), new Keyframe(len, 0))),
            new("Body/Leg_Front", ClipProperty.Rotation, Tuck(60f)),
            new("Body/Leg_Front_Far", ClipProperty.Rotation, Tuck(45f)),
            new("Body/Leg_Back", ClipProperty.Rotation, Tuck(-50f)),
            new("Body/Leg_Back_Far", ClipProperty.Rotation, Tuck(-38f)),
        };
        return new AnimationClip(Game6_Character.JumpClip, len, ClipWrap.Once, curves);
    }
}
