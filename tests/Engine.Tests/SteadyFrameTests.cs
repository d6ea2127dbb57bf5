/*
 * Steps worlds through steady frames and asserts that neither World.Step nor RenderList.Build
 * allocates over 600 of them, going by the two totals SteadyFrames.Measure returns. Both tests
 * keep one order: build the scene, run warm-up frames so that one-time work is done, measure, then
 * check counters. The nested components supply the load (a coroutine, trigger contacts, pointer
 * reads, animator events, a restarting hint) and keep those counters, so a zero can't come from a
 * scene in which nothing ran.
 */
using System.Collections;
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>
/// xUnit doesn't run classes that share a collection in parallel with one another.
/// </summary>
[Collection(CountedFrames.Name)]
public class SteadyFrameTests
{
    private sealed class Ticker : Component
    {
        public int Ticks;

        protected internal override void Start() => StartCoroutine("tick", Tick());

        private IEnumerator Tick()
        {
            var wait = new WaitForSeconds(0.1f); // made once, as a steady routine should
            while (true)
            {
                // A round lasts 0.1 s, about six frames at 1/60 s, and one frame more for the
                // null, so roughly seven frames pass between ticks. The warm-up ticks count too,
                // as nothing resets the field.
                Ticks++;
                yield return wait;
                yield return null;
            }
        }
    }

    private sealed class ContactCounter : Component, ITriggerContact2D
    {
        public int Stays;
        public void OnTriggerStay2D(Collider2D other) => Stays++;
    }

    private sealed class FingerReader : Component
    {
        public float Seen;

        protected internal override void Update()
        {
            // Reads the held pointer both as a touch and as the mouse, so the measured frames
            // cover both ways. The sum lets the test prove that the reads found something.
            var input = World.Input;
            for (int i = 0; i < input.TouchCount; i++) Seen += input.GetTouch(i).Position.X;
            if (input.GetMouseButton(0)) Seen += input.MousePosition.Y;
        }
    }

