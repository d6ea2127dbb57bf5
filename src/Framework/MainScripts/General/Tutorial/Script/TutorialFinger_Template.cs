using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>The hint finger as a level places it: the hand, its tap ring, its two clips and its four movers.</summary>
public static class TutorialFinger_Template
{
    public const string SpriteFinger = "Common/Tutorial/Finger";
    public const string SpriteRing = "Common/Tutorial/Finger_Ring";
    public const string ClipFolder = "Animations/Tutorial/";

    /// <summary>Depth of the finger: in front of the level and of dragged objects (z −50 and on), behind the level cover.</summary>
    public const float Depth = -45f;

    private const float HandScale = 0.75f;
    /// <summary>How much the show clip grows the hand past its size, and how far it lets it drop onto the point.</summary>
    private const float ShowOvershoot = 1.1f, ShowDrop = 0.08f;

    public static Template<TutorialFinger> Create(World world) => new("TutorialFinger", () =>
    {
        var root = new GameObject("TutorialFinger", world);
        root.Transform.Position = new Vector3(0, 0, Depth);
        var finger = root.AddComponent<TutorialFinger>();
        finger._transform = root.Transform;

        var container = Child("Container", root.Transform);
        finger._containerGO = container;
        var ring = Child("Ring", container.Transform);
        ring.Transform.LocalPosition = new Vector3(0, 0, 0.01f);
        var ringRenderer = ring.AddComponent<SpriteRenderer>();
        ringRenderer.Sprite = world.Resources.LoadSprite(SpriteRing);
        ringRenderer.Alpha = 0f; // seen only while the hide clip presses
        var hand = Child("Hand", container.Transform);
        hand.Transform.LocalScale = new Vector3(HandScale, HandScale, 1);
        var handSprite = world.Resources.LoadSprite(SpriteFinger);
        hand.AddComponent<SpriteRenderer>().Sprite = handSprite;
        if (handSprite is not null) finger._handReach = handSprite.Size.Y * handSprite.Pivot.Y * HandScale * ShowOvershoot + ShowDrop;

        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = new AnimatorController("TutorialFinger",
            Clips(world, nameof(TutorialFinger.ANIM_TYPE.Tutorial_Idle_X), nameof(TutorialFinger.ANIM_TYPE.Tutorial_Show), nameof(TutorialFinger.ANIM_TYPE.Tutorial_Hide)),
            nameof(TutorialFinger.ANIM_TYPE.Tutorial_Idle_X));
        finger._player = root.AddComponent<Animator_Player>();
        finger._player._animator = animator;

        finger._moveDrag = Child("MoveDrag", root.Transform).AddComponent<TutorialFinger_MoveDrag>();
        finger._moveTouch = Child("MoveTouch", root.Transform).AddComponent<TutorialFinger_MoveTouch>();
        finger._moveRotation = Child("MoveRotation", root.Transform).AddComponent<TutorialFinger_MoveRotation>();
        finger._moveTouchOnce = Child("MoveTouchOnce", root.Transform).AddComponent<TutorialFinger_MoveTouchOnce>();
        return finger;
    });

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name, parent.GameObject.World);
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>The clips read at once: they are small and the finger must be able to play on its first frame.</summary>
    private static IEnumerable<AnimationClip> Clips(World world, params string[] names)
    {
        foreach (var name in names)
        {
            var text = world.Resources.LoadText(ClipFolder + name + AnimationClipLoader.Extension);
            if (text is null) continue;
            AnimationClip? clip = null;
            try { clip = AnimationClipFormat.Parse(name, text); }
            catch (AnimationClipFormatException ex) { world.Log.Error($"TutorialFinger: clip {name}: {ex.Message}"); }
            if (clip is not null) yield return clip;
        }
    }
}
