using System.Collections;
using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// Sends up balloons and birds from two pools, one every half to whole second (birds about 23 %),
/// counts pops down to the next time bonus and, on the first play, points the hint finger at a
/// rising object after 4 s while everything waits. After the time-out no new object comes; the
/// controller completes once the last object in play is back in its pool.
/// </summary>
public class Game1_ObjectsController : Component
{
    public delegate void actionObjectsController();

    public const string TutorialKey = "ballons";
    private const string GenerationRoutine = "OnBallon_Generation";
    private const string TutorialRoutine = "OnTutorail_Show";

    public actionObjectsController? OnObjectsController_Complete;
    public actionObjectsController? OnObjectsController_TouchDown;

    public Transform? _transform;
    public ObjectPool? _poolBallons;
    public ObjectPool? _poolBirds;
    /// <summary>Pops between bonuses: lower bound included, upper excluded.</summary>
    public (int, int) _addtimeRange = (20, 40);

    protected readonly List<Game1_Object> _objects = new();
    protected bool _isStop;
    protected bool _isComplete;
    protected int _addTimeLeft;
    private bool _isTutorialPause;

    public bool IsComplete => _isComplete;
    public bool IsStop => _isStop;
    public int AddTimeLeft => _addTimeLeft;
    public IReadOnlyList<Game1_Object> Objects => _objects;

    private Transform Parent => _transform ?? Transform;

    public void Init() => _addTimeLeft = DrawAddTime();

    public void Play()
    {
        StartCoroutine(GenerationRoutine, OnBallon_Generation());
        StartCoroutine(TutorialRoutine, OnTutorail_Show());
    }

    public void Stop()
    {
        _isStop = true;
        StopCoroutine(GenerationRoutine);
        CheckComplete();
    }

    private int DrawAddTime() => World.Random.Next(_addtimeRange.Item1, _addtimeRange.Item2);

    private static bool IsHintShown => GameMainClass.instance is { } level && level && level.TutorialIsShow();

    private IEnumerator OnBallon_Generation()
    {
        while (true)
        {
            while (IsHintShown) yield return null;
            GenObject(World.Random.Next(0, 100) < 23 ? _poolBirds : _poolBallons);
            yield return new WaitForSeconds(new FloatRange(0.5f, 1f).Pick(World.Random));
        }
    }

    private void GenObject(ObjectPool? pool)
    {
        if (pool is null || !pool || pool.Get<Game1_Object>() is not { } obj) return;
        obj.OnObject_TouchDown = OnObject_TouchDown;
        obj.OnObject_SetPool = OnObject_SetPool;
        obj.Root.SetParent(Parent);
        _objects.Add(obj);
        SetPosition();
        obj.Init();
    }

    /// <summary>The oldest object nearest the camera, each newer one a hundredth behind it.</summary>
    private void SetPosition()
    {
        float z0 = Parent.Position.Z;
        int n = _objects.Count;
        for (int i = 0; i < n; i++)
        {
            var root = _objects[i].Root;
            var p = root.Position;
            root.Position = new Vector3(p.X, p.Y, z0 - 0.01f * n + 0.01f * i);
        }
    }

    private IEnumerator OnTutorail_Show()
    {
        yield return new WaitForSeconds(4f);
        if (ConfigGames.GetTutorialShow(TutorialKey) || TutorialController.instance is not { } tutorial || !tutorial) yield break;
        if (tutorial.GetInfo<TutorialController_InfoTouch>(TutorialKey) is not { } info) yield break;
        float top = CameraController.CameraSize.Y / 2;
        bool any = false;
        foreach (var obj in _objects)
        {
            if (obj._objectSize is not { } size || obj._tutorialPoint is not { } point) continue;
            if (size.GetObjectPosition(0, 1).Y > top || size.GetObjectPosition(0, -1).Y < -top + 0.2f) continue;
            info._points.Add(point);
            any = true;
        }
        if (!any) yield break;
        foreach (var obj in _objects) World.Tweens.Pause(obj.GameObject);
        _isTutorialPause = true;
        GameMainClass.instance?.TutorialShow(TutorialKey);
    }

    private void OnObject_TouchDown(Game1_Object ballon)
    {
        // Resumed on the first pop even when the finger was hidden some other way, so nothing hangs.
        if (_isTutorialPause || IsHintShown)
        {
            _isTutorialPause = false;
            foreach (var obj in _objects) World.Tweens.Resume(obj.GameObject);
        }
        GameMainClass.instance?.TutorialComplete(TutorialKey);
        if (!_isStop && --_addTimeLeft <= 0)
        {
            var at = (ballon._tutorialPoint ?? ballon.Root).Position;
            UICounter_Timer.instance?.Add(at, null);
            _addTimeLeft = DrawAddTime();
        }
        OnObjectsController_TouchDown?.Invoke();
    }

    private void OnObject_SetPool(Game1_Object ballon)
    {
        _objects.Remove(ballon);
        CheckComplete();
    }

    private void CheckComplete()
    {
        if (_isComplete || !_isStop || _objects.Count > 0) return;
        _isComplete = true;
        OnObjectsController_Complete?.Invoke();
    }
}
