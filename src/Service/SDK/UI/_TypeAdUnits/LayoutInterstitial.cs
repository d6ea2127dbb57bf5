/*
 * Lays out and runs a full-screen ad, and supplies a rewarded counterpart that mostly passes calls
 * on to the base class. Create registers one instance; an orientation call then goes through Lay,
 * which places the pieces and works out the two picture scales that SetSprites reads, so a layout
 * pass has to come before the pictures can have their proper size. Show hands the creative to the
 * base class and posts the display to the work queue, where SetSprites decides whether there is
 * anything to show. Hide drops the pictures, stops the countdown and reports to the client last.
 */
using System.Collections;
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// The drawn full-screen ad: the screenshot, the icon, the title with five stars and the
/// description, an install button, and a close button revealed after a countdown. It counts as
/// shown when it hides, between the unit's close and its end.
/// </summary>
public class LayoutInterstitial : LayoutAdUnits, ILayoutInterstitial
{
    public const string TemplateName = "LayoutInterstitial";
    public const float Z = 3f;
    private const string TimerRoutine = "IETimer";

    internal static ILayoutInterstitial? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<ILayoutInterstitial?> s_mi_thisLocal = new();
    public static ILayoutInterstitial? _this => mi_this;

    public Transform? mh_objLeft;
    public YImage mh_spRenFon = new();
    public SpriteRenderer? mh_spRenButtonClosed;
    public BoxCollider2D? mh_boxButtonClosed;
    public SpriteRenderer? mh_spRenButtonClosedIcon;
    public TextMesh? mh_textTimer;
    public SpriteRenderer? mh_spRenDozoRer;
    public SpriteRenderer? mh_spRenScreen;
    public BoxCollider2D? mh_boxScreen;
    public SpriteRenderer? mh_spRenIcon;
    public BoxCollider2D? mh_boxIcon;
    public Transform? mh_objCenter;
    public TextMesh? mh_textTitle;
    public List<SpriteRenderer> mmh_spRenStars = new();
    public TextMesh? mh_textDesc;
    public Transform? mh_transBottonBg;
    public YImage mh_spRenFonBotton = new();
    public SpriteRenderer? mh_spRenButtonInstallPortrait;
    public BoxCollider2D? mh_boxButtonInstallPortrait;
    public TextMesh? mh_textButtonInstallPortrait;
    public SpriteRenderer? mh_spRenButtonInstallLandscape;
    public BoxCollider2D? mh_boxButtonInstallLandscape;

    /// <summary>
    /// Picture pixels per layout unit for the icon, not a height in units. Lay writes it and
    /// SetSprites passes it on as the sprite's scale; the next field does the same for the
    /// screenshot.
    /// </summary>
    public float m_iconHeightUnit;
    public float m_screenHeightUnit;

    /// <summary>
    /// Clearing the reference lets the next Create build a new instance, since Create returns early
    /// while one is held.
    /// </summary>
    internal static new void ResetStatics() => mi_this = null;

    public static void Create()
    {
        if (mi_this is not null) return;
        mi_this = CreateAndRegister<LayoutInterstitial>(TemplateName, Z);
    }

    protected override void SetUp()
    {
        var s = Layouts.mi_settingsSprites;
        mh_spRenFon.SetSprite(s?._rect_180_angle_0_pivol_center);
        mh_spRenFonBotton.SetSprite(s?._rect_180_angle_0_pivol_bottonCenter);
    }

    public override void SetOrientationPortrait() => Lay(portrait: true);

    public override void SetOrientationLandscape() => Lay(portrait: false);

