using ZooHouse.Engine;

namespace ZooHouse.Framework;

/// <summary>
/// The full-screen cover in front of the main camera through which every level is revealed and
/// covered: a linear tween of its alpha over real time, so the game's time scale never slows it.
/// The tween is keyed to this component's own object.
/// </summary>
public class CameraFadeController : Component
{
    public delegate void actionCameraFade();

    public static CameraFadeController? instance { get => s_instanceLocal.Value; set => s_instanceLocal.Value = value; }
    private static readonly WorldLocal<CameraFadeController?> s_instanceLocal = new();

    // Design-time references and values.
    public SpriteRenderer? _spriteRenderer;
    public float _cameraFadeTime = 0.8f;

    private bool _isFadeInProgress;
    private actionCameraFade? _onActionStart;
    private actionCameraFade? _onActionComplete;

    internal bool IsFadeInProgress => _isFadeInProgress;

    /// <summary>The first level starts behind a full cover.</summary>
    public void Init()
    {
        instance = this;
        if (_spriteRenderer is not null) _spriteRenderer.Alpha = 1f;
    }

    /// <summary>The cover's alpha: 0 clear, 1 covered.</summary>
    public float Alpha => _spriteRenderer?.Alpha ?? 0f;

    public void FadeIn() => FadeIn(null, null);
    public void FadeIn(actionCameraFade? onActionComplete) => FadeIn(null, onActionComplete);

    public void FadeIn(actionCameraFade? onActionStart, actionCameraFade? onActionComplete)
    {
        _onActionStart = onActionStart;
        _onActionComplete = onActionComplete;
        SetColor(1f);
    }

    public void FadeOut() => FadeOut(null, null);
    public void FadeOut(actionCameraFade? onActionComplete) => FadeOut(null, onActionComplete);

    public void FadeOut(actionCameraFade? onActionStart, actionCameraFade? onActionComplete)
    {
        _onActionStart = onActionStart;
        _onActionComplete = onActionComplete;
        SetColor(0f);
    }

    /// <summary>A new fade replaces a running one, which then never ends and never calls back.</summary>
    private void SetColor(float alpha)
    {
        var sprite = _spriteRenderer;
        if (sprite is not null && !sprite.Enabled) sprite.Enabled = true;
        _isFadeInProgress = true;
        World.Tweens.Stop(GameObject);
        World.Tweens.Value(GameObject, Alpha, alpha, new TweenArgs
        {
            Time = _cameraFadeTime,
            IgnoreTimeScale = true,
            Ease = EaseType.Linear,
            OnStart = OnFadeStart,
            OnUpdate = v => { if (_spriteRenderer is not null) _spriteRenderer.Alpha = v; },
            OnComplete = OnFadeComplete,
        });
    }

    private void OnFadeStart()
    {
        var start = _onActionStart;
        _onActionStart = null;
        start?.Invoke();
    }

    // The completion callback stays set until the next fade request replaces it.
    private void OnFadeComplete()
    {
        _isFadeInProgress = false;
        if (_spriteRenderer is not null && _spriteRenderer.Alpha <= 0f) _spriteRenderer.Enabled = false;
        _onActionComplete?.Invoke();
    }
}
