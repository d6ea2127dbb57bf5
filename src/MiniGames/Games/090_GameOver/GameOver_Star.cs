using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// A star of the game-over screen: it pops in with its sound, sparkles, and from then on answers
/// every tap with its sound, a sparkle and a wobble.
/// </summary>
public class GameOver_Star : Component, ITouchObject_Down
{
    public delegate void actionStar();

    /// <summary>Raised when the star has popped in.</summary>
    public actionStar? OnStar_ShowComplete;
    public Transform? _transform;
    public TouchObject? _touchObject;
    public ObjectAnimation? _objectAnimation;
    public Object_Jelly? _jelly;
    public ParticleSystem? _particleSystem;
    public SOUND_TYPE _soundType = SOUND_TYPE.GameOver_StarTap;

    public ANIMATION_STATE AnimationStat => _objectAnimation?.AnimationState ?? ANIMATION_STATE.hide;

    public void Init()
    {
        _objectAnimation?.Init();
        _touchObject?.Init();
    }

    public void Show()
    {
        if (_objectAnimation is { } a) a.Show(OnShow_Start, OnShow_Complete);
        else OnShow_Complete(null);
    }

    private void OnShow_Start(ObjectAnimation? _) => AudioController.instance?.PlaySound(_soundType);

    private void OnShow_Complete(ObjectAnimation? _)
    {
        _particleSystem?.Play();
        _touchObject?.SetTouchable(true);
        OnStar_ShowComplete?.Invoke();
    }

    public void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        AudioController.instance?.PlaySound(_soundType);
        _particleSystem?.Play();
        _jelly?.Play();
    }
}
