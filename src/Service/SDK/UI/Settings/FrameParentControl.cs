/*
 * Runs the gate as a chain of coroutines, with m_coroutine as the lock: OnAnswer drops an answer
 * while it is set. Show starts IEShow, which asks a question and slides the gate in. OnAnswer then
 * starts IEHit for the right digit, IEShake for a wrong one or IEHide for closing; a hit goes on
 * to IEHide, a shake asks anew and unlocks. OnHide finally reads the answer slot's text to tell
 * LayoutSettings whether the gate was passed, so that text is state and not just display.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

public interface IFrameParentControl : IAFrame { }

/// <summary>
/// The parental gate: a sum from 5 to 9 of two different numbers, and a row of digit buttons with
/// distinct digits, one of them the sum. The right digit pops the answer and opens the settings
/// page; a wrong one shakes the question and asks a new one; the close button closes the screen.
/// Presses while the gate moves are ignored; there is no attempt limit.
/// </summary>
public class FrameParentControl : AFrame, IFrameParentControl
{
    public const int SumMin = 5;
    /// <summary>
    /// Random.Next leaves out its upper bound, so the largest sum is 9 and still fits on a digit
    /// button.
    /// </summary>
    public const int SumMaxExclusive = 10;
    /// <summary>
    /// Lies outside 0 to 9, so it can't be mistaken for a button's digit or match a sum.
    /// </summary>
    public const int AnswerClosed = -99;
    public const float SlideSpeed = 1.33f;
    public const float BackdropAlpha = 0.55f;
    public const float PopSpeed = 1.44f;
    public const float PopScale = 1.3f;
    public const float PopWait = 0.61f;
    public const float ShakeDegreesPerSecond = 2160f;
    public const float ShakeAmplitude = 0.05f;
    public const float ShakeWait = 0.377f;

    internal static IFrameParentControl? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<IFrameParentControl?> s_mi_thisLocal = new();

    public YImage mc_ysBgFon = new();
    public SpriteRenderer? mh_spRenBgFon;
    public YImage mc_ysFrameBg = new();
    public Transform? mh_transButBack;
    public ButtonSetting? mc_butBack;
    public Transform? mh_transScale;
    /// <summary>
    /// Overshoots before it settles: IEHit multiplies it by PopScale, so the digit grows from 0 to
    /// about 1.5 (1.15 × 1.3) and comes back to 1.3.
    /// </summary>
    public AnimationCurve mac_scaleHit = new(new Keyframe(0, 0, 0, 3), new Keyframe(0.6f, 1.15f), new Keyframe(1, 1));
    public Transform? mh_transNumbers;
    public TextMesh? mh_textNumber_1;
    public TextMesh? mh_textNumber_2;
    public TextMesh? mh_textNumber_answer;
    public YImage mm_exampleBGs = new();
    public ButtonFrameParentControl[] ml_butFrameParentControl = Array.Empty<ButtonFrameParentControl>();
    public TextMesh? mh_textTitle1;
    public TextMesh? mh_textTitle2;

    /// <summary>Where the questions come from; the world's seeded source unless a test hands in its own.</summary>
    public Random? m_random;

    private int m_rndAnswer;
    /// <summary>
    /// In degrees, and not reset between shakes, so a new shake picks up the sine where the last
    /// one left it.
    /// </summary>
    private float m_angle;

    internal static void ResetStatics() => mi_this = null;

    internal int _rndAnswer => m_rndAnswer;
    private Random Rnd => m_random ?? World.Random;

    public override void Init()
    {
        mi_this = this;
        base.Init();
        var s = Layouts.mi_settingsSprites;
        mc_ysBgFon.SetSprite(s?._rect_180_angle_0_pivol_center);
        mc_ysFrameBg.SetSprite(s?._rect_180_angle_34_pivol_center, new Vector2(1.89f, 1.44f));
        foreach (var b in ml_butFrameParentControl) b._ysRenBg.SetSprite(s?._rect_180_angle_34_pivol_center, new Vector2(0.3f, 0.3f));
        mm_exampleBGs.SetSprite(s?._rect_180_angle_34_pivol_center, new Vector2(1.3f, 0.3f));
    }

    public override void InitLocal() => NewQuestion();

    /// <summary>Draws a question: the sum, its two different parts, and the digits for the buttons.</summary>
    public void NewQuestion()
    {
        var (a, sum, digits) = Question(Rnd, ml_butFrameParentControl.Length);
        m_rndAnswer = sum;
        if (mh_textNumber_1 is not null) mh_textNumber_1.Text = a.ToString(CultureInfo.InvariantCulture);
        if (mh_textNumber_2 is not null) mh_textNumber_2.Text = (sum - a).ToString(CultureInfo.InvariantCulture);
        if (mh_textNumber_answer is not null) mh_textNumber_answer.Text = "?";
        for (int i = 0; i < ml_butFrameParentControl.Length; i++) ml_butFrameParentControl[i].SetNumber(digits[i]);
    }

    /// <summary>
    /// A sum in [5, 10), a first number in [0, sum) that differs from the second, and for n buttons
    /// (at most ten) n distinct digits of which exactly one, at a random place, is the sum.
    /// </summary>
    public static (int First, int Sum, int[] Digits) Question(Random random, int buttons)
    {
        // The digits are distinct and come from 0 to 9, so an eleventh button would have none
        // left.
        if (buttons < 0 || buttons > 10) throw new ArgumentOutOfRangeException(nameof(buttons), "a gate has at most ten digit buttons");
        int sum = random.Next(SumMin, SumMaxExclusive);
        int a;
        // Draws again while the parts are equal, which only an even sum allows: for 6, a first
        // part of 3 is refused but 0 and 2 are kept. Every sum from 5 to 9 has other choices, so
        // the loop ends.
        do a = random.Next(0, sum); while (a == sum - a);
        var slots = new int?[buttons];
        // The sum gets its slot before the rest are filled, so any gate with at least one button
        // can be answered.
        if (buttons > 0) slots[random.Next(0, buttons)] = sum;
        // Leaving the sum out keeps it from appearing twice; the nine digits left are just enough
        // for the other slots of ten buttons.
        var pool = Enumerable.Range(0, 10).Where(d => d != sum).ToList();
        var digits = new int[buttons];
        for (int i = 0; i < buttons; i++)
        {
            if (slots[i] is null)
            {
                int k = random.Next(0, pool.Count);
                slots[i] = pool[k];
                pool.RemoveAt(k);
            }
            digits[i] = slots[i]!.Value;
        }
        return (a, sum, digits);
    }

    public override void Show()
    {
        // A hit leaves the answer enlarged, so a gate shown again must start from normal size.
        if (mh_textNumber_answer is not null) mh_textNumber_answer.Transform.LocalScale = Vector3.One;
        base.Show();
        m_coroutine = StartCoroutine("IEShow", IEShow());
    }

    public override void Hide() => GameObject.SetActive(false);

    public override void OnShow()
    {
        // The last step of the slide can carry t past 1, so the resting height is set exactly.
        SetLocalY(Transform, 1f);
        base.OnShow();
    }

    /// <summary>Reports the answer: passed only when the slot holds the sum.</summary>
    public override void OnHide()
    {
        // The slot holds "?" while a question is open, "-99" after closing and the digit after a
        // hit; only the last parses to the sum.
        var text = mh_textNumber_answer?.Text ?? "";
        bool passed = text.Length > 0 && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n == m_rndAnswer;
        (LayoutSettings.mi_this as LayoutSettings)?.OnResultParentControl(passed);
    }

    public override void OnClick(AButton button)
    {
        if (button is ButtonFrameParentControl digit) OnAnswer(digit._number);
        else if (button is AButtonSetting { _eButton: EButtonSettings._CLOSED }) OnAnswer(AnswerClosed);
    }

    /// <summary>The close button's answer; ignored, as the button is, while the gate moves.</summary>
    public override void OnBackKey() => OnAnswer(AnswerClosed);

    public void OnAnswer(int answer)
    {
        // Guards buttons and back key alike, so a second press can't start another coroutine over
        // a running one.
        if (m_coroutine is not null) return;
        if (answer == AnswerClosed)
        {
            // OnHide judges by this text, so closing must leave a number there that can't equal
            // the sum.
            if (mh_textNumber_answer is not null) mh_textNumber_answer.Text = "-99";
            m_coroutine = StartCoroutine("IEHide", IEHide());
        }
        else if (answer == m_rndAnswer)
        {
            if (mh_textNumber_answer is not null) mh_textNumber_answer.Text = answer.ToString(CultureInfo.InvariantCulture);
            m_coroutine = StartCoroutine("IEHit", IEHit());
        }
        else m_coroutine = StartCoroutine("IEShake", IEShake());
    }

    public override void SetLanguage(int language)
    {
        if (mh_textTitle1 is not null) mh_textTitle1.Text = Locales.mi_this?.GetLocale("parentControltitle1") ?? "";
        if (mh_textTitle2 is not null) mh_textTitle2.Text = Locales.mi_this?.GetLocale("parentControltitle2") ?? "";
    }

    public override void SetOrientationPortrait() => Lay(0.48f);

    public override void SetOrientationLandscape() => Lay(1f);

    /// <summary>
    /// The scale shrinks only the mh_transScale group, to 0.48 in portrait; the backdrop is sized
    /// to the full screen instead.
    /// </summary>
    private void Lay(float scale)
    {
        mc_ysBgFon.SetSize(Layouts.mi_this?._screenFullSize ?? new Vector2(2, 2));
        if (mh_transButBack is not null)
        {
            float z = mh_transButBack.LocalPosition.Z;
            mh_transButBack.LocalPosition = new Vector3(0.82f, 0.6f, z);
        }
        mc_butBack?._yImageWithBox.SetSprite(Layouts.mi_settingsSprites?._exit, new Vector2(0.1f, 0.1f));
        if (mh_transScale is not null) mh_transScale.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void SetBackdropAlpha(float t)
    {
        // The slides step t past 0 and 1, so it is clamped to keep the alpha between 0 and 0.55.
        if (mh_spRenBgFon is not null) mh_spRenBgFon.Alpha = Math.Clamp(t, 0f, 1f) * BackdropAlpha;
    }

    private IEnumerator IEShow()
    {
        SetBackdropAlpha(0f);
        mh_spRenBgFon?.GameObject.SetActive(true);
        // Replaces the question from InitLocal, so each opening asks a fresh one.
        NewQuestion();
        var curve = Frames.mi_this?._acShowFrameType;
        float t = 0f;
        while (true)
        {
            t += World.Time.DeltaTime * SlideSpeed;
            SetBackdropAlpha(t);
            // Maps a curve value of 0 to y = -1, 0.5 to 0 and 1 to 1; without a curve the slide is
            // linear.
            SetLocalY(Transform, 2f * (curve?.Evaluate(t) ?? t) - 1f);
            if (t >= 1f) break;
            yield return null;
        }
        OnShow();
        // Unlocked only once the gate is in place, so presses during the slide are lost.
        m_coroutine = null;
    }

    private IEnumerator IEHit()
    {
        var answer = mh_textNumber_answer?.Transform;
        if (answer is not null) answer.LocalScale = new Vector3(0, 0, 1);
        float t = 0f;
        while (t < 1f)
        {
            t += World.Time.DeltaTime * PopSpeed;
            float s = mac_scaleHit.Evaluate(t) * PopScale;
            if (answer is not null) answer.LocalScale = new Vector3(s, s, 1);
            yield return null;
        }
        t = 0f;
        while (t < PopWait)
        {
            t += World.Time.DeltaTime;
            yield return null;
        }
        // The hiding coroutine takes over m_coroutine directly, with no null in between, so no
        // press gets in between the pop and the slide.
        m_coroutine = StartCoroutine("IEHide", IEHide());
    }

    private IEnumerator IEShake()
    {
        var row = mh_transNumbers;
        float x0 = row?.LocalPosition.X ?? 0f;
        // Starting at 0.5 makes the shake last half a second; at 2160 degrees per second that is
        // 1080 degrees, or three full swings.
        float t = 0.5f;
        while (t < 1f)
        {
            t += World.Time.DeltaTime;
            m_angle += World.Time.DeltaTime * ShakeDegreesPerSecond;
            if (row is not null)
            {
                var p = row.LocalPosition;
                row.LocalPosition = new Vector3(x0 + MathF.Sin(m_angle * MathF.PI / 180f) * ShakeAmplitude, p.Y, p.Z);
            }
            yield return null;
        }
        if (row is not null)
        {
            var p = row.LocalPosition;
            // The sine can stop anywhere in its swing, so the row is put back at its starting x;
            // otherwise it would drift from shake to shake.
            row.LocalPosition = new Vector3(x0, p.Y, p.Z);
        }
        t = 0f;
        while (t < ShakeWait)
        {
            t += World.Time.DeltaTime;
            yield return null;
        }
        // The new question is set before the lock opens, so the next press is judged against the
        // new sum.
        NewQuestion();
        m_coroutine = null;
    }

    private IEnumerator IEHide()
    {
        var curve = Frames.mi_this?._acHideFrameType;
        // The scaled group's y offset with its scale divided out, or 0 when there is no group or
        // its y scale is 0. It lowers the final resting place: an offset of 0.24 at scale 0.48
        // gives 0.5, so the gate ends at y = -1.5.
        float c = mh_transScale is { } g && g.LocalScale.Y != 0 ? g.LocalPosition.Y / g.LocalScale.Y : 0f;
        float t = 1f;
        while (true)
        {
            // Runs from 1 down to 0, so the hide curve is read from its end to its start.
            t -= World.Time.DeltaTime * SlideSpeed;
            SetBackdropAlpha(t);
            SetLocalY(Transform, 2f * (curve?.Evaluate(t) ?? t) - 1f);
            if (t <= 0f) break;
            yield return null;
        }
        SetBackdropAlpha(0f);
        SetLocalY(Transform, -1f - c);
        // Cleared before OnHide, so the gate no longer counts as moving when LayoutSettings gets
        // the result.
        m_coroutine = null;
        OnHide();
    }
}
