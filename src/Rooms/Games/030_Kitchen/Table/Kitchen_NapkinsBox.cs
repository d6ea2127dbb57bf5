using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The napkin box on the table: a touch pulls a fresh napkin out of its pool straight into the
/// finger, for any of the three animals. The box wobbles each time.
/// </summary>
public class Kitchen_NapkinsBox : Kitchen_TableObject
{
    public const string HintNapkins = "napkins";

    public Kitchen_Napkin.actionNapkin? OnNapkinsBox_NapkinFallComplete;
    public ObjectPool? _poolNapkins;
    public Object_Jelly? _jellyNapkin;

    public override void Init_Virtual()
    {
        _touchObject?.Init();
        _touchObject?.SetTouchable(false);
        _jellyNapkin?.Init();
    }

    public override void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        if (_poolNapkins?.Get<Kitchen_Napkin>() is not { } napkin) return;
        if (GameMainClass.instance is { } level && level) napkin.Root.SetParent(level.Transform, true);
        napkin.OnNapkin_FallComplete = OnNapkin_FallComplete;
        napkin.Take(_characters, touches);
        _jellyNapkin?.Play();
        if (GameMainClass.instance is { } scene && scene) scene.TutorialComplete(HintNapkins);
    }

    public override void OnShow_Complete(ObjectAnimation? anim) => _touchObject?.SetTouchable(true);

    public override void OnShow_Start(ObjectAnimation? anim) { }

    public void OnNapkin_FallComplete() => OnNapkinsBox_NapkinFallComplete?.Invoke();
}
