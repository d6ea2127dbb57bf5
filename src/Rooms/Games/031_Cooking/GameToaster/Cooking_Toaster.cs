using System.Numerics;
using ZooHouse.Engine;
using ZooHouse.Framework;

namespace ZooHouse.Rooms;

/// <summary>
/// The toaster: slices dropped over it take its slots one by one; once it is made tappable a tap
/// starts the bake, and it is never tappable again.
/// </summary>
public class Cooking_Toaster : Cooking_TableObject
{
    public const string HintPush = "toaster_push";

    public actionTableObject? OnToaster_BakeComplete;
    public Cooking_ToasterBake? _bake;
    public Shake_Scale? _shakeScale;
    public BoxCollider2D? _breadIntersectArea;
    public List<ObjectAnimator_Path> _breadPaths = new();

    /// <summary>The next free slot's path when the point lies over the drop area, else null.</summary>
    public ObjectAnimator_Path? GetBreadPath(Vector3 breadPos) => TakePath(_breadIntersectArea, _breadPaths, Transform, breadPos);

    /// <summary>Hands out the first path of the list when the point, at the receiver's own depth, lies within the area's bounds.</summary>
    internal static ObjectAnimator_Path? TakePath(BoxCollider2D? area, List<ObjectAnimator_Path> paths, Transform receiver, Vector3 pos)
    {
        if (area is null || !area.Bounds.Contains(new Vector3(pos.X, pos.Y, receiver.Position.Z))) return null;
        var path = paths[0];
        paths.RemoveAt(0);
        return path;
    }

    public void AddBread(Cooking_Bread bread) => _bake?.AddBread(bread);

    public void SetActive()
    {
        Cooking_General.Level?.TutorialShow(HintPush);
        _touchObject?.SetTouchable(true);
        _shakeScale?.Play();
    }

    public override void OnTouch_Down(TouchObject obj, List<Touch> touches)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Cooking_Toaster_TosterTurnOn);
        Cooking_General.Level?.TutorialComplete(HintPush);
        _shakeScale?.Stop();
        _touchObject?.SetTouchable(false);
        _jelly?.Play();
        OnBake_Start();
    }

    public override void Init_Virtual() { }

    public void OnBake_Start() => _bake?.Play(OnBake_Complete);

    public void OnBake_Complete() => OnToaster_BakeComplete?.Invoke(this);
}
