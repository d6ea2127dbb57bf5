/*
 * Runs one memory card as a chain of animations whose ends report to a listener through the OnCard
 * callbacks. The owner calls Init, then Show, then Play for the preview; after that a tap is
 * reported, and the owner answers with Open and later Right or Wrong. The card doesn't judge
 * matches itself. Its touch flag follows the chain: off from Init until the preview closes, off
 * again from Open, and back on once the card has turned down.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// A pooled card: it appears and vanishes, shows its face once for the preview, and is turned by
/// a tap once the preview is over. A found card sparkles, wobbles and stays face up; a wrong one
/// shakes and turns back down.
/// </summary>
public class Game2_Card : ObjectPoolItem, ITouchObject_Down
{
    public delegate void actionCard(Game2_Card card);

    /// <summary>How long every card shows its face before play.</summary>
    public const float PreviewTime = 2f;

    public actionCard? OnCard_Play;
    public actionCard? OnCard_Click;
    public actionCard? OnCard_Open;
    public actionCard? OnCard_Close;
    public actionCard? OnCard_Right;

    public TouchObject? _touchObject;
    public ObjectAnimation? _objectAnimation;
    public ObjectSize? _objectSize;
    public Game2_Card_Skin? _skin;
    public Object_Jelly? _jellyRight;
    public Object_JellyExt? _jellyWrong;
    public ExtPaticleSystem? _particleSystem;

    protected int _objectId;
    /// <summary>
    /// Turns true when the wobble of a found card ends, not at the moment Right is called.
    /// </summary>
    protected bool _isCollect;

    public int ObjectId => _objectId;
    public bool IsCollect => _isCollect;
    public ANIMATION_STATE SkinState => _skin?.AnimationState ?? ANIMATION_STATE.hide;
    public ANIMATION_STATE VisibleState => _objectAnimation?.AnimationState ?? ANIMATION_STATE.hide;
    public bool IsWrongPlaying => _jellyWrong is { IsPlay: true };
    public bool IsTouchable => _isTouchable;

    private bool _isTouchable;

    /// <summary>
    /// The one place that changes touch, so the readable flag and the touch object stay in step.
    /// </summary>
    private void SetTouchable(bool flag)
    {
        _isTouchable = flag;
        _touchObject?.SetTouchable(flag);
    }

    /// <summary>
    /// Leaves the id, the collected flag and the callbacks as they are; Init resets the first two,
    /// and callbacks stay until they are assigned again.
    /// </summary>
    public override void SetPool_Virtual()
    {
        SetTouchable(false);
        _jellyRight?.Stop();
        _jellyWrong?.Stop();
        _particleSystem?.Stop();
    }

    public void Init(int objectId)
    {
        _isCollect = false;
        _objectId = objectId;
        SetTouchable(false);
        _jellyRight?.Stop();
        _jellyWrong?.Stop();
        _skin?.Init(objectId);
        _objectAnimation?.Init();
    }

    /// <summary>
    /// The delay is set before the animation starts, so it applies to this run. Without an
    /// animation the method returns and onShowComplete isn't called.
    /// </summary>
    public void Show(float delay, ObjectAnimation.actionObjectAnimation? onShowComplete)
    {
        if (_objectAnimation is not { } a) return;
        a.SetParam(VISIBLE_STATE.show, delay);
        a.Show(OnShow_Start, onShowComplete);
    }

    public void Hide(float delay, ObjectAnimation.actionObjectAnimation? onHideComplete)
    {
        // Touch goes off at once, even while the hide is still waiting out its delay.
        SetTouchable(false);
        if (_objectAnimation is not { } a) return;
        a.SetParam(VISIBLE_STATE.hide, delay);
        a.Hide(onHideComplete);
    }

    /// <summary>The preview: every card opens together, waits, and turns back down.</summary>
    public void Play()
    {
        AudioController.instance?.PlaySoundOnce(SOUND_TYPE.Game2_CardOpen);
        _skin?.Open(null, OnPlay_Open);
    }

    /// <summary>
    /// The two-second preview is the delay given to Close; the closing sound waits for the turn
    /// itself to start.
    /// </summary>
    public void OnPlay_Open() => _skin?.Close(PreviewTime, OnPlay_Close_Start, OnPlay_Close);

    public void OnPlay_Close_Start() => AudioController.instance?.PlaySoundOnce(SOUND_TYPE.Game2_CardsClose);

    /// <summary>
    /// First moment the card accepts taps. It reports for itself alone, so a listener that needs
    /// the whole table ready must count the cards.
    /// </summary>
    public void OnPlay_Close()
    {
        SetTouchable(true);
        OnCard_Play?.Invoke(this);
    }

    /// <summary>The child's turn.</summary>
    public void Open()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Game2_CardOpen);
        // Off before the turn begins, so a second tap can't report the card while it is opening or
        // face up.
        SetTouchable(false);
        _skin?.Open(null, OnClick_Open);
    }

    public void OnClick_Open() => OnCard_Open?.Invoke(this);

    public void Close(float delay) => _skin?.Close(delay, null, OnClick_Close);

    public void OnClick_Close()
    {
        SetTouchable(true);
        OnCard_Close?.Invoke(this);
    }

    /// <summary>
    /// The sparkle isn't waited for. With no wobble set, completion comes within this same call, so
    /// the caller's state must be ready beforehand.
    /// </summary>
    public void Right()
    {
        _particleSystem?.Play(null);
        if (_jellyRight is { } jelly) jelly.Play(OnRight_Complete);
        else OnRight_Complete();
    }

    /// <summary>
    /// Touch isn't given back here: Open took it away, so a found card stays face up and ignores
    /// taps.
    /// </summary>
    public void OnRight_Complete()
    {
        _isCollect = true;
        OnCard_Right?.Invoke(this);
    }

    /// <summary>
    /// The card turns down after the shake, and touch returns only when that turn has ended in
    /// OnClick_Close.
    /// </summary>
    public void Wrong()
    {
        if (_jellyWrong is { } jelly) jelly.Play(OnWrong_Complete);
        else OnWrong_Complete();
    }

    public void OnWrong_Complete()
    {
        AudioController.instance?.PlaySoundOnce(SOUND_TYPE.Game2_CardsClose);
        Close(0f);
    }

    public void OnShow_Start(ObjectAnimation _) { }

    /// <summary>
    /// A tap changes nothing on the card; the listener decides whether to call Open, for instance
    /// when two cards are already up.
    /// </summary>
    public virtual void OnTouch_Down(TouchObject obj, List<Touch> touches) => OnCard_Click?.Invoke(this);
}
