using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

public interface ILayoutRateApp : IAView
{
    bool Show(DL_OnButtonResponce? onButtonResponce);
    void Hide(EButtonResponse answer);

    /// <summary>While the dialog shows, the back key closes it as its close button does and is taken (true).</summary>
    bool OnBackKey();
}

/// <summary>
/// The rate-the-app dialog: a panel with a title and a row of stars. While it is open the session
/// clock is paused. A star answers (<see cref="EButtonResponse._YES"/> from the minimum count of
/// stars up, <see cref="EButtonResponse._NO"/> below it) and the answer is posted to the ad server;
/// the close button answers <see cref="EButtonResponse._ESC"/> without posting anything, so a
/// closed dialog never leaves the clock paused or a request pending; the globe button previews the
/// title in the next language.
/// </summary>
public class LayoutRateApp : ALayout, ILayoutRateApp
{
    public const string TemplateName = "LayoutRateApp";
    public const float Z = 3f;
    public const string StarsFolder = "Tamu/Services/Frames/Rate/Stars/";
    private const int LastSystemLanguage = 41;

    internal static ILayoutRateApp? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<ILayoutRateApp?> s_mi_thisLocal = new();
    public static ILayoutRateApp? _this => mi_this;

    public YImageWithBox mh_spRenBG = new();
    public SpriteRenderer? mh_spRenTitle;
    public TextMesh? mh_textTitle;
    public Transform? mh_transObjStars;
    public List<SpriteRenderer> mhl_spRenStars = new();
    public Transform? mh_transButtons;

    internal DL_OnButtonResponce? mDL_onButtonResponce_RateApp;
    internal bool m_isPortrait = true;
    internal int m_systemLanguage = DevInfo.LANGUAGE_ENGLISH;
    private readonly Dictionary<int, Texture?> m_starTextures = new();

    internal static void ResetStatics() => mi_this = null;

    public static void Create()
    {
        if (mi_this is not null) return;
        var layout = CreateLayout<LayoutRateApp>(TemplateName, Z);
        if (layout is null) return;
        mi_this = layout;
        (Layouts.mi_this as Layouts)?.AddFrameSetOrientation(layout);
        layout.GameObject.SetActive(false);
    }

    public bool IsPending => mDL_onButtonResponce_RateApp is not null;

    /// <summary>Refused (false) while an answer is pending; the title keeps its last lay-out.</summary>
    public bool Show(DL_OnButtonResponce? onButtonResponce)
    {
        if (mDL_onButtonResponce_RateApp is not null) return false;
        mDL_onButtonResponce_RateApp = onButtonResponce ?? (_ => { });
        ThreadTimer.mc_this?.OnAppPause(true);
        m_systemLanguage = TamuCenter.mi_this?.GetLanguage() ?? DevInfo.LANGUAGE_ENGLISH;
        base.Show();
        return true;
    }

    /// <summary>The answer: the dialog hides, the clock resumes, the caller hears it once and the server is told.</summary>
    public void Hide(EButtonResponse answer)
    {
        Close(answer);
        NetRequest.mi_this?.SendRateAppResult(TRate.Parse, (int)answer);
    }

    private void Close(EButtonResponse answer)
    {
        Hide();
        ThreadTimer.mc_this?.OnAppPause(false);
        var callback = mDL_onButtonResponce_RateApp;
        mDL_onButtonResponce_RateApp = null;
        callback?.Invoke(answer);
    }

    public override void OnClick(AButton button)
    {
        if (button is not ButtonAdUnits b) return;
        int star = mhl_spRenStars.FindIndex(s => s is not null && s.GameObject == b.GameObject);
        if (star >= 0)
        {
            int min = TRate._MIN_COUNT_STAR_FOR_SHOW > 0 ? TRate._MIN_COUNT_STAR_FOR_SHOW : 2;
            Hide(star + 1 >= min ? EButtonResponse._YES : EButtonResponse._NO);
            return;
        }
        switch (b._ebutton)
        {
            case EButton._REDIRECT:
                m_systemLanguage = m_systemLanguage >= LastSystemLanguage ? 0 : m_systemLanguage + 1;
                if (m_isPortrait) SetOrientationPortrait();
                else SetOrientationLandscape();
                World.Log.Error("SystemLanguage Set = " + DevInfo.GetSystemLanguageName(m_systemLanguage));
                break;
            case EButton._CANCEL: Cancel(); break;
        }
    }

    public bool OnBackKey()
    {
        if (!GameObject.ActiveSelf) return false;
        Cancel();
        return true;
    }

    private void Cancel()
    {
        if (IsPending) Close(EButtonResponse._ESC);
        else Hide();
    }

