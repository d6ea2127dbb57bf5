using System.Collections;
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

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
        for (int i = 0; i < 60; i += 6) w.Roots.First(r => r.Name == "sprite" + i).AddComponent<BoxCollider2D>().Size = new Vector2(0.1f, 0.1f);
        w.Input.PointerDown(new Vector2(300, 200));
        var list = new RenderList();
        for (int i = 0; i < 120; i++) { w.Step(1.0 / 60.0); list.Build(w, null); }

        var (step, build) = SteadyFrames.Measure(w, list, 600);
        Assert.Equal(0, step);
        Assert.Equal(0, build);
        Assert.True(ticker.Ticks > 100, "the routine did not run");
        Assert.True(ear.Stays > 100, "nothing passed the trigger");
        Assert.True(reader.Seen > 0, "the finger was not held");
        Assert.True(list.SpritesDrawn >= 60);
    }
}
