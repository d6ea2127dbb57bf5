using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The toast made at the toaster: an open toast with its spread, or a closed sandwich when one
/// toast of a pair has a spread and the other none. It never falls off the table.
/// </summary>
public class Kitchen_PlateFood_Sandwich : Kitchen_PlateFood
{
    public SpriteRenderer? _breadTopSR;
    public SpriteRenderer? _stuffSR;
    /// <summary>The spreads, in the order of the toaster's spread icons.</summary>
    public List<Sprite?> _stuffs = new();

    /// <summary>
    /// Shapes the sandwich from the toasts still to serve and takes the ones it uses off the list:
    /// a pair of one spread and one plain toast closes into one sandwich; anything else is served
    /// one open toast at a time.
    /// </summary>
    public List<int> SetStuff(List<int> stuff)
    {
        if (stuff.Count == 0) return stuff;
        int spread;
        bool closed = false;
        if (stuff.Count == 2 && stuff[0] != stuff[1] && (stuff[0] == -1 || stuff[1] == -1))
        {
            spread = stuff[0] == -1 ? stuff[1] : stuff[0];
            stuff.Clear();
            closed = true;
        }
        else
        {
            spread = stuff[0];
            stuff.RemoveAt(0);
        }
        if (_breadTopSR is { } top) top.Enabled = closed;
        if (_stuffSR is { } r)
        {
            // A spread the table has no picture for is served plain rather than breaking the meal.
            bool known = spread >= 0 && spread < _stuffs.Count && _stuffs[spread] is not null;
            if (spread >= _stuffs.Count) World.Log.Error($"Kitchen_PlateFood_Sandwich: no picture for spread {spread} of {_stuffs.Count}");
            r.Enabled = known;
            if (known) r.Sprite = _stuffs[spread];
        }
        return stuff;
    }

    public override void OnTouch_Down_Virtual(List<Touch> touches) => AudioController.instance?.PlaySound(SOUND_TYPE.Kitchen_Take_Sandwich);
}
