using System.Collections;
using System.Numerics;
using System.Text;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>
/// A legal document over the settings screen: it slides up, scrolls by dragging, and ends in a
/// link to the matching page of the maker's site. Presses are taken on release here, so a drag
/// that ends over a button does not press it.
/// </summary>
public class FrameLegalDetails : AFullPageFrame
{
    public const string ResourceFolder = "Tamu/Setting/";
    protected override float ShowSpeed => 1.44f;
    protected override float HideSpeed => 1.8f;
    public const float LinkGap = 0.21f;
    /// <summary>
    /// The body's sizes (0.42 portrait, 0.68 landscape) are in the units of a rich text box; our
    /// text meshes count in SVG units, where so small a size rasterizes badly, so they are scaled up
    /// here and the mesh's character size scales them back.
    /// </summary>
    public const float BodyFontScale = 50f;

    public ButtonSetting? mc_butBack;
    public BoxCollider2D? mh_boxColliderScroll;
    public Transform? mh_transBody;
    public TextMesh? mh_textBody;
    public Transform? mh_transBodyLink;
    public TextMesh? mh_textBodyLink;
    public SpriteRenderer? mh_spRenLine;

    private EButtonSettings me_buttonType = EButtonSettings._PRIVACY_POLISY;
    private Collider2D? m_collider2D;
    private IScroll? mi_scroll;
    private string m_document = "";
    private float m_bodyWidth = 3f;

    internal EButtonSettings _eButtonType => me_buttonType;
    internal bool IsScrolling => mi_scroll is not null;

    public override void Init()
    {
        base.Init();
        Hide();
        mc_ysBgFon.SetSprite(Layouts.mi_settingsSprites?._rect_180_angle_0_pivol_center);
    }

    public override void InitLocal() { }

    public override void SetLanguage(int language) { }

    /// <summary>Shows a document: its text, the link placed under it and the link's underline.</summary>
    public void SetType(EButtonSettings value)
    {
        me_buttonType = value;
        m_document = TamuArt.ReadText(World, ResourceFolder + value) ?? "";
        Wrap();
        SetPositionBodyLink();
        if (mh_textBodyLink is not null) mh_textBodyLink.Text = Locales.mi_this?.GetLocale("legallinkToSite") ?? "";
        AutoCorectorForButtons();
    }

    public void SetPositionBodyLink()
    {
        if (mh_transBodyLink is null) return;
        var p = mh_transBodyLink.LocalPosition;
        mh_transBodyLink.LocalPosition = new Vector3(p.X, -LinkGap - (mh_textBody?.PreferredHeight ?? 0f), p.Z);
    }

    public void AutoCorectorForButtons()
    {
        if (mh_spRenLine is null) return;
        mh_spRenLine.Size = new Vector2(Layouts.mi_this?.GetTextMeshWidth(mh_textBodyLink) ?? 0f, mh_spRenLine.Size.Y);
    }

    public override void Show()
    {
        base.Show();
        if (ScrollOf(mh_boxColliderScroll) is { } scroll && mh_transBodyLink is not null) scroll.SetPositionDefault(mh_transBodyLink);
        m_coroutine = StartCoroutine("IEShow", IEShow());
    }

    public override void Hide()
    {
        if (mh_boxColliderScroll is not null) mh_boxColliderScroll.Enabled = false;
        mh_transButBack?.GameObject.SetActive(false);
        mi_scroll = null;
        GameObject.SetActive(false);
    }

    public override void OnShow()
    {
        if (mh_boxColliderScroll is not null) mh_boxColliderScroll.Enabled = true;
        mh_transButBack?.GameObject.SetActive(true);
        m_coroutine = null;
        base.OnShow();
    }

    public override void OnHide()
    {
        base.OnHide();
        FrameLegal.mi_this?.OnHideFrameDetails();
    }

