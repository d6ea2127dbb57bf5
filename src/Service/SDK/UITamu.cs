/*
 * Runs a grid of test buttons over the service centre and the ads facade, and separately draws a
 * frame-rate label. Start leads to CreateTamu, and the buttons are built only when the centre
 * reports no error. From then on Update turns a mouse press into a collider hit, UIButton plays
 * its press animation, and the button's name comes back to OnClickUI, which picks the call. Some
 * operations hide the panel first and bring it back from their callback. Tile sizes derive from
 * the screen's shape, so Refresh has to follow each change of orientation.
 */
using System.Collections;
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// A developer's panel for exercising the service layer by hand: a grid of labelled buttons on a
/// camera of its own, each calling one operation of the service centre or the ads facade and
/// writing the answer to the log. It starts the service centre itself when it has to. No level of
/// the game leads to it; it is its own scene (`--level TestPanel`).
/// </summary>
public class UITamu : Component
{
    /// <summary>
    /// The member names double as button labels once the leading underscore is trimmed, so renaming
    /// one changes the text on screen. Position in the grid comes from the list in the constructor,
    /// not from these numbers.
    /// </summary>
    public enum EButtonName
    {
        /// <summary>
        /// Marks an empty cell: it holds a place in the grid but gets no button.
        /// </summary>
        _ = 0,
        _RateApp = 1,
        _RateAppGoto = 2,
        _OpenSite = 3,
        _MoreGames = 4,
        _ShareLink = 5,
        _ShareImage = 6,
        _Setting = 7,
        _ChangeOrientation = 8,
        _BannerShow = 9,
        _BannerHide = 10,
        _BannerFonSet = 11,
        _BannerFonColor = 12,
        _BannerSetGravity = 13,
        _InterShow = 14,
        _RewardIsReady = 16,
        _RewardGetTime = 17,
        _RewardShow = 18,
        _RewardShowIgnory = 19,
        _AppQuitTry = 20,
        _AppQuit = 21,
    }

    public const string ButtonTemplatePath = "Tamu/UI/buttonUI";
    public const int m_colCount = 3;
    public const int m_rowCount = 9;
    private const string InviteLink = "https://example.invalid/invite";

    internal static UITamu? mc_this { get => s_mc_thisLocal.Value; set => s_mc_thisLocal.Value = value; }
    private static readonly WorldLocal<UITamu?> s_mc_thisLocal = new();
    public static UITamu? _this => mc_this;

    public Camera? mc_camera;
    /// <summary>
    /// Grid contents column by column, m_rowCount entries each, blanks included. Its indexes differ
    /// from those of ml_buttonUI, which holds created buttons only.
    /// </summary>
    public readonly List<EButtonName> ml_eButtonUI;
    public readonly List<UIButton> ml_buttonUI = new();
    public EGravity m_bannerGravity = EGravity.BOTTOM;
    public bool m_isShowUI = true;
    public bool m_isBannerBackgraund;

    internal static void ResetStatics() => mc_this = null;

    public UITamu()
    {
        // Needs m_colCount times m_rowCount entries, 27 here, because CreateButtons indexes every
        // cell. Pad a short column with blanks, or the columns after it shift.
        EButtonName[] columns =
        [
            EButtonName._RateApp, EButtonName._RateAppGoto, EButtonName._OpenSite, EButtonName._MoreGames, EButtonName._ShareLink,
            EButtonName._ShareImage, EButtonName._ChangeOrientation, EButtonName._Setting, EButtonName._,
            EButtonName._BannerShow, EButtonName._BannerHide, EButtonName._BannerFonSet, EButtonName._BannerFonColor,
            EButtonName._BannerSetGravity, EButtonName._InterShow, EButtonName._, EButtonName._, EButtonName._,
            EButtonName._RewardIsReady, EButtonName._RewardGetTime, EButtonName._RewardShow, EButtonName._RewardShowIgnory,
            EButtonName._, EButtonName._, EButtonName._AppQuitTry, EButtonName._AppQuit, EButtonName._,
        ];
        ml_eButtonUI = new List<EButtonName>(columns);
    }

    protected override void Start()
    {
        mc_this = this;
        if (TamuCenter.mi_this is null) CreateTamu();
        else (Fader.mi_this as Fader)?.BlackToTransparent(CreateTamu);
    }

    /// <summary>
    /// On an error the whole panel object is switched off and no buttons are made. Otherwise the
    /// buttons must exist before the language is set, since the number is written onto one of them.
    /// </summary>
    public void CreateTamu() => TamuCenter.Create(result =>
    {
        if (result == ETamuResult._ERROR)
        {
            GameObject.SetActive(false);
            return;
        }
        CreateButtons();
        SetLanguage(TamuCenter.mi_this?.GetLanguage() ?? DevInfo.LANGUAGE_ENGLISH);
    });

