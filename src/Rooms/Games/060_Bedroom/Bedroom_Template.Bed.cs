/*
 * Builds the bed half of the bedroom: the bed with one slot per animal, and in each slot a dream
 * cloud with a counter and jumping sheep. Bed creates the slots and calls Dream for each; Dream
 * strings together bubbles made by Puff and adds the sheep made by Sheep. The sheep all share the
 * one controller that SheepController loads, which is passed down from the caller. Bed hands back
 * the covering point, which the blanket's paths are later measured from.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using static ZooHouse.Rooms.RoomPieces;

namespace ZooHouse.Rooms;

public static partial class Bedroom_Template
{
    /// <summary>
    /// This many per cloud, and each slot has its own cloud, so three animals make nine sheep in
    /// all.
    /// </summary>
    private const int SheepCount = 3;
    private const string SheepClipFolder = "Animations/Bedroom/Sheep/";

    /// <summary>Bed-local place of the animal's feet: low enough for the bed's front to hide its legs.</summary>
    private static readonly Vector2 SlotAt = new(0f, 0.3f);

    /// <summary>The bed with a slot per animal (each with its dream cloud); returns the blanket's covering point.</summary>
    private static Transform Bed(World world, GameObject root, Layout l, Bedroom_Sleeping sleeping, AnimatorController sheepClips, GameMainClass level)
    {
        var bed = Node(root, "Bed", l.Bed.X, l.Bed.Y, 0);
        bed.Transform.LocalScale = new Vector3(l.BedScale, l.BedScale, 1f);
        Piece(world, bed, "Back", "Bed_Back", 0, 0, ZBedBack);
        Piece(world, bed, "Pillow", "Pillow", 0, 0.66f, ZPillow).Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        // The depths enclose the animal: pillow 4.6 and toys 4.4 behind it at 4, the bed's front
        // at 3 before it, and the covering point at 2 before them all.
        Piece(world, bed, "Front", "Bed_Front", 0, 0, ZBedFront);
        level._bgObjects.Add(Deco<Common_BgObject_BedToys>(world, bed, "BedToys", new Vector2(-0.62f, 0.6f), ZToys, 0.75f, SOUND_TYPE.Bedroom_BedToys));
        var point = Node(bed, "CoveringPoint", 0, 0.5f, ZBlanket);
        // This scale multiplies with the bed's and becomes the spread blanket's size: 0.94 * 0.9 =
        // 0.846 in the wide layout.
        point.Transform.LocalScale = new Vector3(0.94f, 0.94f, 1f);

        var containers = bed.AddComponent<Character_Containers>();
        foreach (var type in new[] { CHARACTER_TYPE.Bear, CHARACTER_TYPE.Giraffe, CHARACTER_TYPE.Rhinoceros })
        {
            var slotObject = Node(bed, "Slot_" + type, SlotAt.X, SlotAt.Y, ZAnimal);
            // The slots start switched off, before their components are added, so no animal or
            // dream shows until a slot is activated.
            slotObject.SetActive(false);
            var slot = slotObject.AddComponent<Bedroom_CharacterContainer>();
            slot._characterType = type;
            slot._transform = Node(slotObject, "Animal", 0, 0).Transform;
            // The layout gives the cloud relative to the bed but the dream hangs on the slot, so
            // the slot's place is taken off: (0.9, 1.42) becomes (0.9, 1.12).
            slot._mound = Dream(world, slotObject, l.Cloud - SlotAt, sheepClips);
            containers._containers.Add(slot);
        }
        var character = sleeping.GameObject.AddComponent<Bedroom_Character>();
        character._containers = containers;
        sleeping._character = character;
        return point.Transform;
    }

    // ---- the dream cloud ----

    /// <summary>Slot-local place of the animal's head, where the cloud's trail of puffs begins.</summary>
    private static readonly Vector2 HeadAt = new(0.16f, 0.98f);

    private static Bedroom_Character_Mound Dream(World world, GameObject slot, Vector2 at, AnimatorController sheepClips)
    {
        // The slot already lies at depth 4, so -16 here brings the dream to -12, in front of the
        // night layer at -10.
        var dream = Node(slot, "Dream", at.X, at.Y, ZDream - ZAnimal);
        var mound = dream.AddComponent<Bedroom_Character_Mound>();

        // A trail of growing puffs from the head up to the cloud, then the cloud itself.
        var trailEnd = new Vector2(0f, -0.3f);
        // The head is given relative to the slot; subtracting the cloud's place makes it relative
        // to the dream, like trailEnd.
        var head = HeadAt - at;
        for (int i = 0; i < 3; i++)
        {
            // The puffs sit at 12, 42 and 72 percent of the way to the cloud, with scales 0.75,
            // 1.05 and 1.35, so they grow without reaching either end.
            float t = 0.12f + 0.3f * i;
            var p = Vector2.Lerp(head, trailEnd, t);
            var puff = Puff(world, dream, "Puff_" + i, p, 0.75f + 0.3f * i, "Puff");
            mound._bubbles.Add(puff.Bubble);
        }
        var cloud = Puff(world, dream, "Cloud", Vector2.Zero, 1f, "Cloud");
        // Only the art shrinks. The counter and the sheep hang on the "Grow" node beside it and
        // keep their own sizes.
        cloud.Art.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        mound._bubbles.Add(cloud.Bubble);

        var text = Node(cloud.Grow, "Counter", 0.27f, 0.12f, -0.03f);
        var mesh = text.AddComponent<TextMesh>();
        mesh.Text = "0";
        mesh.FontSize = 120;
        mesh.FontStyle = FontStyle.Bold;
        mesh.Color = Color.FromHex("#9B5DE5");
        mound._text = mesh;
        mound._jelly = Jelly(text, 0.25f);

        var sheep = Node(cloud.Grow, "Sheep", 0f, -0.1f, -0.02f);
        sheep.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        mound._sheepContainer = sheep.Transform;
        // The container is at -0.02, so the fence ends up at -0.015: before the cloud's art at 0
        // and behind the counter at -0.03.
        Piece(world, sheep, "Fence", "Fence", 0.083f, -0.1f, 0.005f);
        for (int i = 0; i < SheepCount; i++) mound._sheepsPlayer.Add(Sheep(world, cloud.Grow, "Sheep_" + i, sheepClips));
        return mound;
    }

    /// <summary>One puff: it floats (position, then rotation), grows in by scale, and shows its art.</summary>
    private static (Bedroom_Character_MoundBubble Bubble, GameObject Grow, SpriteRenderer Art) Puff(World world, GameObject parent, string name, Vector2 at, float scale, string sprite)
    {
        // Three nested nodes keep the motions apart: this one drifts, "Turn" rotates and "Grow"
        // scales. On a single transform they could overwrite one another.
        var puff = Node(parent, name, at.X, at.Y, 0);
        var bubble = puff.AddComponent<Bedroom_Character_MoundBubble>();
        bubble._shakePosition = puff.AddComponent<Shake_Position>();
        bubble._shakePosition._transform = puff.Transform;
        var turn = Node(puff, "Turn", 0, 0);
        bubble._shakeRotation = turn.AddComponent<Shake_Rotation>();
        bubble._shakeRotation._transform = turn.Transform;
        var grow = Node(turn, "Grow", 0, 0);
        var art = Piece(world, grow, "Art", sprite, 0, 0, 0);
        art.Transform.LocalScale = new Vector3(scale, scale, 1f);

        bubble._objectAnimations = PopIn(puff, turn, grow.Transform, 0.45f, 0.3f);
        return (bubble, grow, art);
    }

    /// <summary>A sheep whose "Move" carries it through the cloud; it waits out of sight ("Idle").</summary>
    private static Animator_Player Sheep(World world, GameObject parent, string name, AnimatorController clips)
    {
        var root = Node(parent, name, 0, 0);
        var walk = Node(root, "Walk", 0, 0);
        Piece(world, walk, "Leg_B", "Sheep_Leg", -48 * Px, -14 * Px, 0.002f);
        Piece(world, walk, "Leg_F", "Sheep_Leg", 34 * Px, -14 * Px, 0.001f);
        Piece(world, walk, "Body", "Sheep_Body", 0, 0, 0);
        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = clips;
        var player = root.AddComponent<Animator_Player>();
        player._animator = animator;
        return player;
    }

    /// <summary>The sheep's two clips, read once for the level: they are small and needed from the cloud's first show.</summary>
    private static AnimatorController SheepController(World world)
    {
        var clips = new List<AnimationClip>();
        // "Idle" is listed first because the first loaded clip becomes the starting one. A clip
        // that fails to load is left out, and with none loaded the start is null.
        foreach (var name in new[] { "Idle", Bedroom_Character_Mound.ClipMove })
            if (world.Animators.Clips.Load(SheepClipFolder + name) is { } clip) clips.Add(clip);
        return new AnimatorController("Sheep", clips, clips.Count > 0 ? clips[0].Name : null);
    }
}
