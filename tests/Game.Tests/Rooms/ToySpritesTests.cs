using ZooHouse.Engine;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>The toys' sprite fades: one direction never undoes what a toy hid or showed itself.</summary>
public class ToySpritesTests
{
    private static (SmallWorld W, Playroom_ToySprites Sprites, SpriteRenderer Body, SpriteRenderer Shadow) Rig()
    {
        var w = new SmallWorld();
        var go = new GameObject("Toy", w.World);
        var sprites = go.AddComponent<Playroom_ToySprites>();
        var body = new GameObject("Body", w.World).AddComponent<SpriteRenderer>();
        var shadow = new GameObject("Shadow", w.World).AddComponent<SpriteRenderer>();
        sprites._info.Add(new Playroom_ToySprites_Info { _key = "shadow", _spriteRenderers = { shadow } });
        sprites._info.Add(new Playroom_ToySprites_Info { _key = "body", _spriteRenderers = { body } });
        sprites._info.Add(new Playroom_ToySprites_Info { _key = "shadow", _spriteRenderers = { body } }); // a second group of that key is never used
        w.Step();
        return (w, sprites, body, shadow);
    }

    [Theory]
    [InlineData(1f, 0f, 0.5f, 0f, 0f)]     // fading out leaves a hidden sprite hidden
    [InlineData(1f, 0f, 0.5f, 0.3f, 0.3f)] // and raises none that is below the fade
    [InlineData(1f, 0f, 0.5f, 0.8f, 0.5f)] // a brighter one comes down with it
    [InlineData(0f, 1f, 0.5f, 1f, 1f)]     // fading in leaves a shown sprite shown
    [InlineData(0f, 1f, 0.5f, 0.2f, 0.5f)] // a fainter one comes up with it
    [InlineData(0.5f, 0.5f, 0.5f, 0.2f, 0.5f)] // equal ends set the value
    public void A_fade_moves_each_sprite_only_its_own_way(float from, float to, float at, float start, float expected)
    {
        var (w, sprites, _, shadow) = Rig();
        using var _w = w;
        Playroom_ToySprites.SetAlpha(shadow, start);
        sprites._from = from;
        sprites._to = to;
        sprites.OnColor_Update(at);
        Assert.Equal(expected, shadow.Color.A, 4);
    }

    [Fact]
    public void A_zero_time_fade_completes_before_it_returns_once_and_a_new_fade_drops_the_running_ones_callback()
    {
        var (w, sprites, body, shadow) = Rig();
        using var _w = w;
        var log = new List<string>();
        sprites.SetAlpha(0f, "shadow");
        Assert.Equal(0f, shadow.Color.A);
        Assert.Equal(1f, body.Color.A); // the first group of the key only

        sprites.Hide(0f, () => log.Add("hidden"));
        Assert.Equal(new[] { "hidden" }, log);
        Assert.Equal(0f, body.Color.A);
        w.Step(3);
        Assert.Single(log);

        sprites.Show(1f, () => log.Add("shown slowly"));
        w.Step(20);
        sprites.Show(0f, () => log.Add("shown at once"));
        w.Step(90);
        Assert.Equal(new[] { "hidden", "shown at once" }, log);
        Assert.Equal(1f, shadow.Color.A);
        Assert.Null(sprites.GetSpriteRenderers("none"));
    }
}
