using System.Collections;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.MiniGames;

/// <summary>
/// A castle window: it lights up while its castle's cat uses it and takes taps only while the cat
/// is fully up; a tap completes the hint, and a tap on the cat sends it down at once and scores.
/// </summary>
public class Game7_Point : Component, ITouchObject_Down
{
    public delegate void actionPoint(Game7_Point point);

    public const string TutorialKey = "cats";
    private const string HideRoutine = nameof(OnHideWait);

    public actionPoint? OnPointCat_HideComplete;
    public actionPoint? OnPointCat_TouchDown;
    public Transform? _transform;
    public TouchObject? _touchObject;
    public Transform? _pointFrom;
    public Transform? _pointTo;
    public GameObject? _maskGO;
    public Game7_Cat? _cat;

    public Game7_Cat? Cat => _cat;

    public void Init()
    {
        _maskGO?.SetActive(false);
        _touchObject?.Init();
    }

    public void Show(Game7_Cat cat)
    {
        _cat = cat;
        cat.SetMask(_maskGO?.GetComponent<SpriteMask>());
        cat.Show(this, OnCat_ShowComplete);
        _maskGO?.SetActive(true);
    }

    public void Hide()
    {
        StopCoroutine(HideRoutine);
        _touchObject?.SetTouchable(false);
        _cat?.Hide(OnCat_HideComplete);
    }

    public void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        GameMainClass.instance?.TutorialComplete(TutorialKey);
        if (touches.Count == 0 || _touchObject?.GetTouchStruct(touches[0].FingerId, true) is not { } touch) return;
        if (_cat is not { } cat || !cat.CheckTouch(touch.curPositionStruct.worldPos)) return;
        Hide();
        OnPointCat_TouchDown?.Invoke(this);
    }

    private void OnCat_ShowComplete()
    {
        StartCoroutine(HideRoutine, OnHideWait());
        ShowTutorial();
        _touchObject?.SetTouchable(true);
    }

    private void OnCat_HideComplete()
    {
        _maskGO?.SetActive(false);
        _cat = null;
        OnPointCat_HideComplete?.Invoke(this);
    }

    private void ShowTutorial()
    {
        if (GameMainClass.instance is not { } level || !level || level.TutorialIsShow()) return;
        if (ConfigGames.GetTutorialShow(TutorialKey) || TutorialController.instance is not { } tutorial || !tutorial) return;
        if (tutorial.GetInfo<TutorialController_InfoTouch>(TutorialKey) is not { } info) return;
        info._points.Clear();
        info._points.Add(_transform ?? Transform);
        level.TutorialShow(TutorialKey);
    }

    private IEnumerator OnHideWait()
    {
        yield return Wait(this, RandomRange(World, 1f, 2f));
        Hide();
    }

    /// <summary>A float between the two, both included.</summary>
    internal static float RandomRange(World world, float min, float max) => min + (float)world.Random.NextDouble() * (max - min);

    /// <summary>
    /// Waits out <paramref name="delay"/> game seconds frame by frame; nothing counts while a hint
    /// finger is on screen, nor the frame on which it has just gone.
    /// </summary>
    internal static IEnumerator Wait(Component owner, float delay)
    {
        yield return null;
        while (true)
        {
            delay -= owner.World.Time.DeltaTime;
            while (IsHintShown) yield return null;
            if (delay <= 0f) yield break;
            yield return null;
        }
    }

    private static bool IsHintShown => GameMainClass.instance is { } level && level && level.TutorialIsShow();
}
