using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The sandwich plate: each time it comes in it is a new sandwich, written down as "no spread
/// yet"; a spread put on it replaces that entry. The kitchen serves the list.
/// </summary>
public class Cooking_PlateStuffing : Cooking_TableObject
{
    public Cooking_PlateStuffing_Stuff? _stuff;

    public override void OnHide_Start_Virtual() { }

    public override void OnShow_Start_Virtual()
    {
        ConfigGames._cookingSandwich.Add(-1);
        _stuff?.Init();
    }

    public override void Init_Virtual() => _stuff?.Init();

    public void SetStuff(int stuffId)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Cooking_Toaster_JamSelect);
        var sandwiches = ConfigGames._cookingSandwich;
        if (sandwiches.Count > 0) sandwiches[^1] = stuffId;
        _stuff?.SetStuff(stuffId);
    }
}
