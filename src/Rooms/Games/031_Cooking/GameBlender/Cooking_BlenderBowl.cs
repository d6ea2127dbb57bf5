/*
 * Drives the jug through the pouring step: Init comes first, then MovePath, PourStart, PourStop
 * and MoveBack, called in that order by the recipe step. Both flights end in OnMovePath_Complete,
 * which hands control back through one shared callback. The pour has no timer here, so the stream
 * runs until the caller stops it.
 */
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>The blender jug: it flies to the glass along a path, pours a stream of milk, and flies back.</summary>
public class Cooking_BlenderBowl : Component
{
    public delegate void actionBlenderCup();

    public Transform? _transform;
    public ObjectTransformer? _objectTransformer;
    public ObjectAnimator? _objectAnimator;
    public ObjectAnimator_Path? _backPath;
    public ParticleSystem? _particleSystem;
    /// <summary>
    /// One slot serves both flights, so starting a flight replaces a callback still waiting.
    /// </summary>
    protected actionBlenderCup? _onActionComplete;

    public void Init()
    {
        _objectTransformer!.Init(_transform);
        _objectAnimator!.Init(_objectTransformer);
    }

    public void MovePath(ObjectAnimator_Path path, actionBlenderCup? onActionComplete)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Cooking_Blender_Take_Blender);
        _onActionComplete = onActionComplete;
        _objectAnimator!.Play(path, OnMovePath_Complete);
    }

    public void MoveBack(actionBlenderCup? onActionComplete)
    {
        _onActionComplete = onActionComplete;
        _objectAnimator!.Play(_backPath!, OnMovePath_Complete);
    }

    public void OnMovePath_Complete(ObjectAnimator_Path? path) => OnActionComplete();

    public void OnActionComplete()
    {
        // Emptied before the call, so a callback that starts another flight does not have its new
        // callback wiped.
        var cb = _onActionComplete;
        _onActionComplete = null;
        cb?.Invoke();
    }

    public void PourStart(Color color)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Cooking_Blender_CoctailPour);
        var stream = _particleSystem!;
        stream.EmissionEnabled = true;
        stream.Setup.StartColor = color;
        // The stream takes the milk's blended colour and thins to 0.6 alpha at its end.
        stream.Setup.EndColor = color.WithAlpha(0.6f);
    }

    public void PourStop() => _particleSystem!.EmissionEnabled = false;
}
