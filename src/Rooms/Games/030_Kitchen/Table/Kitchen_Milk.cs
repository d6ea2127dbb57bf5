using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// A glass of milk standing on its own on the table, drunk by its animal when held to the mouth.
/// The kitchen serves its milk through the plates instead, so it neither initialises nor shows one.
/// </summary>
public class Kitchen_Milk : Kitchen_TableObject
{
    public GameObject? _containerGO;
    /// <summary>Design data; no operation reads it.</summary>
    public SpriteRenderer? _tubeSR;
    public SpriteRenderer? _shadowSR;
    public List<SpriteRenderer> _milksSR = new();
    public Object_Jelly? _jelly;
    /// <summary>Indexed by the blender's result: plain milk first, then one colour per fruit.</summary>
    public List<Color> _colors = new();

    private Kitchen_Character? Drinker => _characters.Length > 0 ? _characters[0] : null;

    private Transform Glass => _transform ?? Transform;

    public override void Init_Virtual()
    {
        SetMilkColor();
        _jelly?.Init();
        _transformer?.Init(Glass);
    }

    public void SetMilkColor()
    {
        int milk = ConfigGames._cookingMilk;
        Color? color = milk >= 0 && milk < _colors.Count ? _colors[milk] : null;
        foreach (var r in _milksSR)
        {
            r.Enabled = milk >= 0;
            if (color is { } c) r.Color = c;
        }
        if (color is { } tint) Drinker?.MilkColor(tint);
    }

    public override void OnShow_Complete(ObjectAnimation? anim) => _touchObject?.SetTouchable(true);

    public override void OnShow_Start(ObjectAnimation? anim) { }

    public override void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Kitchen_Take_Glass);
        _jelly?.Stop();
        if (_shadowSR is { } shadow) shadow.Enabled = false;
    }

    public override void OnTouch_DownMove_Update(TouchObject obj, List<Touch> touches)
    {
        if (Drinker is not { } c) return;
        if (c.CheckMouth(Centre)) c.MouthOpen(Glass);
        else c.MouthClose();
    }

    public override void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches)
    {
        if (Drinker is not { } c)
        {
            MoveBack();
            return;
        }
        bool m = c.CheckMouth(Centre);
        bool dirty = c.CheckDirty();
        bool ready = !c.CheckBusy() && m && ConfigGames._cookingMilk >= 0;
        if (ready && !dirty)
        {
            ConfigGames._cookingMilk = -1;
            _containerGO?.SetActive(false);
            c.Drink(OnDrink_Complete);
            return;
        }
        if (ready) c.DontWant();
        else c.MouthClose();
        MoveBack();
    }

    public void MoveBack()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Kitchen_Put_Glass);
        _containerGO?.SetActive(true);
        _transformer?.Load(ObjectTransformer_Main.KeyInit, false);
        if (_shadowSR is { } shadow) shadow.Enabled = true;
        _jelly?.Play();
    }

    /// <summary>Drunk up: the glass is empty now and goes back to its place.</summary>
    public void OnDrink_Complete()
    {
        SetMilkColor();
        MoveBack();
    }

    private System.Numerics.Vector3 Centre => _objectSize is { } size && size ? size.GetObjectPosition(0, 0) : Glass.Position;
}
