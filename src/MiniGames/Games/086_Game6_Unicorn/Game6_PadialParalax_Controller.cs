using ZooHouse.Engine;

namespace ZooHouse.MiniGames;

/// <summary>
/// Turns the runner's world: every layer turns its items about a centre below the view by the
/// speed (degrees per second). The speed changes only through eased <see cref="SetSpeed"/> tweens.
/// </summary>
public class Game6_PadialParalax_Controller : Component
{
    public delegate void actionParalaxController();

    public actionParalaxController? OnParalaxController_SetSpeedComplete;

    /// <summary>The rainbow layer comes before the diamonds layer: gems read the holes it computes.</summary>
    public List<Game6_PadialParalax_Layer> _layers = new();

    protected float _speed;
    protected float _speedTo;

    public float Speed => _speed;

    public void Init(float startSpeed)
    {
        _speed = startSpeed;
        foreach (var layer in _layers)
        {
            layer._isGenerationPrev = layer._isGeneration;
            layer.Init_Virtual();
            layer.Generation();
            layer._layerSpeed = _speed;
            layer.Update_Virtual();
        }
    }

    /// <summary>Eases the speed to <paramref name="speedTo"/>; a request for the target already set is ignored.</summary>
    public void SetSpeed(float time, float speedTo, EaseType easeType)
    {
        if (speedTo == _speedTo) return;
        _speedTo = speedTo;
        World.Tweens.Stop(GameObject);
        World.Tweens.Value(GameObject, _speed, speedTo, new TweenArgs
        {
            Time = time,
            Ease = easeType,
            OnUpdate = OnSpeed_Update,
            OnComplete = OnSpeed_Complete,
        });
    }

    private void OnSpeed_Update(float val)
    {
        _speed = val;
        foreach (var layer in _layers) layer.SetSpeed(val);
    }

    private void OnSpeed_Complete() => OnParalaxController_SetSpeedComplete?.Invoke();
}
