using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>A parallax item the rocket can touch: it counts while its collider is on.</summary>
public class Game8_Item : ParalaxItem
{
    public enum ITEM_TYPE { star = 0, bonus = 1, asteroid = 2 }

    public Collider2D? _collider2D;
    public Shake_Main? _shaker;

    protected ITEM_TYPE _itemType;

    public ITEM_TYPE ItemType => _itemType;

    /// <summary>Random sign for a wobble, so neighbours turn different ways.</summary>
    protected float Sign() => World.Random.Next(2) == 0 ? -1f : 1f;

    protected float RandomRange(float min, float max) => min + (float)World.Random.NextDouble() * (max - min);

    public override void RemoveManual()
    {
        if (_collider2D is { } c && c) c.Enabled = false;
        base.RemoveManual();
    }

    public override void OnItem_Hide()
    {
        _shaker?.Stop();
        OnItem_Hide_Virtual();
    }

    /// <summary>
    /// Leaving the view ends any collect effect still running: the pooled item sleeps, and a burst
    /// left waiting would finish in the item's next use and count there.
    /// </summary>
    protected virtual void OnItem_Hide_Virtual() { }

    public virtual void SetCollect() => RemoveManual();

    public virtual void SetItemType(ITEM_TYPE itemType) { }

    // A collect effect ends when both its burst and its fade have ended; only then does the item leave.
    protected bool _isParticleComplete;
    protected bool _isHideComplete;

    protected void ClearCollect()
    {
        _isParticleComplete = false;
        _isHideComplete = false;
    }

    protected void OnParticle_Complete()
    {
        _isParticleComplete = true;
        if (_isHideComplete) RemoveManual();
    }

    protected void OnHide_Complete(ObjectAnimation? _)
    {
        _isHideComplete = true;
        if (_isParticleComplete) RemoveManual();
    }
}

/// <summary>A star or a bonus star: it wobbles, and on collect sparkles and fades before leaving its layer.</summary>
public class Game8_ItemCollect : Game8_Item
{
    public ObjectAnimation? _objectAnimation;
    public ExtPaticleSystem? _particleSystem;

    protected override void Init_Virtual()
    {
        ClearCollect();
        if (_collider2D is { } c && c) c.Enabled = true;
        _shaker?.PlayAmplitude(0.05f * Sign());
        _objectAnimation?.Init();
    }

    /// <summary>No random skin: the sprite follows the item's type.</summary>
    public override bool SetSkin() => false;

    public override void SetItemType(ITEM_TYPE itemType)
    {
        _itemType = itemType;
        int i = (int)itemType;
        if (_spriteRenderer is not { } r || !r || i >= _skins.Count) return;
        var sprite = _skins[i];
        if (ReferenceEquals(r.Sprite, sprite)) return;
        r.Sprite = sprite;
        if (_objectSize is { } os && os) os.ReInit();
    }

    protected override void OnItem_Hide_Virtual() => _particleSystem?.Stop();

    public override void SetCollect()
    {
        if (_collider2D is { } c && c) c.Enabled = false;
        _particleSystem?.Play(OnParticle_Complete);
        if (_objectAnimation is { } a && a) a.Hide(OnHide_Complete);
        else OnHide_Complete(null);
    }
}

/// <summary>An asteroid: it turns on its own, and on a hit vanishes at once and bursts.</summary>
public class Game8_ItemAsteroid : Game8_Item
{
    public SpriteRenderer? _sr;
    public ObjectAnimation? _objectAnimation;
    public ExtPaticleSystem? _particleSystem;

    protected override void Init_Virtual()
    {
        ClearCollect();
        _itemType = ITEM_TYPE.asteroid;
        if (_collider2D is { } c && c) c.Enabled = true;
        if (_sr is { } sr && sr) sr.Enabled = true;
        _shaker?.PlayAmplitude(RandomRange(1f, 15f) * Sign());
        _objectAnimation?.Init();
        _collider2D?.GameObject.SetActive(true);
        _objectAnimation?.SetShow();
    }

    protected override void OnItem_Hide_Virtual() => _particleSystem?.Stop();

    public override void SetCollect()
    {
        if (_collider2D is { } c && c) c.Enabled = false;
        if (_sr is { } sr && sr) sr.Enabled = false;
        _particleSystem?.Play(OnParticle_Complete);
        _objectAnimation?.Hide(OnHide_Complete);
        _shaker?.Stop();
    }
}

/// <summary>A far rock of the background: it only turns.</summary>
public class Game8_ItemBgAsteroid : ParalaxItem
{
    public Shake_Main? _shaker;

    protected override void Init_Virtual() =>
        _shaker?.PlayAmplitude((1f + (float)World.Random.NextDouble() * 14f) * (World.Random.Next(2) == 0 ? -1f : 1f));

    public override void OnItem_Hide() => _shaker?.Stop();
}