    public override void OnClick(AButton button)
    {
        if (button is not AButtonSetting b) return;
        if (b._eButton == EButtonSettings._BACK)
        {
            OnBackKey();
            return;
        }
        if (b._eButton != EButtonSettings._LEGAL_TO_LINK) return;
        var site = TamuCenter.mi_this?._urlYourSite ?? "";
        var url = site + (me_buttonType == EButtonSettings._TERMS_OF_USE ? "/terms" : "/policy");
        // Only a configured https site is opened; an empty setting gives a relative path, which goes nowhere.
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps) World.Application.OpenURL(uri.AbsoluteUri);
        else World.Log.Error("FrameLegalDetails: no https site address is configured; the link opens nothing");
    }

    /// <summary>Back to the legal page; ignored while the page slides.</summary>
    public override void OnBackKey()
    {
        if (m_coroutine is null) m_coroutine = StartCoroutine("IEHide", IEHide());
    }

    private static IScroll? ScrollOf(Collider2D? c) => c?.GetComponent<IScroll>();

    // Presses start a drag or nothing; the click is taken where the pointer is released.
    protected override void Update()
    {
        var input = World.Input;
        if (input.GetMouseButtonDown(0) && mi_scroll is null)
        {
            var point = PointerWorld();
            m_collider2D = ColliderAt(point);
            if (ScrollOf(m_collider2D) is { } scroll)
            {
                mi_scroll = scroll;
                scroll.Down(point.Y);
            }
        }
        else if (input.GetMouseButton(0) && mi_scroll is not null)
        {
            mi_scroll.Moving(PointerWorld().Y);
        }
        else if (input.GetMouseButtonUp(0))
        {
            if (mi_scroll is not null)
            {
                mi_scroll = null;
                return;
            }
            if (ColliderAtPointer() is { } hit && hit.GetComponent<IAButton>() is { } button) button.Click(OnClick);
        }
    }

    public override void SetOrientationPortrait() => Lay(portrait: true);

    public override void SetOrientationLandscape() => Lay(portrait: false);

    private void Lay(bool portrait)
    {
        if (mc_butBack is not null) LayBackdropAndBack(portrait, mc_butBack._yImageWithBox);
        var full = Layouts.mi_this?._screenFullSize ?? new Vector2(2, 2);
        if (mh_textBody is not null) mh_textBody.FontSize = (portrait ? 0.42f : 0.68f) * BodyFontScale;
        m_bodyWidth = 0.84f * full.X;
        if (mh_transBody is not null)
        {
            var p = mh_transBody.Position;
            mh_transBody.Position = new Vector3(0f, p.Y, p.Z);
        }
        if (mh_textBodyLink is not null) mh_textBodyLink.FontSize = portrait ? 22 : 33;
        // The link starts where the text's lines start.
        if (mh_transBodyLink is not null)
        {
            var p = mh_transBodyLink.LocalPosition;
            mh_transBodyLink.LocalPosition = new Vector3(-m_bodyWidth / 2f, p.Y, p.Z);
        }
        Wrap();
        SetPositionBodyLink();
        if (ScrollOf(mh_boxColliderScroll) is { } scroll && mh_transBodyLink is not null) scroll.ResetPosition(mh_transBodyLink);
    }

    /// <summary>Breaks the document into lines that fit the text rectangle's width at the mesh's font size.</summary>
    private void Wrap()
    {
        if (mh_textBody is null) return;
        mh_textBody.Text = WrapText(m_document, m_bodyWidth, mh_textBody);
    }

    internal static string WrapText(string document, float width, TextMesh mesh)
    {
        var advances = new Dictionary<char, float>();
        float Measure(string word)
        {
            float sum = 0f;
            bool inTag = false;
            foreach (char c in word)
            {
                if (c == '<') inTag = true;
                if (!inTag)
                {
                    if (!advances.TryGetValue(c, out var a)) advances[c] = a = mesh.GetCharacterAdvance(c);
                    sum += a;
                }
                if (c == '>') inTag = false;
            }
            return sum;
        }
        // Headings are bold and a little wider than the plain advances measure.
        float limit = width * 0.95f;
        var sb = new StringBuilder();
        var paragraphs = document.Replace("\r\n", "\n").Split('\n');
        for (int p = 0; p < paragraphs.Length; p++)
        {
            if (p > 0) sb.Append('\n');
            float x = 0f, space = Measure(" ");
            bool first = true;
            foreach (var word in paragraphs[p].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                float w = Measure(word);
                if (!first && x + space + w > limit)
                {
                    sb.Append('\n');
                    x = 0f;
                    first = true;
                }
                if (!first)
                {
                    sb.Append(' ');
                    x += space;
                }
                sb.Append(word);
                x += w;
                first = false;
            }
        }
        return sb.ToString();
    }
}