    public override void SetLanguage(int languageID) { }

    public override void SetOrientationPortrait() => Lay(portrait: true);

    public override void SetOrientationLandscape() => Lay(portrait: false);

    private void Lay(bool portrait)
    {
        m_isPortrait = portrait;
        var panel = portrait ? new Vector2(0.9f, 0.8f) : new Vector2(2.33f, 1.44f);
        mh_spRenBG.SetSprite(Layouts.mi_settingsSprites?._rect_180_angle_34_pivol_center, panel);
        var (title, factor) = GetTitleSize(m_systemLanguage, portrait);
        if (mh_textTitle is not null)
        {
            mh_textTitle.Text = title;
            mh_textTitle.FontSize = (int)(factor * 500f);
            mh_textTitle.Transform.LocalPosition = mh_textTitle.Transform.LocalPosition with { Y = portrait ? 0.1f : 0.21f };
        }
        if (mh_transObjStars is not null) mh_transObjStars.LocalPosition = mh_transObjStars.LocalPosition with { Y = 0f };
        for (int k = 0; k < mhl_spRenStars.Count; k++)
        {
            var star = mhl_spRenStars[k];
            if (star is null) continue;
            star.Sprite = ServiceParts.WholeSprite(StarTexture(k + 1), new Vector2(0.5f, 0.5f), portrait ? 600f : 260f);
            star.Transform.LocalPosition = star.Transform.LocalPosition with { X = portrait ? 0.16f * k - 0.32f : 0.4f * k - 0.8f };
            if (star.GetComponent<BoxCollider2D>() is { } box && star.Sprite is not null)
                box.Size = new Vector2(star.Bounds.Size.X, star.Bounds.Size.Y);
        }
        // The close and language buttons sit at the panel's top corners.
        if (mh_transButtons is not null) mh_transButtons.LocalPosition = new Vector3(panel.X / 2f, panel.Y / 2f, mh_transButtons.LocalPosition.Z);
    }

    private Texture? StarTexture(int number)
    {
        if (!m_starTextures.TryGetValue(number, out var texture))
            m_starTextures[number] = texture = TamuArt.Rasterize(World, StarsFolder + number + "_on", 86);
        return texture;
    }

    /// <summary>The title in a language and its size factor; scripts the renderer cannot draw read in English.</summary>
    public static (string Title, float Factor) GetTitleSize(int language, bool isPortrait)
    {
        var row = RateTitles.For(language);
        return (row.Title, isPortrait ? row.Portrait : row.Landscape);
    }
}

/// <summary>The rate dialog's titles by system-language number, with their portrait and landscape size factors.</summary>
public static class RateTitles
{
    private static readonly (string, float, float) English = ("Rate now!", 0.08f, 0.22f);
    private static readonly HashSet<int> s_unsupported = [1, 22, 23, 36, 40, 41];

    private static readonly Dictionary<int, (string, float, float)> s_titles = new()
    {
        [0] = ("Beoordeel nou!", 0.08f, 0.22f),
        [1] = ("قيم الآن", 0.08f, 0.22f),
        [7] = ("Hodnotit teď!", 0.08f, 0.22f),
        [14] = ("Évaluer maintenant!", 0.08f, 0.22f),
        [15] = ("Jetzt bewerten!", 0.08f, 0.22f),
        [16] = ("Βαθμολογήστε Τώρα!", 0.075f, 0.2f),
        [20] = ("Nilai sekarang!", 0.08f, 0.22f),
        [21] = ("Vota adesso!", 0.08f, 0.22f),
        [22] = ("今すぐ評価してください!", 0.07f, 0.18f),
        [23] = ("지금 평가!", 0.08f, 0.22f),
        [26] = ("Vurder nå!", 0.08f, 0.22f),
        [27] = ("Oceń teraz!", 0.08f, 0.22f),
        [28] = ("Avalie agora!", 0.08f, 0.22f),
        [30] = ("Оценить сейчас!", 0.08f, 0.22f),
        [34] = ("Califica ahora!", 0.08f, 0.22f),
        [36] = ("อัตราในขณะนี้!", 0.08f, 0.22f),
        [37] = ("Şimdi oyla!", 0.08f, 0.22f),
        [38] = ("Оцінити зараз!", 0.08f, 0.22f),
        [40] = ("现在就评价吧!", 0.08f, 0.22f),
        [41] = ("現在就評價吧", 0.08f, 0.22f),
    };

    public static (string Title, float Portrait, float Landscape) Row(int language) =>
        s_titles.TryGetValue(language, out var row) ? row : English;

    public static (string Title, float Portrait, float Landscape) For(int language) =>
        s_unsupported.Contains(language) ? English : Row(language);
}
