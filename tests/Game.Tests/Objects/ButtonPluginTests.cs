/*
 * Checks the plug-ins for sound, skin, text, touch scaling, idle shaking, notification and level
 * on buttons built by ButtonRig. Add attaches a plug-in and enters it in the button's list. Tests
 * that depend on the button's hooks then call Init and drive it with pointer input and frame
 * steps, while the skin and text tests call the plug-in directly. Expected frame counts rest on 60
 * frames to the second.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public class ButtonPluginTests
{
    /// <summary>
    /// Buttons are placed here and touches are sent to the same point, so a touch lands in the
    /// middle of the 0.4 x 0.4 collider.
    /// </summary>
    private static readonly Vector2 At = new(0.5f, 0.2f);

    /// <summary>
    /// Being a component on the object is not enough: the plug-in is also entered in _plugins, and
    /// this is done before Init so that the button's set-up can include it.
    /// </summary>
    private static T Add<T>(ButtonGeneral b) where T : ButtonPlugin, new()
    {
        var p = b.GameObject.AddComponent<T>();
        b._plugins.Add(p);
        return p;
    }

    [Fact]
    public void The_sound_button_flips_the_stored_setting_its_skin_and_plays_its_own_effect_at_full_loudness()
    {
        using var rig = new ButtonRig();
        rig.Objects.Effect(SOUND_TYPE.Menu_Button_Sound_On);
        rig.Objects.Effect(SOUND_TYPE.Menu_Button_Sound_Off);
        var b = rig.Button("sound", At, "scale", BUTTONS_TYPE.Sound);
        var skin = Add<ButtonPlugin_Skin>(b);
        // The order carries meaning: index 0 is the look for sound on and index 1 the look for
        // sound off.
        foreach (var name in new[] { "On", "Off" })
        {
            var look = new GameObject(name, rig.World);
            look.Transform.SetParent(b.Transform, false);
            skin._skinsGO.Add(look);
        }
        Add<ButtonPlugin_Sound>(b);
        b.Init();
        b.Show();
        // A button with the scale animation starts hidden, so the taps wait until it is fully
        // shown.
        rig.StepUntil(() => b.AnimationState == ANIMATION_STATE.show);
        Assert.Equal(0, skin.SkinId);

        rig.Tap(At);
        Assert.False(ConfigGames.IsSound);
        // The default of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, rig.World.Store.GetInt("isSound", -1));
        Assert.Equal(1, skin.SkinId);
        Assert.True(skin._skinsGO[1].ActiveSelf);
        var off = Assert.Single(rig.Objects.Audio.List_PlaySound, p => p.selfSoundType == SOUND_TYPE.Menu_Button_Sound_Off);
        // The factor must still be 1 although the sound setting has just been switched off;
        // otherwise the effect that confirms the switch would not be heard.
        Assert.Equal(1f, off.GetVolumeKoeff(AudioController.KoeffSfx));

        rig.Tap(At);
        Assert.True(ConfigGames.IsSound);
        Assert.Equal(0, skin.SkinId);
        Assert.Equal(1, rig.Objects.Playing(SOUND_TYPE.Menu_Button_Sound_On));
    }

    [Theory]
    [InlineData(-1, 2)]
    [InlineData(3, 0)]
    [InlineData(1, 1)]
    public void A_skin_index_wraps_round_its_looks(int set, int shown)
    {
        using var rig = new ButtonRig();
        var b = rig.Button("b", At);
        var skin = Add<ButtonPlugin_Skin>(b);
        skin._skinSR = b.GameObject.AddComponent<SpriteRenderer>();
        var sprites = new[] { "Red", "Green", "Blue" }.Select(n => Sprite.Create(Texture.Solid(2, 2, Color.White), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 2, name: n)).ToList();
        skin._skinsSprites.AddRange(sprites);
        // With three looks the index wraps both ways: -1 becomes 2 and 3 becomes 0.
        skin.Set(set);
        Assert.Equal(shown, skin.SkinId);
        Assert.Same(sprites[shown], skin._skinSR.Sprite);
        // Names match without regard to case, so "blue" finds Blue at 2. An unknown name falls
        // back to 0, and Prev from there wraps to 2.
        skin.Set("blue");
        Assert.Equal(2, skin.SkinId);
        skin.Set("purple");
        Assert.Equal(0, skin.SkinId);
        skin.Prev();
        Assert.Equal(2, skin.SkinId);
    }

    [Fact]
    public void A_skin_without_looks_changes_nothing_and_texts_outside_the_list_are_left_alone()
    {
        using var rig = new ButtonRig();
        var b = rig.Button("b", At);
        var skin = Add<ButtonPlugin_Skin>(b);
        // There is no count to wrap by, so the index has to stay at 0.
        skin.Set(4);
        Assert.Equal(0, skin.SkinId);
        var text = Add<ButtonPlugin_Text>(b);
        var title = new GameObject("Title", rig.World).AddComponent<TextMesh>();
        var count = new GameObject("Count", rig.World).AddComponent<TextMesh>();
        text._textMeshes.AddRange(new[] { title, count });
        text.SetText("Play");
        text.SetText("Count", "3");
        // With two texts the valid indices are 0 and 1, so 2 and -1 are the nearest ones outside
        // and must be ignored without an exception.
        text.SetText(2, "never");
        text.SetText(-1, "never");
        Assert.Equal(("Play", "3"), (title.Text, count.Text));
    }

    /// <summary>
    /// The times follow from the distance over x and y together. From 1 to 1.1 it is 0.1 x 1.414 =
    /// 0.1414, covered at 2 units a second on the press (0.0707 s) and at 1 on the release; from 2
    /// it is 0.9 x 1.414 = 1.2728.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.0707f, 0.1414f)]
    [InlineData(2f, 0.6364f, 1.2728f)] // pressed, a rest scale of 2 shrinks to the absolute 1.1
    public void A_press_scales_to_one_point_one_and_the_release_back_at_their_speeds(float rest, float down, float up)
    {
        using var rig = new ButtonRig();
        var b = rig.Button("b", At);
        b.Transform.LocalScale = new Vector3(rest, rest, 1);
        var touch = Add<ButtonPlugin_Touch>(b);
        b.Init();
        rig.Down(At);
        int pressFrames = rig.StepUntil(() => MathF.Abs(b.Transform.LocalScale.X - 1.1f) < 1e-4f);
        // For a rest scale of 1 the press takes 0.0707 x 60 = 4.2, so 5 or 6 frames, and the
        // release 8.5, so 9 or 10.
        Assert.InRange(pressFrames, MathF.Ceiling(down * 60), MathF.Ceiling(down * 60) + 1); // the tween runs from the frame after the press
        rig.Up(At);
        int releaseFrames = rig.StepUntil(() => MathF.Abs(b.Transform.LocalScale.X - rest) < 1e-4f);
        Assert.InRange(releaseFrames, MathF.Ceiling(up * 60), MathF.Ceiling(up * 60) + 1);
        Assert.Equal(1f, b.Transform.LocalScale.Z);
    }

    [Fact]
    public void The_idle_shakers_rest_while_pressed_and_a_disabled_idle_never_starts_them_but_still_stops_them()
    {
        using var rig = new ButtonRig();
        var b = rig.Button("b", At);
        var idle = Add<ButtonPlugin_Idle>(b);
        var shakeObject = new GameObject("art", rig.World);
        shakeObject.Transform.SetParent(b.Transform, false);
        var shake = shakeObject.AddComponent<Shake_Rotation>();
        var scale = shakeObject.AddComponent<Shake_Scale>();
        idle._shaker.AddRange(new Shake_Main[] { shake, scale });
        b.Init(); // no animation: shown at once, the shakers play
        Assert.Equal(Shake_Main.SHAKE_STATE.play, shake.ShakeState);
        rig.Step(10);
        rig.Down(At);
        rig.Step();
        Assert.Equal(Shake_Main.SHAKE_STATE.stop, shake.ShakeState);
        rig.Up(At);
        rig.Step();
        Assert.Equal(Shake_Main.SHAKE_STATE.play, shake.ShakeState);
        // The type argument limits the stop to shakers of that type, so the rotation goes on.
        idle.Stop(0f, typeof(Shake_Scale));
        Assert.Equal(Shake_Main.SHAKE_STATE.stop, scale.ShakeState);
        Assert.Equal(Shake_Main.SHAKE_STATE.play, shake.ShakeState);

        // Disabling blocks Play but not Stop: the shaker halted on the next line must stay halted
        // after Play.
        idle.SetEnable(false);
        idle.Stop(0f);
        idle.Play();
        Assert.Equal(Shake_Main.SHAKE_STATE.stop, shake.ShakeState);
        // Parameters are addressed by shaker type and name and still take effect while the plug-in
        // is disabled; the scale shaker keeps its 1.
        idle.SetParam(typeof(Shake_Rotation), "amplitude", 5f);
        Assert.Equal(5f, shake._amplitude);
        Assert.Equal(1f, scale._amplitude);
    }

    [Fact]
    public void The_notification_jelly_wobbles_while_the_button_rests_and_the_level_plugin_carries_its_level()
    {
        using var rig = new ButtonRig();
        var b = rig.Button("b", At);
        var note = Add<ButtonPlugin_Notification>(b);
        var art = new GameObject("badge", rig.World);
        art.Transform.SetParent(b.Transform, false);
        note._jellyExt = art.AddComponent<Object_JellyExt>();
        note._jellyExt._transformScale = new Vector3(-1, 1, 0);
        // A looping wobble does not run out during the ten frames, so the press is what ends it.
        note._jellyExt._loopType = LoopType.Loop;
        var level = Add<ButtonPlugin_Level>(b);
        level._levelType = LEVEL_TYPE.Kitchen;
        b.Init();
        rig.Step(10);
        Assert.True(note._jellyExt.IsPlay);
        rig.Down(At);
        rig.Step();
        Assert.False(note._jellyExt.IsPlay);
        // Stopping must also put the scale back to rest and not leave the art stretched part way
        // through a wobble.
        Assert.Equal(Vector3.One, art.Transform.LocalScale);
        Assert.Equal(LEVEL_TYPE.Kitchen, b.GetPlugin<ButtonPlugin_Level>()!._levelType);
    }
}
