using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// A pooled "+5", "+10" or "+15" pop-up: it floats up, swells and fades over a second with a
/// sparkle as it starts to fade, and goes back to its pool once both the float and the sparkle
/// have ended.
/// </summary>
public class UITimer_AddTime : ObjectPoolItem
{
    public enum TIME_COUNT { add5 = 0, add10 = 1, add15 = 2 }

    // How far the label rises (its root's units) and how much it swells over its life.
    private const float Rise = 0.4f, Swell = 1.5f;

    public delegate void actionAddTime(UITimer_AddTime addTime);

    public actionAddTime? OnAddTime_HideComplete;
    public Transform? _transformPosition;
    public Transform? _transformScale;
    public ExtPaticleSystem? _paticleSystem;
    public SpriteRenderer? _spriteRenderer;
    public List<Sprite> _sprites = new();

    protected bool _isHideComplete;
    protected bool _isParticleComplete;
    protected int _timeCount;

    public int TimeCount => _timeCount;

    public override void InitPool_Virtual() { }

    public void Show(TIME_COUNT tc, Vector3 pos, Transform? p)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Common_AddTime);
        _isHideComplete = _isParticleComplete = false;
        _timeCount = 5 * (int)tc + 5;
        ApplyPose(0f);
        if (_spriteRenderer is { } r && r && (int)tc < _sprites.Count) r.Sprite = _sprites[(int)tc];
        var parent = p ?? (GameMainClass.instance is { } level && level ? level.Transform : null);
        Root.SetParent(parent);
        Root.Position = pos;
        KeepInView();
        World.Tweens.Stop(GameObject);
        World.Tweens.Value(GameObject, 0f, 1f, new TweenArgs
        {
            Time = 1f,
            OnUpdate = ApplyPose,
            OnComplete = () =>
            {
                _isHideComplete = true;
                CheckComplete();
            },
        });
    }

    private void ApplyPose(float t)
    {
        if (_transformPosition is { } tp) tp.LocalPosition = new Vector3(0, Ease.Evaluate(EaseType.EaseOutSine, 0f, Rise, t), 0);
        if (_transformScale is { } ts)
        {
            float s = Ease.Evaluate(EaseType.EaseOutSine, 1f, Swell, Math.Clamp(t / 0.75f, 0f, 1f));
            ts.LocalScale = new Vector3(s, s, 1);
        }
        if (_spriteRenderer is not { } r || !r) return;
        float alpha = 1f - Math.Clamp((t - 0.75f) * 4f, 0f, 1f);
        if (alpha < 1f && r.Alpha >= 1f) StartSparkle();
        r.Alpha = alpha;
    }

    /// <summary>
    /// Moves the pop-up so that all of it, risen and swollen, stays on screen: a bonus won by the
    /// screen's edge (a window at the end of a row, a balloon at the side) is read whole.
    /// </summary>
    private void KeepInView()
    {
        var cam = CameraController.instance?.Main ?? World.MainCamera;
        if (cam is null || _spriteRenderer is not { } r || !r || r.Sprite is null || _transformScale is not { } grow) return;
        var view = cam.ViewRect;
        var pivot = grow.Position;
        var b = r.Bounds;
        float rise = Rise * (_transformPosition?.Parent ?? Root).LossyScale.Y;
        float xMin = pivot.X + (b.Min.X - pivot.X) * Swell, xMax = pivot.X + (b.Max.X - pivot.X) * Swell;
        float yMin = pivot.Y + (b.Min.Y - pivot.Y) * Swell, yMax = pivot.Y + (b.Max.Y - pivot.Y) * Swell + rise;
        Root.Position += new Vector3(Inside(xMin, xMax, view.XMin, view.XMax), Inside(yMin, yMax, view.YMin, view.YMax), 0);
    }

    /// <summary>The shift that brings [lo, hi] inside [min, max] (none when it already is).</summary>
    private static float Inside(float lo, float hi, float min, float max) => lo < min ? min - lo : hi > max ? max - hi : 0f;

    private void StartSparkle()
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Common_AddTime_Particle);
        if (_paticleSystem is { } ps && ps) ps.Play(() =>
        {
            _isParticleComplete = true;
            CheckComplete();
        });
        else _isParticleComplete = true;
    }

    private void CheckComplete()
    {
        if (!_isHideComplete || !_isParticleComplete) return;
        SetPool();
        OnAddTime_HideComplete?.Invoke(this);
    }
}