    protected override void Update()
    {
        // A hidden panel takes no clicks: m_isShowUI is tested as well as the camera.
        if (m_isShowUI && World.Input.GetMouseButtonDown(0) && mc_camera is not null)
        {
            var p = World.Input.MousePosition;
            var w = mc_camera.ScreenToWorldPoint(new Vector3(p, 0));
            // The camera's culling mask limits the hit test to layers this camera draws, so
            // colliders of other layers can't swallow the press.
            if (Physics2D.OverlapPoint(new Vector2(w.X, w.Y), mc_camera.CullingMask) is { } hit && hit.GetComponent<UIButton>() is { } button)
                button.Click(OnClickUI);
        }
        // Waits until there are buttons, then compares the layouts' orientation with the screen's.
        // It repeats each frame until the two agree, and lays the grid out again because the tile
        // sizes depend on the screen's shape.
        if (ml_buttonUI.Count > 0 && Layouts._eScreenOrientation != World.Screen.Orientation)
        {
            TamuCenter.mi_this?.ChangeOrientation((int)World.Screen.Orientation);
            Refresh();
        }
    }

    public void CreateButtons()
    {
        // Checks that the template is registered before loading it. Without one the error is
        // logged and the grid stays empty, which SetLanguage and Update both tolerate.
        var template = World.Resources.Contains(ButtonTemplatePath) ? World.Resources.Load<Template>(ButtonTemplatePath) : null;
        if (template is null)
        {
            World.Log.Error("UITamu: no button template " + ButtonTemplatePath);
            return;
        }
        for (int column = -1; column <= 1; column++)
            for (int row = 0; row < m_rowCount; row++)
            {
                // Columns run from -1 to 1 so that the middle one sits at x = 0; adding 1 turns
                // that into a list offset. Column 0, row 5 reads index 9 * 1 + 5 = 14, the
                // _InterShow entry.
                var name = ml_eButtonUI[m_rowCount * (column + 1) + row];
                if (name == EButtonName._) continue;
                var obj = World.Instantiate(template, Transform);
                // Only the depth lasts: the Refresh after the loop replaces x and y but keeps z.
                obj.Transform.Position = Transform.Position + new Vector3(0, 10, 1);
                obj.Transform.Rotation = Quaternion.Identity;
                if (obj.GetComponent<UIButton>() is { } button) ml_buttonUI.Add(button.Init(column, row, name));
            }
        Refresh();
    }

    /// <summary>Three columns across the view's width and nine rows down its height; narrower labels on a portrait screen.</summary>
    public void Refresh()
    {
        float w = World.Screen.Width, h = World.Screen.Height;
        // The view is taken as 2 units high and 2 * w / h wide, and a column is a third of that. A
        // 1080 by 1920 screen gives 0.375, a 1920 by 1080 one about 1.185.
        float widthScale = w / h * 2f / 3f;
        // Two units of height over nine rows, so it has to change together with m_rowCount.
        const float heightScale = 0.22222222f;
        // Above 1 only when the screen is at least as high as it is wide: 1080 by 1920 gives about
        // 1.96, and a square gives 1.1.
        float textFactor = h >= w ? h / w * 1.1f : 1f;
        foreach (var button in ml_buttonUI) button.Refresh(widthScale, heightScale, textFactor);
    }