    [Fact]
    public void Six_hundred_steady_frames_of_sprites_tweens_a_routine_a_trigger_and_a_held_finger_allocate_nothing()
    {
        var w = TestWorld.Create();
        w.MainCamera();
        var texture = new Texture(4, 4, null, "dot");
        // By i % 3, twenty sprites slide, twenty scale and twenty stand still. The tweens loop, so
        // none has to be started again during the measured frames.
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject("sprite" + i, w);
            go.Transform.Position = new Vector3(-1.5f + i * 0.05f, (i % 7) * 0.1f - 0.3f, i % 5);
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 40);
            if (i % 3 == 0) w.Tweens.MoveTo(go, go.Transform.Position + new Vector3(0.3f, 0, 0), new TweenArgs { Time = 0.7f, Loop = LoopType.PingPong, Ease = EaseType.EaseInOutSine });
            else if (i % 3 == 1) w.Tweens.ScaleTo(go, new Vector3(1.5f, 1.5f, 1), new TweenArgs { Time = 0.9f, Loop = LoopType.Loop });
        }
        var ticker = new GameObject("ticker", w).AddComponent<Ticker>();
        var reader = new GameObject("reader", w).AddComponent<FingerReader>();
        // A trigger that the moving sprites' colliders pass through, over and over.
        var gate = new GameObject("gate", w);
        gate.AddComponent<CircleCollider2D>().IsTrigger = true;
        var ear = gate.AddComponent<ContactCounter>();
        // Each multiple of 6 is also a multiple of 3, so the ten sprites given a collider are
        // sliding ones.
        for (int i = 0; i < 60; i += 6) w.Roots.First(r => r.Name == "sprite" + i).AddComponent<BoxCollider2D>().Size = new Vector2(0.1f, 0.1f);
        w.Input.PointerDown(new Vector2(300, 200));
        var list = new RenderList();
        // Two seconds of frames outlast the longest tween period, 0.9 s, so each loop has turned
        // over at least once before the count begins.
        for (int i = 0; i < 120; i++) { w.Step(1.0 / 60.0); list.Build(w, null); }

        var (step, build) = SteadyFrames.Measure(w, list, 600);
        Assert.Equal(0, step);
        Assert.Equal(0, build);
        Assert.True(ticker.Ticks > 100, "the routine did not run");
        Assert.True(ear.Stays > 100, "nothing passed the trigger");
        Assert.True(reader.Seen > 0, "the finger was not held");
        Assert.True(list.SpritesDrawn >= 60);
    }

    /// <summary>Waves every second, the way an animal's idle clip starts over and over, and counts the events it hears.</summary>
    private sealed class Waver : Component, IAnimatorEventReceiver
    {
        public Animator? Animator;
        public int Heard;
        private int _frames;

        protected internal override void Update()
        {
            // The count goes up before the test, so the first wave comes on the 60th update. The
            // clip lasts 0.5 s and is over before the next trigger a second later.
            if (++_frames % 60 == 0) Animator!.SetTrigger("Wave");
        }

        public void OnAnimatorEvent(AnimationEvent e) => Heard++;
    }

    /// <summary>A hint's loop: wait, then start the next round from inside this one's last step.</summary>
    private sealed class Round(Hinter h) : ReusableRoutine
    {
        private readonly WaitForSeconds _wait = new(0.25f);
        private bool _waited;

        /// <summary>
        /// A pooled round is run again, so both fields must go back to their first state; with
        /// _waited still true it would skip its wait.
        /// </summary>
        public override void Reset() { _waited = false; Current = null; }

        public override bool MoveNext()
        {
            if (!_waited) { _waited = true; Current = _wait; return true; }
            h.Rounds++;
            // Next starts a routine under the same key while this one is still inside MoveNext;
            // the false below then ends this one.
            h.Next();
            return false;
        }
    }

    private sealed class Hinter : Component
    {
        public int Rounds, Legs;
        private readonly ReusableRoutines<Round> _rounds = new();
        private TweenArgs? _leg;

        protected internal override void Start() => Next();

        public void Next()
        {
            // A new Round is made only when Free returns null, so allocation stops once the pool
            // holds enough of them.
            StartCoroutine("round", _rounds.Free() ?? _rounds.Add(new Round(this)));
            // The arguments and their two lambdas are made once and shared by later tweens;
            // building them each round would allocate.
            _leg ??= new TweenArgs { Time = 0.3f, Ease = EaseType.EaseInOutSine, OnUpdate = v => Transform.LocalPosition = new Vector3(v, 0, 0), OnComplete = () => Legs++ };
            World.Tweens.RunValue(GameObject, 0f, 1f, _leg);
        }
    }

    [Fact]
    public void Six_hundred_frames_of_clips_starting_with_a_fade_an_event_and_a_sprite_key_and_a_hint_restarting_its_routine_and_tween_allocate_nothing()
    {
        var dir = TestWorld.SpriteFolder("Shut", "Open");
        try
        {
            var w = TestWorld.Create(o => new WorldOptions { AssetsDirectory = dir, LogToStandardError = false, DataDirectory = o.DataDirectory });
            w.MainCamera();
            var rig = new GameObject("Rig", w);
            var arm = new GameObject("Arm", w);
            arm.Transform.SetParent(rig.Transform, false);
            var mouth = new GameObject("Mouth", w);
            mouth.Transform.SetParent(rig.Transform, false);
            mouth.AddComponent<SpriteRenderer>().Sprite = w.Resources.LoadSprite("T/Shut");
            var wave = new AnimationClip("Wave", 0.5f, ClipWrap.Once,
                new[] { new ClipCurve("Arm", ClipProperty.PositionY, AnimationCurve.Linear(0, 0, 0.5f, 1)), new ClipCurve("Mouth", new[] { (0f, "T/Shut"), (0.25f, "T/Open") }) },
                new[] { new AnimationEvent(0.1f, 7) });
            var animator = rig.AddComponent<Animator>();
            animator.RuntimeAnimatorController = new AnimatorController("rig", new[] { new AnimationClip("Idle", 1f, ClipWrap.Loop, new[] { new ClipCurve("Arm", ClipProperty.Rotation, AnimationCurve.Linear(0, 0, 1, 10)) }), wave }, "Idle");
            var waver = rig.AddComponent<Waver>();
            waver.Animator = animator;
            var hinter = new GameObject("Hint", w).AddComponent<Hinter>();
            var list = new RenderList();
            // Updates 60, 120 and 180 trigger the wave, so its event and both mouth sprites have
            // been used before measuring.
            for (int i = 0; i < 180; i++) { w.Step(1.0 / 60.0); list.Build(w, null); }

            var (step, build) = SteadyFrames.Measure(w, list, 600);
            Assert.Equal(0, step);
            Assert.Equal(0, build);
            Assert.True(waver.Heard >= 10, $"the wave's event was heard {waver.Heard} times");
            Assert.True(hinter.Rounds >= 20 && hinter.Legs >= 20, $"{hinter.Rounds} rounds, {hinter.Legs} legs");
        }
        finally { Directory.Delete(dir, true); }
    }
}
