using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;
using ZooHouse.Rooms;

namespace ZooHouse.Tests;

/// <summary>
/// The bathroom booted on its own with the chosen animal (the bear unless told) and the given
/// hints already done, waited until the animals' clips are cached and the opening fade is over.
/// </summary>
internal sealed class BathroomRun : AnimalRoomRun
{
    public BathroomRun(CHARACTER_TYPE animal = CHARACTER_TYPE.Bear, params string[] hintsDone) : this(Boot.Game("Bathroom"), animal, hintsDone) { }

    /// <summary>The same on a virtual screen of the given size.</summary>
    public BathroomRun(int width, int height, CHARACTER_TYPE animal = CHARACTER_TYPE.Bear, params string[] hintsDone) : this(Boot.Game("Bathroom", width, height), animal, hintsDone) { }

    private BathroomRun(HeadlessGame game, CHARACTER_TYPE animal, string[] hintsDone) : base(game)
    {
        ConfigGames._characterSelect = animal; // as the playroom's bathroom button leaves it
        // Hints are stored per level: marked once the bathroom is the current level, before its scene starts.
        Assert.True(Game.RunUntil(() => GameMainClass.instance is Bathroom_General b && b, 20), "the bathroom was never placed");
        foreach (var hint in hintsDone) ConfigGames.SetTutorialShow(hint);
        Assert.True(Game.RunUntil(() => Ready, 20), "the animals' clips were never cached");
        Level = (Bathroom_General)GameMainClass.instance!;
        RunFor(1.2); // the opening fade, after which the scene starts
        Events.Clear();
    }

    private static bool Ready =>
        CharactersController.instance is { } c && c._charactersShow.Count > 0
        && c._charactersShow.All(a => a.IsCaheDone) && c._characters.All(a => a.IsCaheDone);

    public Bathroom_General Level { get; }
    public Bathroom_Character Character => Level._character!;
    public Bathroom_CharacterBubbles Foam => Character._bubbles!;
    public Character_Main Animal => Character._character!;
    public override string Clip => Animal.AnimatorPlayer!.PlayAnimName;
    public T Stage<T>() where T : Bathroom_StageMain => Level._stages.OfType<T>().Single();

    /// <summary>The middle of the animal's body foam area, a point on the animal.</summary>
    public Vector3 Chest => Animal._bubbleAreas.Single(a => a.Name == "BubbleArea_Body")._area!.Bounds.Center;

    public static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    /// <summary>Presses at a world point and holds; <see cref="MoveTo"/> and <see cref="Release"/> go on from there.</summary>
    public void Press(Vector2 at)
    {
        _held = at;
        Game.World.Input.PointerDown(Game.ToScreen(at));
        Step();
    }

    /// <summary>Moves the held finger to the point over the seconds, a frame at a time.</summary>
    public void MoveTo(Vector2 to, double seconds)
    {
        int frames = Math.Max(1, (int)Math.Round(seconds * 60));
        var from = _held;
        for (int i = 1; i <= frames; i++)
        {
            Game.World.Input.PointerMove(Game.ToScreen(Vector2.Lerp(from, to, i / (float)frames)));
            Step();
        }
        _held = to;
    }

    public void Release()
    {
        Game.World.Input.PointerUp(Game.ToScreen(_held));
        Step();
    }

    private Vector2 _held;
}