    /// <summary>The settings button carries the language number.</summary>
    public void SetLanguage(int language)
    {
        // Index 7 is the settings button only because the first eight cells of the list have no
        // blank among them. Reordering that column, or putting a blank earlier in it, would put
        // the number on another button.
        if (ml_buttonUI.Count > 7) ml_buttonUI[7].SetLanguage(language.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Switches clicks and the camera together, and reads the language again so that the settings
    /// label follows a change made while the panel was hidden.
    /// </summary>
    public void SetGUIButtonStatus(bool on)
    {
        m_isShowUI = on;
        if (mc_camera is not null) mc_camera.Enabled = on;
        SetLanguage(TamuCenter.mi_this?.GetLanguage() ?? DevInfo.LANGUAGE_ENGLISH);
    }

    public void SettingSet(bool isStatus) => SetGUIButtonStatus(isStatus);

    public void OnSettingFinish() => Log("TamuGUI: OnSettingFinish: ... ");

    public void OnRateApp(EButtonResponse answer) => Log("--->> GuiExample: OnRateApp: Result = " + answer);

    public void OnRewarded(bool rewarded, string key, string value) =>
        World.Log.Info((rewarded ? "REWARDED FINISH -> key=" : "NOT SHOW REWARDED -> key=") + key + " value=" + value);

    /// <summary>
    /// Reached when a button's press animation ends, not at the click itself, so the centre and the
    /// ads facade are looked up at that moment.
    /// </summary>
    public void OnClickUI(EButtonName name)
    {
        var center = TamuCenter.mi_this;
        var ads = DozoRer.mi_this;
        if (center is null) return;
        switch (name)
        {
            case EButtonName._RateApp:
                // The panel stays hidden while the question is open; the callback must show it
                // again, whatever the answer.
                SetGUIButtonStatus(false);
                center.RateApp(answer =>
                {
                    Log("TamuUI: OnClickUI: _RateApp = " + answer);
                    SetGUIButtonStatus(true);
                });
                break;
            case EButtonName._RateAppGoto: center.RateAppGotoMarket(); break;
            case EButtonName._OpenSite: center.OpenSite(); break;
            case EButtonName._MoreGames: center.MoreGames(); break;
            case EButtonName._ShareLink: center.SharedLink("Title!", InviteLink); break;
            case EButtonName._ShareImage: center.SharedImage("Title!!!\n\n" + InviteLink, "lang_en", "png"); break;
            case EButtonName._Setting: center.LoadScenaSetting(SettingSet, OnSettingFinish); break;
            // Steps on from the orientation the layouts hold, not from the one the screen reports.
            case EButtonName._ChangeOrientation: center.ChangeOrientation((int)NextOrientation(Layouts._eScreenOrientation)); break;
            case EButtonName._BannerShow: ads?.BannerShow(); break;
            case EButtonName._BannerHide: ads?.BannerHide(); break;
            case EButtonName._BannerFonSet:
                // Flipped before it is sent, so the first press passes true.
                m_isBannerBackgraund = !m_isBannerBackgraund;
                ads?.BannerSetFon(m_isBannerBackgraund);
                break;
            case EButtonName._BannerFonColor:
                Color[] colors = [new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1), new(0.5f, 0.5f, 0.5f, 1), new(1, 0.92156863f, 0.015686275f, 1)];
                // The bounds match the five colours above; a change to the array needs a change
                // here.
                ads?.BannerFonColor(colors[World.Random.Next(0, 5)]);
                break;
            case EButtonName._BannerSetGravity:
                m_bannerGravity = NextGravity(m_bannerGravity);
                ads?.BannerSetGravity(m_bannerGravity);
                break;
            case EButtonName._InterShow:
                SetGUIButtonStatus(false);
                ads?.InterstitialShow(
                    before => Log("TamuGUI: OnClick: InterstitialShow: Before: status = " + before),
                    status =>
                    {
                        Log("TamuGUI: OnClick: InterstitialShow: OnClosed: status = " + status);
                        SetGUIButtonStatus(true);
                    });
                break;
            case EButtonName._RewardIsReady: ads?.RewardIsReady(); break;
            case EButtonName._RewardGetTime: ads?.RewardGetTimeToShowing(); break;
            case EButtonName._RewardShow:
                ads?.RewardShow((done, _, _) => Log("TamuGUI: OnClick: OnRewardShow: _isFinish = " + done), "keyTest", "valueTest");
                break;
            case EButtonName._RewardShowIgnory:
                ads?.RewardShowIgnore((done, _, _) => Log("TamuGUI: OnClick: RewardShowIgnore: _isFinish = " + done), "keyTest", "valueTest");
                break;
            case EButtonName._AppQuitTry:
                SetGUIButtonStatus(false);
                center.AppQuitTry(answer =>
                {
                    Log("TamuGUI: OnClick: _AppQuitTry: _eButtonResponse = " + answer);
                    // Only _YES quits. Any other answer brings the panel back, as it was hidden
                    // before asking.
                    if (answer == EButtonResponse._YES) center.AppQuit();
                    else SetGUIButtonStatus(true);
                });
                break;
            case EButtonName._AppQuit: center.AppQuit(); break;
        }
    }

    /// <summary>
    /// Forms two separate pairs: Portrait and LandscapeLeft swap with each other, as do
    /// PortraitUpsideDown and LandscapeRight. A value outside the four goes to PortraitUpsideDown.
    /// </summary>
    public static ScreenOrientation NextOrientation(ScreenOrientation current) => current switch
    {
        ScreenOrientation.Portrait => ScreenOrientation.LandscapeLeft,
        ScreenOrientation.LandscapeLeft => ScreenOrientation.Portrait,
        ScreenOrientation.PortraitUpsideDown => ScreenOrientation.LandscapeRight,
        _ => ScreenOrientation.PortraitUpsideDown,
    };

    /// <summary>
    /// One loop through six positions: from BOTTOM to BOTTOM_RIGHT, TOP_LEFT, TOP, TOP_RIGHT,
    /// BOTTOM_LEFT and back to BOTTOM. An unlisted value joins it at TOP.
    /// </summary>
    public static EGravity NextGravity(EGravity current) => current switch
    {
        EGravity.TOP => EGravity.TOP_RIGHT,
        EGravity.BOTTOM => EGravity.BOTTOM_RIGHT,
        EGravity.TOP_LEFT => EGravity.TOP,
        EGravity.TOP_RIGHT => EGravity.BOTTOM_LEFT,
        EGravity.BOTTOM_LEFT => EGravity.BOTTOM,
        EGravity.BOTTOM_RIGHT => EGravity.TOP_LEFT,
        _ => EGravity.TOP,
    };

    private void Log(string line) => World.Log.Error(line);
}

/// <summary>One button of the test panel: a labelled tile that presses in and reports its name.</summary>
public class UIButton : Component
{
    public delegate void OnClickUI(UITamu.EButtonName name);