    private void Lay(bool portrait)
    {
        var full = Layouts.mi_this?._screenFullSize ?? new Vector2(3.56f, 2f);
        // Without a Layouts instance the left edge is half the fallback width, -1.78 for 3.56.
        float xLeft = Layouts.mi_this?._xLeft ?? -full.X / 2f;
        var textures = Layouts.mi_dozoRerTextures;
        var size = _interSize;

        mh_spRenFon.SetSize(full);
        if (mh_objLeft is not null) mh_objLeft.LocalPosition = mh_objLeft.LocalPosition with { X = xLeft };
        foreach (var star in mmh_spRenStars)
            if (star is not null) star.Sprite = Whole(textures?._interStar, new Vector2(0.5f, 0.5f), 1000f);
        if (mh_textDesc is not null) mh_textDesc.FontSize = 27;
        if (mh_textTitle is not null) mh_textTitle.FontSize = 50;
        if (mh_textTimer is not null) mh_textTimer.FontSize = portrait ? 40 : 45;

        // Pixels per unit, so the larger number gives the smaller picture: 180 pixels make 0.15
        // units in portrait and 0.2 in landscape. The button and its icon share the value to keep
        // their proportions.
        float closePpu = portrait ? 1200f : 900f;
        if (mh_spRenButtonClosed is not null)
        {
            mh_spRenButtonClosed.Transform.LocalPosition = mh_spRenButtonClosed.Transform.LocalPosition with { X = portrait ? 0.08f : 0.13f };
            mh_spRenButtonClosed.Sprite = Whole(textures?._interClosed, new Vector2(0.5f, 0.5f), closePpu);
            FitBox(mh_boxButtonClosed, mh_spRenButtonClosed);
        }
        if (mh_spRenButtonClosedIcon is not null) mh_spRenButtonClosedIcon.Sprite = Whole(textures?._interClosedIcon, new Vector2(0.5f, 0.5f), closePpu);
        if (mh_spRenDozoRer is not null)
        {
            mh_spRenDozoRer.Transform.LocalPosition = new Vector3(portrait ? 0.044f : 0.089f, portrait ? -1.613f : -1.98f, mh_spRenDozoRer.Transform.LocalPosition.Z);
            mh_spRenDozoRer.Sprite = Whole(textures?._dozoRer, Vector2.Zero, portrait ? 1500f : 1300f);
        }

        // Portrait fits the screenshot to the full width, landscape to a height of 1.48. A 720 by
        // 1280 screenshot on a view 1.125 wide gives 640 pixels per unit in portrait, so it is
        // drawn 1.125 by 2.
        m_screenHeightUnit = portrait ? size._screenWidth / full.X : size._screenHeight / 1.48f;
        m_iconHeightUnit = size._iconHeight / (portrait ? 0.233f : 0.38f);
        if (mh_spRenIcon is not null) mh_spRenIcon.Transform.LocalPosition = new Vector3(portrait ? 0f : -0.8f, portrait ? 0.19f : -0.7f, mh_spRenIcon.Transform.LocalPosition.Z);
        if (mh_objCenter is not null) mh_objCenter.LocalPosition = mh_objCenter.LocalPosition with { Y = portrait ? -0.27f : -0.75f };
        mh_spRenFonBotton.SetSize(new Vector2(full.X, portrait ? 0.38f : 0.52f));

        // Guards the divisions below: with no creative size yet, the screenshot's box keeps its
        // former size.
        bool hasScreenSize = size._screenHeight > 0f && size._screenWidth > 0f && m_screenHeightUnit > 0f;
        if (hasScreenSize)
        {
            float h = size._screenHeight / m_screenHeightUnit;
            // The screenshot's pivot is its top centre, so it hangs down from its origin and the
            // box centre has to sit half a height lower.
            Size(mh_boxScreen, new Vector2(h * size._screenWidth / size._screenHeight, h), new Vector2(0f, -h / 2f));
        }
        if (m_iconHeightUnit > 0f)
        {
            // The icon height cancels out, leaving a side of 0.233 in portrait and 0.38 in
            // landscape whatever the icon's resolution.
            float side = size._iconHeight / m_iconHeightUnit;
            Size(mh_boxIcon, new Vector2(side, side), Vector2.Zero);
        }

        // Exactly one of the two install buttons is active per orientation, and only that one gets
        // its picture and box refreshed below.
        mh_spRenButtonInstallPortrait?.GameObject.SetActive(portrait);
        mh_spRenButtonInstallLandscape?.GameObject.SetActive(!portrait);
        if (portrait && mh_spRenButtonInstallPortrait is not null)
        {
            mh_spRenButtonInstallPortrait.Sprite = Whole(textures?._interInstallPortrait, new Vector2(0.5f, 0.5f), 442f);
            FitBox(mh_boxButtonInstallPortrait, mh_spRenButtonInstallPortrait);
            if (mh_textButtonInstallPortrait is not null) mh_textButtonInstallPortrait.FontSize = 55;
        }
        if (!portrait && mh_spRenButtonInstallLandscape is not null)
        {
            mh_spRenButtonInstallLandscape.Transform.LocalPosition = new Vector3(0.8f, 0.3f, mh_spRenButtonInstallLandscape.Transform.LocalPosition.Z);
            mh_spRenButtonInstallLandscape.Sprite = Whole(textures?._bannerInstall, new Vector2(0.5f, 0.5f), 690f);
            FitBox(mh_boxButtonInstallLandscape, mh_spRenButtonInstallLandscape);
        }
        // Must stay last: the sprites carry their scale from creation, so they are rebuilt from
        // the values just computed. The result is ignored because a layout pass may come before
        // any creative is loaded.
        SetSprites();
    }

    /// <summary>A button's box takes the size of its picture.</summary>
    private static void FitBox(BoxCollider2D? box, SpriteRenderer renderer)
    {
        // Reads the renderer's bounds, so callers assign the sprite first. With no sprite the box
        // keeps its old size.
        if (box is null || renderer.Sprite is null) return;
        var b = renderer.Bounds.Size;
        box.Size = new Vector2(b.X, b.Y);
    }

