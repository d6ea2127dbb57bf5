using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The glass of milk made at the blender, tinted by the fruit: the drinker's milk moustache takes
/// the same colour. It never falls; put back, it goes to its place without a sound.
/// </summary>
public class Kitchen_PlateFood_Milk : Kitchen_PlateFood
{
    /// <summary>Design data; no operation reads them.</summary>
    public GameObject? _containerGO;
    public SpriteRenderer? _tubeSR;
    public List<SpriteRenderer> _milksSR = new();
    /// <summary>Indexed by the blender's result: plain milk first, then one colour per fruit.</summary>
    public List<Color> _colors = new();
    public Kitchen_Character? _character;

    public void SetCharacter(Kitchen_Character? character)
    {
        _character = character;
        if (MilkColorOf(ConfigGames._cookingMilk) is { } color) character?.MilkColor(color);
    }

    public void SetMilkColor()
    {
        int milk = ConfigGames._cookingMilk;
        var color = MilkColorOf(milk);
        foreach (var r in _milksSR)
        {
            r.Enabled = milk >= 0;
            // The fader owns the alpha: only the colour's hue changes here.
            if (color is { } c) r.Color = c.WithAlpha(r.Color.A);
        }
    }

    /// <summary>The colour of a drink, or none for no drink; a drink beyond the table is logged and served as plain milk.</summary>
    private Color? MilkColorOf(int milk)
    {
        if (milk < 0 || _colors.Count == 0) return null;
        if (milk < _colors.Count) return _colors[milk];
        World.Log.Error($"Kitchen_PlateFood_Milk: no colour for drink {milk} of {_colors.Count}");
        return _colors[0];
    }

    public override void OnTouch_Down_Virtual(List<Touch> touches) => AudioController.instance?.PlaySound(SOUND_TYPE.Kitchen_Take_Glass);

    public override void Back_Virtual()
    {
        _transformer?.Load(ObjectTransformer_Main.KeyInit, true);
        _jelly?.Play();
        SetShadow(true);
    }

    public override void Show_Virtual() => SetMilkColor();
}
