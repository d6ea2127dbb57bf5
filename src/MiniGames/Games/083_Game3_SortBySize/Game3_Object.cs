/*
 * Carries one draggable item through a round: Show resets and reveals it, touch callbacks pass its
 * movement and release to the field controller, and that controller answers with MoveTrailer or
 * MoveBack. _trailer and _isCollect are set when the ride begins, so a time-out or a hint leaves a
 * riding item alone. Init must come before the first Show, as it prepares the transformer,
 * animation and animator that the other methods use.
 */
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// One of the three items of a round: it appears in its slot at its size, bobs and sways while free,
/// follows the finger, and either rides into the trailer it was dropped on or jumps back to its slot.
/// </summary>
public class Game3_Object : Component, ITouchObject_Up, ITouchObject_Down, ITouchObject_Update
{
    public delegate void actionObject(Game3_Object obj);

    public const string KeyInit = ObjectTransformer_Main.KeyInit;

    public actionObject? OnObject_ShowComplete;
    public actionObject? OnObject_TouchUp;
    public actionObject? OnObject_TouchMove;
    public actionObject? OnObject_CollectComplete;

    public Transform? _transform;
    public SpriteRenderer? _spriteRenderer;
    public ObjectTransformer? _objectTransformer;
    public TouchObject? _touchObject;
    public ObjectAnimation? _objectAnimation;
    public ObjectAnimator? _objectAnimator;
    public Object_Jelly? _jelly;
    public Shake_Position? _shakePosition;
    public Shake_Rotation? _shakeRotation;
    public List<Sprite?> _sprites = new();

    protected Game3_TailerMain? _trailer;
    protected int _spriteId;
    protected bool _isCollect;
    protected Game3_TailerMain.TAILER_SIZE _size;

    public bool IsCollect => _isCollect;
    public Game3_TailerMain.TAILER_SIZE Size => _size;
    public Game3_TailerMain? Trailer => _trailer;
    public int SpriteId => _spriteId;

    /// <summary>
    /// Any value other than small or medium gets full size, so large is 1.
    /// </summary>
    public static float Scale(Game3_TailerMain.TAILER_SIZE size) => size switch
    {
        Game3_TailerMain.TAILER_SIZE.small => 0.6f,
        Game3_TailerMain.TAILER_SIZE.medium => 0.8f,
        _ => 1f,
    };

    public void Init()
    {
        _touchObject?.Init();
        _objectTransformer?.Init(_transform);
        _objectAnimation?.Init();
        // The animator works on the transformer, which is why the transformer is initialised with
        // its transform first.
        if (_objectTransformer is { } ot) _objectAnimator?.Init(ot);
    }

    public void Show(int spriteId, Game3_TailerMain.TAILER_SIZE size, float delay)
    {
        _trailer = null;
        _isCollect = false;
        // A loaded item switched itself off at the end of its last ride, so it has to be woken
        // before it is reset and shown.
        GameObject.SetActive(true);
        _objectTransformer?.Load(KeyInit, true);
        _spriteId = spriteId;
        _size = size;
        Shaker(true);
        if (_spriteRenderer is { } sr)
        {
            float s = Scale(size);
            // The size goes on the sprite's own transform, apart from the item's slot position
            // held by the transformer.
            sr.Transform.LocalScale = new Vector3(s, s, s);
            // An id outside the list keeps the earlier picture, though SpriteId still reports the
            // new id.
            if (spriteId >= 0 && spriteId < _sprites.Count) sr.Sprite = _sprites[spriteId];
        }
        // Without an animation the item completes at once; otherwise it would never become
        // touchable or report itself shown.
        if (_objectAnimation is not { } animation)
        {
            OnShow_Complete(null);
            return;
        }
        animation.SetParam(VISIBLE_STATE.show, delay);
        // The item is put into its hidden state first, so that the delayed show starts from there.
        animation.SetHide();
        animation.Show(OnShow_Start, OnShow_Complete);
    }

    public void Hide()
    {
        // A trailer means the item is already riding in; hiding it would cut short a ride that
        // still has to score.
        if (_trailer is not null) return;
        _objectTransformer?.Load(KeyInit, true);
        _touchObject?.SetTouchable(false);
        Shaker(false);
        _objectAnimation?.Hide();
    }

    public void MoveTrailer(Game3_TailerMain trailer)
    {
        _isCollect = true;
        _trailer = trailer;
        _touchObject?.SetTouchable(false);
        // With no path or no animator the ride is skipped, but completion still runs, so the item
        // scores and the round can go on.
        if (trailer.GetAnimPath() is { } path && _objectAnimator is { } animator) animator.Play(path, OnCollect_Complete);
        else OnCollect_Complete(null);
    }

    public void MoveBack()
    {
        _objectTransformer?.Load(KeyInit, false);
        _jelly?.Play();
        // Touching the item stopped its sway, so a failed drop has to start it again.
        Shaker(true);
    }

    public void Shaker(bool flag)
    {
        var rnd = World.Random;
        float Range(float a, float b) => new FloatRange(a, b).Pick(rnd);
        if (flag)
        {
            // Each call draws a new duration and strength, and a random sign for the direction:
            // 0.015 may become -0.015. This keeps the three items from swaying in step.
            _shakePosition?.Play("time", Range(3f, 4f), "amplitude", Range(0.01f, 0.02f) * Helper.GetSignRnd());
            _shakeRotation?.Play("time", Range(3f, 5f), "amplitude", Range(1.5f, 3f) * Helper.GetSignRnd());
        }
        else
        {
            _shakePosition?.Stop(0f);
            _shakeRotation?.Stop(0f);
        }
    }

    public void OnShow_Start(ObjectAnimation a) { }

    public void OnShow_Complete(ObjectAnimation? a)
    {
        // Touch is allowed only now, so an item cannot be dragged while it is still appearing.
        _touchObject?.SetTouchable(true);
        OnObject_ShowComplete?.Invoke(this);
    }

    public void OnCollect_Complete(ObjectAnimator_Path? path)
    {
        UICounter_Score.instance?.Add(1);
        _trailer?.PlayJelly();
        // Must come before the callback: the field controller checks whether all items are
        // inactive to decide on the next round.
        GameObject.SetActive(false);
        OnObject_CollectComplete?.Invoke(this);
    }

    public void OnTouch_Up(TouchObject obj, List<Touch> touches) { }

    public void OnTouch_UpOutside(TouchObject obj, List<Touch> touches) { }

    /// <summary>
    /// The drop is reported from this release callback alone; the other two are empty, so one
    /// release is not judged twice.
    /// </summary>
    public void OnTouch_UpUniversal(TouchObject obj, List<Touch> touches) => OnObject_TouchUp?.Invoke(this);

    public void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Game3_ItemTake);
        // The sway would otherwise move the item while the finger is dragging it.
        Shaker(false);
        GameMainClass.instance?.TutorialHide();
    }

    public void OnTouch_DownMove_Update(TouchObject obj, List<Touch> touches) => OnObject_TouchMove?.Invoke(this);

    public void OnTouch_DownStay_Update(TouchObject obj, List<Touch> touches) { }

    /// <summary>
    /// Returning the position unchanged lets the item follow the finger without limits or an
    /// offset.
    /// </summary>
    public Vector3 OnTouch_DownPosition(TouchObject obj, Vector3 newWorldPos) => newWorldPos;
}