    public override bool SetSprites()
    {
        var loader = mi_onLoaderAdUnit;
        // Both pictures are required. If either is missing the method returns before touching any
        // sprite or text, so the ad is never left half filled.
        if (loader?.GetIcon() is not { } icon || loader.GetScreen() is not { } screen) return false;
        if (mh_spRenIcon is not null) mh_spRenIcon.Sprite = Whole(icon, new Vector2(0.5f, 0.5f), m_iconHeightUnit);
        if (mh_spRenScreen is not null) mh_spRenScreen.Sprite = Whole(screen, new Vector2(0.5f, 1f), m_screenHeightUnit);
        if (mh_textTitle is not null) mh_textTitle.Text = loader.GetTitle();
        if (mh_textDesc is not null) mh_textDesc.Text = loader.GetDescription();
        return true;
    }

    /// <summary>Shows the creative on the next run of the work queue and starts the close countdown.</summary>
    public void Show(IOnLoaderAdUnit loader, IOnClientAdUnit? listener, string urlClick, int timeShow)
    {
        base.Show(loader, listener, urlClick);
        World.Queue.Post(() =>
        {
            // A creative without its icon or screenshot ends the attempt here, before the layout
            // is displayed or the countdown begins.
            if (!SetSprites()) return;
            base.Show();
            if (timeShow > 0) StartCoroutine(TimerRoutine, IETimer(timeShow));
        });
    }

    /// <summary>Counts the seconds down on the timer text, then reveals the close button.</summary>
    private IEnumerator IETimer(int timeShow)
    {
        SetTimer(timeShow);
        float gathered = 0f;
        while (true)
        {
            yield return null;
            gathered += World.Time.DeltaTime;
            // Whole seconds are taken off and the remainder carried over, so uneven frames don't
            // add up to drift. With frames of 0.4 s the first tick comes at 1.2 s and leaves 0.2 s
            // towards the next.
            if (gathered <= 1f) continue;
            gathered -= 1f;
            timeShow--;
            SetTimer(timeShow);
            // Also leaves the loop when one frame was so long that a full second is still left
            // after the tick; the call below then reveals the close button at once.
            if (timeShow <= 0 || gathered >= 1f) break;
        }
        SetTimer(0);
    }

    /// <summary>
    /// Keeps the timer text and the close button opposite: while seconds remain the text is visible
    /// and the button has neither icon nor working collider; at zero both flip.
    /// </summary>
    private void SetTimer(int secondsLeft)
    {
        bool counting = secondsLeft > 0;
        if (mh_textTimer is not null)
        {
            mh_textTimer.GameObject.SetActive(counting);
            mh_textTimer.Text = secondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (mh_spRenButtonClosedIcon is not null) mh_spRenButtonClosedIcon.Enabled = !counting;
        if (mh_boxButtonClosed is not null) mh_boxButtonClosed.Enabled = !counting;
    }

    /// <summary>Hides, and reports the show to the unit.</summary>
    public override void Hide()
    {
        if (mh_spRenIcon is not null) mh_spRenIcon.Sprite = null;
        if (mh_spRenScreen is not null) mh_spRenScreen.Sprite = null;
        // Stops the routine by the name Show started it under, so both must use the same constant.
        // Otherwise a countdown could go on changing the timer after the ad is hidden.
        StopCoroutine(TimerRoutine);
        base.Hide();
        // Comes after the base class has finished hiding, so the client hears of the show only
        // once the layout is done with it.
        mi_onClientAdUnit?.OnShowing();
    }
}

/// <summary>The drawn rewarded ad: a placeholder that is never displayed (its creative never loads).</summary>
public class LayoutReward : LayoutAdUnits, ILayoutReward
{
    public const string TemplateName = "LayoutReward";
    public const float Z = 3f;

    internal static ILayoutReward? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<ILayoutReward?> s_mi_thisLocal = new();
    public static ILayoutReward? _this => mi_this;

    internal static new void ResetStatics() => mi_this = null;

    public static void Create()
    {
        if (mi_this is not null) return;
        mi_this = CreateAndRegister<LayoutReward>(TemplateName, Z);
    }

    /// <summary>
    /// Only the base call is made: timeShow is dropped, and no countdown or queued display follows
    /// as it does in the interstitial.
    /// </summary>
    public void Show(IOnLoaderAdUnit loader, IOnClientAdUnit? listener, string urlClick, int timeShow) => base.Show(loader, listener, urlClick);

    /// <summary>
    /// Always reports that there is no creative to display.
    /// </summary>
    public override bool SetSprites() => false;

    /// <summary>
    /// Keeps the interstitial's order, hiding first and reporting afterwards, so a client gets the
    /// same sequence from both layouts.
    /// </summary>
    public override void Hide()
    {
        base.Hide();
        mi_onClientAdUnit?.OnShowing();
    }

    public override void SetOrientationPortrait() { }
    public override void SetOrientationLandscape() { }
}