    public TextMesh? mh_text;
    public int m_col;
    public int m_row;
    public UITamu.EButtonName me_buttonName;
    /// <summary>
    /// Also serves as the busy flag: it is set from the click until the press animation ends, and
    /// Click refuses a second press meanwhile.
    /// </summary>
    private OnClickUI? mDL_onClickUI;

    public UIButton Init(int column, int row, UITamu.EButtonName name)
    {
        m_col = column;
        m_row = row;
        me_buttonName = name;
        // Writes the plain label, so the name has to be stored first.
        SetLanguage("");
        return this;
    }

    public void SetLanguage(string language)
    {
        if (mh_text is null) return;
        // For _Setting and language "3" the text becomes "Setting (3)"; an empty language leaves
        // "Setting".
        var label = me_buttonName.ToString().TrimStart('_');
        mh_text.Text = string.IsNullOrEmpty(language) ? label : label + " (" + language + ")";
    }

    public void Refresh(float widthScale, float heightScale, float textFactor)
    {
        // Places the tile's centre, counting down from the top edge at y = 1. With nine rows the
        // first lies at about 0.889 and the last at -0.889. The depth given at creation is kept.
        Transform.LocalPosition = new Vector3(m_col * widthScale, 1f - m_row * heightScale - 0.5f * heightScale, Transform.LocalPosition.Z);
        SetScale(widthScale, heightScale, textFactor);
    }

    public void SetScale(float widthScale, float heightScale, float textFactor)
    {
        Transform.LocalScale = new Vector3(widthScale, heightScale, 1f);
        if (mh_text is null) return;
        // Undoes the tile's stretch, which the label inherits as its child. Height comes back to 1
        // and width to 1 / textFactor, about 0.51 on a 1080 by 1920 screen.
        mh_text.Transform.LocalScale = new Vector3(1f / widthScale / textFactor, 1f / heightScale, 1f);
        mh_text.FontSize = textFactor > 1f ? 28 : 44;
    }

    /// <summary>Ignored while a press is pending; the press dips the tile, then reports.</summary>
    public void Click(OnClickUI onClick)
    {
        if (mDL_onClickUI is not null) return;
        mDL_onClickUI = onClick;
        StartCoroutine("IEClick", IEClick());
    }

    private IEnumerator IEClick()
    {
        yield return null;
        // Saved before the dip so the exact size can be put back; dividing by 0.8 later could add
        // rounding error.
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(scale.X * 0.8f, scale.Y * 0.8f, scale.Z);
        yield return new WaitForSeconds(0.13f);
        Transform.LocalScale = scale;
        var callback = mDL_onClickUI;
        // Cleared before the call, so the button already accepts a new press while the callback
        // runs, and stays usable even if the callback throws.
        mDL_onClickUI = null;
        callback?.Invoke(me_buttonName);
    }
}

/// <summary>A frame-rate overlay for development, beside the panel.</summary>
public class FPS : Component
{
    public float updateInterval = 0.5f;
    public float accum;
    public int frames;
    public float timeleft;
    public float fps;
    public int _heightOffSetTop = 50;

    protected override void Start()
    {
        timeleft = updateInterval;
        // Replaces the field's default with a tenth of the screen height, measured once at the
        // start.
        _heightOffSetTop = (int)(World.Screen.Height * 0.1f);
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        timeleft -= dt;
        // Adds this frame's own rate; the check avoids dividing by zero when no time has passed,
        // though such a frame is still counted.
        if (dt > 0f) accum += World.Time.TimeScale / dt;
        frames++;
        if (timeleft <= 0f)
        {
            // A mean of per-frame rates, not frames over elapsed time: at time scale 1, frames of
            // 0.01 s and 0.03 s average to about 66.7, although two frames in 0.04 s make 50.
            fps = frames > 0 ? accum / frames : 0f;
            timeleft = updateInterval;
            accum = 0f;
            frames = 0;
        }
        // Drawn each frame, but the number changes only when an interval ends, so it reads 0.00
        // until the first one is over.
        World.Overlay.DrawLabel(5, _heightOffSetTop, fps.ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + "FPS",
            100, new Color(1f, 0.92156863f, 0.015686275f, 1f), FontStyle.Bold);
    }
}
