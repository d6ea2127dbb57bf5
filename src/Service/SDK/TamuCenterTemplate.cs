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
        // One white square serves every square-cornered nine-slice rectangle and one rounded square
        // every rounded one; the renderers tint them.
        var rectTexture = Texture.Solid(180, 180, Color.White, "rect_180_angle_0");
        var roundTexture = Texture.RoundedRect(180, 180, 34, Color.White, "rect_180_angle_34");
        Texture? switchBg = null, switchPoint = null, music = null, sound = null, exit = null;
        Texture? install = null, mark = null, close = null, closeIcon = null, star = null, installWide = null;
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
            layouts.mr_rect_180_angle_0_pivol_topLeft.mr_textureOR = rectTexture;
            layouts.mr_rect_180_angle_0_pivol_topCenter.mr_textureOR = rectTexture;
            layouts.mr_rect_180_angle_0_pivol_bottonCenter.mr_textureOR = rectTexture;
            layouts.mr_rect_180_angle_34_pivol_center.mr_textureOR = roundTexture;
            // Pixel heights chosen with the sprites' pixels per unit: a track 0.15 units long, a knob of 0.06, icons of 0.13, the exit 0.1.
            var world = World.Current;
            layouts.mr_switchBg.mr_textureSource = () => switchBg ??= TamuArt.Rasterize(world, "Tamu/UI/SwitchBg", 41);
            layouts.mr_switchPoint.mr_textureSource = () => switchPoint ??= TamuArt.Rasterize(world, "Tamu/UI/SwitchPoint", 72);
            layouts.mr_music.mr_textureSource = () => music ??= TamuArt.Rasterize(world, "Tamu/UI/Music", 56);
            layouts.mr_sound.mr_textureSource = () => sound ??= TamuArt.Rasterize(world, "Tamu/UI/Sound", 56);
            layouts.mr_exit.mr_textureSource = () => exit ??= TamuArt.Rasterize(world, "Tamu/UI/Exit", 64);
            // The drawn ads' pictures, at the pixel sizes their views' pixels per unit are worked out for; like the
            // icons above they are rasterized when a screen first shows them, not while the game starts.
            layouts.mr_bannerInstall = new LazyTexture(() => install ??= TamuArt.Rasterize(world, "Tamu/UI/AdInstall", 256));
            layouts.mr_dozoRer = new LazyTexture(() => mark ??= TamuArt.Rasterize(world, "Tamu/UI/AdMark", 40));
            layouts.mr_interClosed = new LazyTexture(() => close ??= TamuArt.Rasterize(world, "Tamu/UI/AdClose", 128));
            layouts.mr_interClosedIcon = new LazyTexture(() => closeIcon ??= TamuArt.Rasterize(world, "Tamu/UI/AdCloseIcon", 56));
            layouts.mr_interStar = new LazyTexture(() => star ??= TamuArt.Rasterize(world, "Tamu/UI/AdStar", 100));
            layouts.mr_interInstallPortrait = new LazyTexture(() => installWide ??= TamuArt.Rasterize(world, "Tamu/UI/AdInstallWide", 100));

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
            fader.mh_boxCollider = faderObject.AddComponent<BoxCollider2D>();
            // Eases in and out of black, flat at both ends, so the change never starts or stops abruptly.
            fader.mac_color = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
            layouts.mc_fader = fader;

            // Far behind every screen, so they block the game's touches without catching the screens' own presses.
            var blockers = new GameObject("ColliderForMainCameraGames") { Layer = layer };
            blockers.Transform.SetParent(layoutsObject.Transform, false);
            blockers.Transform.LocalPosition = new Vector3(0, 0, 9);
            var blocker = blockers.AddComponent<ColliderForMainCameraGames>();
            blocker.mh_colliderBanner_2D = Box(blockers, "Banner", layer);
            blocker.mh_colliderFullScreen_2D = Box(blockers, "FullScreen", layer);
            layouts.mc_colliderForMainCameraGames = blocker;

            // Behind the dialogs and full-screen ads (z 3), in front of the settings screen and the banner (z 4).
            var dark = new GameObject("BackgroundFullDark") { Layer = layer };
            dark.Transform.SetParent(layoutsObject.Transform, false);
            dark.Transform.LocalPosition = new Vector3(0, 0, 3.5f);
            var darkRenderer = dark.AddComponent<SpriteRenderer>();
            darkRenderer.Color = new Color(0.08f, 0.09f, 0.16f, 0.85f);
            layouts.mh_objBackgroundFullDark = darkRenderer;
            layouts.mc_bannerFon = LayoutAdUnitsTemplates.BannerFon(cameraObject);
            return center;
        });
    }

    private static BoxCollider2D Box(GameObject parent, string name, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<BoxCollider2D>();
    }
}
