using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// The centre's template ("Tamu/TamuCenter"): the root with the centre and the ads facade and,
/// below it, the service screens' root with the service camera and the fader's overlay, all on the
/// service layer's own layer so only the service camera draws them, over the game, without clearing.
/// </summary>
public static class TamuCenterTemplate
{
    /// <summary>The service camera draws after every game camera.</summary>
    public const float ServiceCameraDepth = 100f;

    public static Template<TamuCenter> Create()
    {
        int layer = Layouts.RegisterLayer();
        // One white square serves every nine-slice rectangle; the renderers tint it.
        var rectTexture = Texture.Solid(180, 180, Color.White, "rect_180_angle_0");
        return new Template<TamuCenter>("TamuCenter", () =>
        {
            var root = new GameObject("TamuCenter") { Layer = layer };
            var center = root.AddComponent<TamuCenter>();
            center.m_developerName = "ZooHouse";
            var ads = root.AddComponent<DozoRer>();
            ads.me_contentRating = EContentRating._CHILDREN;
            ads.me_storeType = EStoreType._GOOGLE_PLAY;
            ads.m_isAdmob = true;
            ads.m_bannerIsUse = true;
            ads.me_bannerGravity = EGravity.BOTTOM;
            ads.m_interstitialIsUse = true;
            ads.m_interstitialPeriodShow = 60;
            root.AddComponent<AdUnitsAndroid>().FillNamed("desktop");
            root.AddComponent<AdUnitsDummyAndroid>().FillNamed("desktop-test");

            var layoutsObject = new GameObject("Layouts") { Layer = layer };
            layoutsObject.Transform.SetParent(root.Transform, false);
            var layouts = layoutsObject.AddComponent<Layouts>();
            layouts.mr_rect_180_angle_0_pivol_center.mr_textureOR = rectTexture;

            var cameraObject = new GameObject("TamuCamera") { Layer = layer };
            cameraObject.Transform.SetParent(layoutsObject.Transform, false);
            var camera = cameraObject.AddComponent<Camera>();
            camera.OrthographicSize = 1f;
            camera.Depth = ServiceCameraDepth;
            camera.ClearFlags = CameraClearFlags.DepthOnly;
            camera.CullingMask = 1 << layer;
            layouts.mc_camera = camera;

            // In front of every service screen (dialogs lie at z 3, the settings screen at z 4).
            var faderObject = new GameObject("Fader") { Layer = layer };
            faderObject.Transform.SetParent(layoutsObject.Transform, false);
            faderObject.Transform.LocalPosition = new Vector3(0, 0, 1);
            var overlay = faderObject.AddComponent<SpriteRenderer>();
            var fader = faderObject.AddComponent<Fader>();
            fader.mh_sprite = overlay;
            // Eases in and out of black, flat at both ends, so the change never starts or stops abruptly.
            fader.mac_color = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
            layouts.mc_fader = fader;
            return center;
        });
    }
}
