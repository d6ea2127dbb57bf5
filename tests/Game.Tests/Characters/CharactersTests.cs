/*
 * Tests the life of the animals: caching, lending from the pool, return at a scene change, and the
 * parts they carry, such as outfits, dirt spots, bib, mouth and eyes. Pool tests go through
 * CharactersRig, where an animal moves between the pooled list and the lent list and its parent
 * and active state follow. Dirt tests need only a small world with one spot, stepped by hand. The
 * last class checks the same pool inside the booted game.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public sealed class CharactersPoolTests
{
    [Fact]
    public void Caching_runs_once_per_run_stamps_its_time_and_calls_back_at_once_when_already_done()
    {
        using var rig = new CharactersRig();
        int calls = 0;
        rig.Step(30); // caching starts half a second into the level
        rig.Pool.Caching(() => calls++);
        // One engine object per animal is already there when Caching returns, before any further
        // frame.
        Assert.Equal(3, rig.CacheEngines);
        Assert.InRange(rig.Pool._cachingTimeStart, 0.49f, 0.51f);
        // The cap of 400 frames makes a callback that never comes fail the next check instead of
        // hanging the run.
        int frames = 0;
        while (calls == 0 && frames++ < 400) rig.Step();
        Assert.Equal(1, calls);
        Assert.True(rig.Pool.CachingTime > 0f);
        Assert.Equal(rig.Pool._cachingTimeComplete - rig.Pool._cachingTimeStart, rig.Pool.CachingTime);
        var table = rig.Animal(CHARACTER_TYPE.Bear)._anim!._animsKey;
        // Ten frames move the clock on, so the second completion stamp can be told from the first.
        // Without them the later comparison with the current time could pass on the old stamp.
        rig.Step(10);
        rig.Pool.Caching(() => calls++);
        Assert.Equal((2, 0), (calls, rig.CacheEngines)); // before returning, with no new loads
        Assert.Same(table, rig.Animal(CHARACTER_TYPE.Bear)._anim!._animsKey); // not initialised again
        Assert.Equal(rig.World.Time.TimeSinceLevelLoad, rig.Pool._cachingTimeComplete); // stamped again
        // Every clip name has its motion, so the cache replaced every controller clip.
        var clips = rig.Animal(CHARACTER_TYPE.Giraffe).AnimatorPlayer!._animator!.RuntimeAnimatorController!.AnimationClips;
        Assert.All(clips, c => Assert.True(c.Length > 0, c.Name));
        Assert.Equal(0, rig.Small.ErrorCount("Resource not found"));
    }

    [Fact]
    public void A_lent_animal_stands_in_its_slot_active_and_idle_and_cannot_be_lent_twice()
    {
        using var rig = new CharactersRig();
        rig.CacheAll();
        var bear = rig.Pool.Get(CHARACTER_TYPE.Bear, rig.Slot)!;
        Assert.Same(rig.Slot, bear.Transform.Parent);
        Assert.Equal((Vector3.Zero, Vector3.One), (bear.Transform.LocalPosition, bear.Transform.LocalScale));
        Assert.True(bear.GameObject.ActiveInHierarchy);
        Assert.Contains(bear.AnimatorPlayer!.PlayAnimName, new[] { "Common_Idle_1", "Common_Idle_2" });
        // The bear has left the pooled list, so a second request finds none and gives null, and
        // the lent list still holds it once.
        Assert.Null(rig.Pool.Get(CHARACTER_TYPE.Bear, rig.Slot));
        Assert.Equal(new[] { bear }, rig.Pool._charactersShow);
    }

    [Fact]
    public void The_scene_change_takes_back_the_last_lent_first_with_the_stored_outfit_shadow_pose_and_arms()
    {
        using var rig = new CharactersRig();
        rig.CacheAll();
        var bear = rig.Pool.Get(CHARACTER_TYPE.Bear, rig.Slot)!;
        var giraffe = rig.Pool.Get(CHARACTER_TYPE.Giraffe, rig.Slot)!;
        // SetCharacterDress takes no animal and stores for the selected one, so the giraffe must
        // be selected first.
        ConfigGames._characterSelect = CHARACTER_TYPE.Giraffe;
        ConfigGames.SetCharacterDress(DRESS_TYPE.Crown, DRESS_POS.top); // stored
        giraffe._dress!.Set(DRESS_POS.bottom, DRESS_TYPE.CapeHero); // tried on, not stored
        giraffe.ShadowSet(false);
        giraffe.ArmWardrobe(true);
        rig.Step(5);
        rig.Pool.OnSceneComplete();
        // Lending the bear and giraffe leaves only the rhinoceros pooled. The giraffe, lent last,
        // is appended first and the bear after it.
        Assert.Equal(new[] { CHARACTER_TYPE.Rhinoceros, CHARACTER_TYPE.Giraffe, CHARACTER_TYPE.Bear }, rig.Pool._characters.Select(c => c._characterType));
        Assert.Empty(rig.Pool._charactersShow);
        foreach (var c in new[] { bear, giraffe })
        {
            Assert.Same(rig.Pool.Transform, c.Transform.Parent);
            Assert.False(c.GameObject.ActiveSelf);
            // A returned animal rests in this one pose, not in either of the two idles a lent
            // animal may get.
            Assert.Equal("Common_Idle_X", c.AnimatorPlayer!.PlayAnimName);
            Assert.True(c._shadow!._spriteRenderer!.Enabled);
            // ArmWardrobe(true) was set on the giraffe only, but both animals must end with the
            // default arms on and the bathroom arms off.
            Assert.All(c._armWardrobe!._defs, r => Assert.True(r.Enabled));
            Assert.All(c._armWardrobe._bathrooms, r => Assert.False(r.Enabled));
        }
        // The return goes back to what is stored: the crown was saved and stays, while the cape
        // was only tried on and falls back to Default, which shows no piece.
        Assert.Equal((DRESS_TYPE.Crown, DRESS_TYPE.Default), (giraffe._dress._topType, giraffe._dress._bottomType));
        Assert.Equal(new[] { DRESS_TYPE.Crown }, Shown(giraffe._dress._top));
        Assert.Empty(Shown(giraffe._dress._bottom));
    }

    [Fact]
    public void A_random_loan_picks_among_the_pooled_animals_alike()
    {
        using var rig = new CharactersRig();
        rig.CacheAll();
        // With the giraffe out on loan, the random draws below have just two animals to choose
        // from.
        rig.Pool.Get(CHARACTER_TYPE.Giraffe, rig.Slot);
        var counts = new Dictionary<CHARACTER_TYPE, int>();
        for (int i = 0; i < 300; i++)
        {
            var c = rig.Pool.GetRnd(rig.Slot)!;
            counts[c._characterType] = counts.GetValueOrDefault(c._characterType) + 1;
            // Each animal goes back before the next draw, so every draw has the same two
            // candidates. Without this the pool would be empty after two rounds.
            rig.Pool.Add(c);
        }
        Assert.Equal(new[] { CHARACTER_TYPE.Bear, CHARACTER_TYPE.Rhinoceros }, counts.Keys.Order());
        // 300 draws over two animals give about 150 each, with a standard deviation near 8.7. The
        // bounds lie 40 away, so a fair pick almost never fails by chance.
        Assert.All(counts.Values, n => Assert.InRange(n, 110, 190));
        // Adding null is ignored. The count stays at two because the giraffe is still lent.
        rig.Pool.Add(null);
        Assert.Equal(2, rig.Pool._characters.Count);
    }

    [Fact]
    public void A_stored_outfit_shows_only_its_pieces_and_a_type_no_piece_has_hides_the_place()
    {
        // The outfit is written to the store before the animals are built, under the animal's name
        // and the place, so that Init can find it.
        using var rig = new CharactersRig(s => s.World.Store.SetInt("Bear_top", (int)DRESS_TYPE.Beetle));
        var bear = rig.Animal(CHARACTER_TYPE.Bear);
        bear.Init(null);
        Assert.Equal(new[] { DRESS_TYPE.Beetle }, Shown(bear._dress!._top));
        Assert.Empty(Shown(bear._dress._bottom));
        bear._dress.Set(DRESS_POS.bottom, DRESS_TYPE.Pants);
        Assert.Equal(new[] { DRESS_TYPE.Pants }, Shown(bear._dress._bottom));
        // No piece has the type None, so nothing matches and the top is left bare. The pieces'
        // objects are switched off as well, not just marked as disabled.
        bear._dress.Set(DRESS_POS.top, DRESS_TYPE.None);
        Assert.Empty(Shown(bear._dress._top));
        Assert.All(bear._dress._top, p => Assert.False(p._spriteRenderers[0]!.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Lists the types of the enabled pieces in one place, so a test can compare exactly what is
    /// worn there.
    /// </summary>
    private static IEnumerable<DRESS_TYPE> Shown(List<Character_DressInfo> pieces) => pieces.Where(p => p.IsEnable).Select(p => p._dressType);

    [Theory]
    [InlineData(CHARACTER_TYPE.Bear, SOUND_TYPE.Character_Laugh_Bear)]
    [InlineData(CHARACTER_TYPE.Giraffe, SOUND_TYPE.Character_Laugh_Giraffe)]
    [InlineData(CHARACTER_TYPE.Rhinoceros, SOUND_TYPE.Character_Laugh_Rhino)]
    [InlineData((CHARACTER_TYPE)99, SOUND_TYPE.NONE)]
    public void Each_animal_laughs_its_own_laugh(CHARACTER_TYPE type, SOUND_TYPE laugh)
    {
        using var small = new SmallWorld();
        // The component stands alone, without pool, animator or parts, because the laugh depends
        // on the type field only.
        var c = new GameObject("c", small.World).AddComponent<Character_Main>();
        c._characterType = type;
        Assert.Equal(laugh, c.GetSound_Laugh());
    }
}

public sealed class CharacterPartsTests
{
    /// <summary>
    /// Builds a world whose first root carries one spot, which is why tests can add
    /// Character_Dirties to Roots[0]. The current value moves towards the needed value as frames
    /// pass. The caller owns the returned world and must dispose it.
    /// </summary>
    private static (SmallWorld W, Character_Dirty Spot) Spot(float cur, float need, bool dirty = false)
    {
        var w = new SmallWorld();
        var go = new GameObject("spot", w.World);
        var d = go.AddComponent<Character_Dirty>();
        d._spriteRenderer = go.AddComponent<SpriteRenderer>();
        d._curVal = cur;
        d._needVal = need;
        d._isDirty = dirty;
        return (w, d);
    }

    [Fact]
    public void A_spot_rising_past_three_quarters_becomes_dirty_and_goes_all_the_way()
    {
        // The value is already above 0.75 and still rising towards 0.9, so a single frame marks it
        // dirty and lifts the target from 0.9 to 1.
        var (w, d) = Spot(0.8f, 0.9f);
        using var _ = w;
        w.Step();
        Assert.True(d.IsDirty);
        Assert.Equal(1f, d.NeedVal);
        // Ten seconds of frames are ample for the value to reach its new target, and the sprite's
        // alpha ends equal to it.
        w.Step(600);
        Assert.Equal((1f, 1f), (d._curVal, d._spriteRenderer!.Alpha));
    }

    [Fact]
    public void Wiping_a_dirty_spot_below_a_quarter_cleans_it_the_rest_of_the_way_by_itself()
    {
        var (w, d) = Spot(1f, 1f, dirty: true);
        using var _ = w;
        var spots = w.World.Roots[0].AddComponent<Character_Dirties>();
        spots._dirties.Add(d);
        Assert.True(spots.Check());
        int wipes = 0;
        float before = 1f;
        while (d.IsDirty && wipes++ < 100)
        {
            before = d._curVal;
            // A wipe lowers only the target, by 0.1. The 20 frames that follow let the current
            // value move after it, and the spot may turn clean during any of them.
            spots.Change(-0.1f);
            w.Step(20);
        }
        // It turned clean the frame it was below a quarter and falling, its target dropped to 0.
        Assert.InRange(d._curVal, 0.01f, 0.25f);
        // The last wipe began with the value still at a quarter or more, so the spot did not turn
        // clean too early.
        Assert.True(before >= 0.25f);
        Assert.Equal(0f, d.NeedVal);
        // No more wipes are made here; the target of 0 alone carries the spot to invisible.
        w.Step(600);
        Assert.Equal(0f, d._spriteRenderer!.Alpha);
        Assert.False(spots.Check());
    }

    [Fact]
    public void Dirtying_spots_all_at_full_changes_nothing_and_no_spots_count_as_dirty()
    {
        var (w, d) = Spot(1f, 1f, dirty: true);
        using var _ = w;
        var spots = w.World.Roots[0].AddComponent<Character_Dirties>();
        spots._dirties.Add(d);
        // The target is already at its top of 1, so adding 0.5 must not push it to 1.5.
        spots.Change(0.5f);
        Assert.Equal(1f, d.NeedVal);
        spots.Change(0f);
        Assert.Equal(1f, d.NeedVal);
        // With an empty list Check gives true, the same answer as for a dirty spot, so a caller
        // cannot tell the two apart.
        Assert.True(new GameObject("none", w.World).AddComponent<Character_Dirties>().Check());
        // Clear takes effect at once: flag, value and alpha are read with no frame stepped in
        // between.
        spots.Clear();
        Assert.Equal((false, 0f, 0f), (d.IsDirty, d._curVal, d._spriteRenderer!.Alpha));
    }

    [Fact]
    public void A_bib_wobbles_only_when_its_state_changes_with_animation()
    {
        using var rig = new CharactersRig();
        var bear = rig.Pool.Get(CHARACTER_TYPE.Bear, rig.Slot)!;
        // No caching has run in this rig, so Init is called directly before the parts are used.
        bear.Init(null);
        var bib = bear._bibs[0];
        Assert.False(bib.GameObject.ActiveSelf);
        bear.BibSelect(true, false);
        Assert.True(bib.GameObject.ActiveSelf);
        Assert.False(bib._jelly!.IsPlay);
        bear.BibSelect(true, true); // already shown: nothing
        Assert.False(bib._jelly.IsPlay);
        // The bib is hidden first so that showing it again is a real change; otherwise the next
        // call would do nothing, as above.
        bear.BibSelect(false, false);
        bear.BibSelect(true, true);
        Assert.True(bib._jelly.IsPlay);
    }

    [Fact]
    public void The_mouth_check_hits_the_mouth_through_the_camera_ray_and_nothing_else()
    {
        using var rig = new CharactersRig();
        var bear = rig.Pool.Get(CHARACTER_TYPE.Bear, rig.Slot)!;
        rig.Step();
        var mouth = bear._mouth!._transform!.Position;
        Assert.True(bear.MouthCheck(mouth));
        // The point is 0.06 to the side and 3 units deeper, yet it still counts as on the mouth.
        Assert.True(bear.MouthCheck(mouth + new Vector3(0.06f, 0, 3))); // depth does not matter
        Assert.False(bear.MouthCheck(mouth + new Vector3(0, 0.25f, 0)));
        Assert.False(rig.Animal(CHARACTER_TYPE.Giraffe).MouthCheck(mouth)); // pooled: switched off
    }

    [Fact]
    public void Eyes_follow_a_target_within_their_radius_and_drift_back_to_rest_without_one()
    {
        using var rig = new CharactersRig();
        var bear = rig.Pool.Get(CHARACTER_TYPE.Bear, rig.Slot)!;
        bear.Init(null);
        var eye = bear._eyes[0];
        // The rest position is read before any target is set, as all later movement is measured
        // from it.
        var rest = eye._transform!.LocalPosition;
        var target = new GameObject("food", rig.World).Transform;
        // The target is placed straight to the right and well beyond the eye's reach, so the eye
        // should stop at its radius and move almost wholly along x.
        target.Position = eye._transform.Position + new Vector3(2f, 0, 0);
        bear.EyesTarget(target);
        rig.Step(60);
        var moved = eye._transform.LocalPosition - rest;
        Assert.Equal(eye._radius, moved.Length(), 3);
        Assert.True(moved.X > 0.99f * eye._radius);
        bear.EyesTarget(null);
        // Three frames are too few to get home, so the eye must still be active but already nearer
        // to rest.
        rig.Step(3);
        Assert.True(eye._isActive);
        Assert.True((eye._transform.LocalPosition - rest).Length() < moved.Length());
        rig.Step(60);
        // The comparison is exact, so the eye has to land on its rest position and not merely come
        // close before it switches off.
        Assert.Equal(rest, eye._transform.LocalPosition);
        Assert.False(eye._isActive);
    }
}

public sealed class CharactersInGameTests
{
    [Fact]
    public void The_game_keeps_the_three_animals_pooled_and_hidden_under_its_characters_controller_across_the_first_level()
    {
        using var game = Boot.ToFirstLevel();
        game.RunFor(1);
        // The controller is reached through its static instance, so it is read only after the game
        // has booted and run.
        var pool = CharactersController.instance!;
        // The order matters as well as the content: this is the order in which the animals stand
        // in the pooled list.
        Assert.Equal(new[] { CHARACTER_TYPE.Bear, CHARACTER_TYPE.Giraffe, CHARACTER_TYPE.Rhinoceros }, pool._characters.Select(c => c._characterType));
        Assert.All(pool._characters, c =>
        {
            Assert.Same(pool.Transform, c.Transform.Parent);
            Assert.False(c.GameObject.ActiveInHierarchy);
        });
        Assert.Empty(pool._charactersShow);
    }
}
