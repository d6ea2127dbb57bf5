using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// One fish of the fishing stage: it comes up in the water after its delay, rocks and bobs while it
/// swims, can be hooked once its show has completed, and goes back under its own parent, hidden at
/// once, when the rod has carried it to the catch point.
/// </summary>
public class Bathroom_Object_Fish : Component
{
    public delegate void actionFish();

    public actionFish? OnFish_HideComplete;

    public Transform? _transform;
    /// <summary>The turning part; its position is the point the fish hangs by on the hook.</summary>
    public Transform? _transformRotation;
    public SpriteRenderer? _spriteRenderer;
    public ObjectTransformer? _objectTransformer;
    public ObjectAnimation? _objectAnimation;
    public Collider2D? _collider2D;
    public Shake_Main? _shakeRotation;
    public Shake_Main? _shakePosition;
    public List<Sprite?> _skins = new();

    private bool _isCatch;

    public bool IsCatch => _isCatch;

    public void Init()
    {
        _objectAnimation?.Init();
        _objectTransformer?.Init(_transform);
        SetCollider(false);
        _isCatch = false;
    }

    public void Show(float delay, int skinid)
    {
        _isCatch = false;
        SetCollider(false);
        _objectTransformer?.Load(ObjectTransformer_Main.KeyInit, false);
        if (_transformRotation is { } r) r.LocalEulerAngles = Vector3.Zero;
        if (_transform is { } t) t.LocalEulerAngles = Vector3.Zero;
        if (_spriteRenderer is { } sr && skinid >= 0 && skinid < _skins.Count) sr.Sprite = _skins[skinid];
        if (_objectAnimation is not { } animation) return;
        animation.SetParam(VISIBLE_STATE.show, delay);
        animation.Show(OnShow_Start, OnShow_Complete);
    }

    public void Hide()
    {
        if (_isCatch) return;
        _objectAnimation?.Hide(OnHide_Start, OnHide_Complete);
    }

    public void OnShow_Start(ObjectAnimation objectAnimation)
    {
        _shakeRotation?.Play("time", BathroomToys.Range(3f, 6f), "amplitude", BathroomToys.Range(2.5f, 5f),
            "koeffvalue", new Vector3(0, 0, Helper.GetSignRnd()));
        _shakePosition?.Play("time", BathroomToys.Range(1.5f, 4f), "amplitude", BathroomToys.Range(0.0075f, 0.0125f),
            "koeffvalue", new Vector3(0, Helper.GetSignRnd(), 0));
    }

    public void OnShow_Complete(ObjectAnimation objectAnimation) => SetCollider(true);

    public void OnHide_Start(ObjectAnimation objectAnimation) => SetCollider(false);

    public void OnHide_Complete(ObjectAnimation objectAnimation) => HideDone();

    public void OnCatch_Start()
    {
        StopShakes();
        SetCollider(false);
        _isCatch = true;
    }

    public void OnCatch_Complete()
    {
        _objectTransformer?.Load(ObjectTransformer_Main.KeyInit, false);
        _objectAnimation?.SetHide();
        _isCatch = false;
        HideDone();
    }

    private void HideDone()
    {
        StopShakes();
        OnFish_HideComplete?.Invoke();
    }

    private void StopShakes()
    {
        _shakeRotation?.Stop();
        _shakePosition?.Stop();
    }

    private void SetCollider(bool flag)
    {
        if (_collider2D is { } c) c.Enabled = flag;
    }
}
