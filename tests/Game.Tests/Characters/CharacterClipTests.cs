/*
 * Checks the animals' animation clip files in two ways. One test reads the files directly and
 * compares every curve path with the parts of three freshly built animals. The others play clips
 * on an animal lent by CharactersRig, and they cache first so that the clips have their loaded
 * motion and length before anything is timed.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Tests;

public sealed class CharacterClipTests
{
    // Parts the facade and the rooms move; a clip that moved them would fight them every frame.
    private static readonly string[] NotForClips = { "Pupil", "Dirty", "Milk", "Bib", "Dress", "Shadow", "BubbleArea", "Mouth/", "Arm_Bath" };

    [Fact]
    public void Every_clip_file_reads_moves_only_parts_every_animal_has_and_leaves_the_facades_parts_alone()
    {
        using var small = new SmallWorld();
        var dir = Path.Combine(small.World.Options.AssetsDirectory, "Animations", "Characters");
        var files = Directory.GetFiles(dir, "*.json").Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        // Both sides are sorted, so a file without a listed name fails here just as a listed name
        // without a file does.
        Assert.Equal(Character_Template.ClipNames.Order(), files);
        var animals = new[] { CHARACTER_TYPE.Bear, CHARACTER_TYPE.Giraffe, CHARACTER_TYPE.Rhinoceros }
            .Select(t => small.World.Instantiate(Character_Template.Create(small.World, t))).ToArray();
        foreach (var name in Character_Template.ClipNames)
        {
            var clip = small.World.Animators.Clips.Load(Character_Template.ClipFolder + "/" + name);
            Assert.NotNull(clip);
            Assert.True(clip!.Length > 0 && clip.Curves.Count > 0, name);
            foreach (var curve in clip.Curves)
            {
                Assert.StartsWith("Rig", curve.Path); // the root is the rooms' to place
                // The added slash lets "Mouth/" match a path that ends at the mouth itself as well
                // as its children. Paths ending in Mouth_Open or Mouth_Closed are let through, so
                // clips may move those two.
                Assert.DoesNotContain(NotForClips, p => (curve.Path + "/").Contains(p) && !curve.Path.EndsWith("Mouth_Open") && !curve.Path.EndsWith("Mouth_Closed"));
                foreach (var a in animals) Assert.True(a.Transform.Find(curve.Path) is not null, $"{name}: {curve.Path} on {a.Name}");
            }
        }
        Assert.DoesNotContain(small.World.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_rocket_and_yawn_clips_tell_the_room_with_the_clip_that_plays()
    {
        using var rig = new CharactersRig();
        rig.CacheAll();
        var giraffe = rig.Pool.Get(CHARACTER_TYPE.Giraffe, rig.Slot)!;
        var heard = new List<string>();
        giraffe.AnimatorPlayer!.OnAnimator_EventReceive = (clip, v) => heard.Add($"{clip!.Name}:{v}");
        giraffe.Play("Playroom_Watch_Rocket", "Bedroom_Yawning");
        rig.Step(5 * 60);
        // The whole list is compared, so an event that fires twice, or clips that play out of
        // order, would fail.
        Assert.Equal(new[] { "Playroom_Watch_Rocket:0", "Bedroom_Yawning:0" }, heard);
    }

    [Theory]
    [InlineData("Common_Walk", true)]
    [InlineData("Bedroom_Sleeping", true)]
    [InlineData("Kitchen_Open_Mouth", true)]
    [InlineData("Common_Waving", false)]
    public void Looping_clips_keep_running_after_the_queue_ends_and_others_return_to_the_idle(string clip, bool loops)
    {
        using var rig = new CharactersRig();
        rig.CacheAll();
        var bear = rig.Pool.Get(CHARACTER_TYPE.Bear, rig.Slot)!;
        bool done = false;
        bear.Play(null, () => done = true, clip);
        var animator = bear.AnimatorPlayer!._animator!;
        float length = bear._anim!.GetAnimationLenght(clip);
        // The length is in seconds and the world steps 60 frames a second, so a 2 s clip runs 150
        // frames: its 120 and half a second to settle.
        rig.Step((int)(length * 60) + 30);
        Assert.True(done);
        Assert.Equal(loops ? clip : Character_Template.DefaultState, animator.CurrentState);
    }
}
