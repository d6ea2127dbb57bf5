using ZooHouse.Engine;

namespace ZooHouse.Rooms;

/// <summary>A named group of a toy's sprites ("shadow", "body", ...).</summary>
public class Playroom_ToySprites_Info
{
    public string _key = "";
    public List<SpriteRenderer> _spriteRenderers = new();
}

/// <summary>
/// Fades a toy's sprite groups together. A fade never lifts a sprite while fading out nor lowers
/// one while fading in, so a group the toy hid itself stays hidden until the next fade-in.
/// </summary>
public class Playroom_ToySprites : Component
{
    public delegate void actionToySprites();

    public List<Playroom_ToySprites_Info> _info = new();
    public float _from;
    public float _to;
    public actionToySprites? _onActionComplete;

    public void Init() { }

    public void Show(float time, actionToySprites? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        SetTween(time, 0f, 1f);
    }

    public void Hide(float time, actionToySprites? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        SetTween(time, 1f, 0f);
    }

    /// <summary>With time 0 the fade and its completion run before this returns.</summary>
    public void SetTween(float time, float from, float to)
    {
        _from = from;
        _to = to;
        World.Tweens.Stop(GameObject);
        if (time == 0f)
        {
            OnColor_Update(to);
            OnColor_Complete();
            return;
        }
        World.Tweens.Value(GameObject, from, to, new TweenArgs { Time = time, Ease = EaseType.Linear, OnUpdate = OnColor_Update, OnComplete = OnColor_Complete });
    }

    public void SetAlpha(float a, string key)
    {
        if (GetSpriteRenderers(key) is not { } list) return;
        foreach (var r in list) SetAlpha(r, a);
    }

    public List<SpriteRenderer>? GetSpriteRenderers(string key)
    {
        foreach (var info in _info)
            if (info._key == key) return info._spriteRenderers;
        return null;
    }

    public static void SetAlpha(SpriteRenderer spriteRenderer, float a) => spriteRenderer.Color = spriteRenderer.Color.WithAlpha(a);

    public void OnColor_Update(float a)
    {
        foreach (var info in _info)
            foreach (var r in info._spriteRenderers)
            {
                float cur = r.Color.A;
                float v = _from > _to ? Math.Min(cur, a) : _from < _to ? Math.Max(cur, a) : a;
                SetAlpha(r, v);
            }
    }

    public void OnColor_Complete()
    {
        var callback = _onActionComplete;
        _onActionComplete = null;
        callback?.Invoke();
    }
}
