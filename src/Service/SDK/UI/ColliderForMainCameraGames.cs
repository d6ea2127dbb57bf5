using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

public interface IColliderForMainCameraGames
{
    void SetBanner(bool isActive);
    void SetFullScreen(bool isActive);
    void SetOrientationPortrait(Vector2 size);
    void SetOrientationLandscape(Vector2 size);
    void SetGravity(EGravity gravity);
}

/// <summary>
/// The input blockers: a box under the banner and one over the whole view, switched on while a
/// service screen or the banner is up, so presses there land on the service layer, not the game.
/// </summary>
public class ColliderForMainCameraGames : Component, IColliderForMainCameraGames
{
    internal static IColliderForMainCameraGames? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<IColliderForMainCameraGames?> s_mi_thisLocal = new();
    public static IColliderForMainCameraGames? _this => mi_this;

    // Design-time references on children of the blocker object.
    public BoxCollider2D? mh_colliderBanner_2D;
    public BoxCollider2D? mh_colliderFullScreen_2D;

    internal static void ResetStatics() => mi_this = null;

    public void Init()
    {
        if (mi_this is not null) return;
        mi_this = this;
        SetBanner(false);
        SetFullScreen(false);
    }

    public virtual void SetBanner(bool isActive) => Switch(mh_colliderBanner_2D, isActive);

    public virtual void SetFullScreen(bool isActive) => Switch(mh_colliderFullScreen_2D, isActive);

    private static void Switch(BoxCollider2D? box, bool isActive)
    {
        if (box is not null) box.GameObject.SetActive(isActive);
    }

    public virtual void SetOrientationPortrait(Vector2 size) => SetSize(size);

    public virtual void SetOrientationLandscape(Vector2 size) => SetSize(size);

    // The banner height is a fraction of the screen's and the view is 2 units high.
    private void SetSize(Vector2 size)
    {
        float bannerHeight = DozoRer.mi_this?.BannerGetHeight() ?? 0f;
        if (mh_colliderBanner_2D is not null) mh_colliderBanner_2D.Size = new Vector2(size.X, 2f * bannerHeight);
        if (mh_colliderFullScreen_2D is not null) mh_colliderFullScreen_2D.Size = size;
    }

    /// <summary>The banner box touches the top or the bottom edge of the 2-unit view.</summary>
    public virtual void SetGravity(EGravity gravity)
    {
        if ((int)gravity > 5 || mh_colliderBanner_2D is not { } box) return;
        float h = box.Size.Y;
        var t = box.Transform;
        var p = t.LocalPosition;
        if (gravity is EGravity.TOP or EGravity.TOP_LEFT or EGravity.TOP_RIGHT) t.LocalPosition = new Vector3(0, 1 - h / 2, p.Z);
        else if (gravity is EGravity.BOTTOM or EGravity.BOTTOM_LEFT or EGravity.BOTTOM_RIGHT) t.LocalPosition = new Vector3(0, h / 2 - 1, p.Z);
    }
}
