/*
 * Runs the quit confirmation from creation to answer, and holds its translated texts. Create
 * builds one layout, registers it with Layouts for orientation changes and leaves it hidden. Show
 * stores the caller's callback and turns on the full-screen collider; a button click or the back
 * key then ends in Answer, which hides the dialog and calls that callback. SetLanguage fills the
 * texts from AppQuitTexts, and Lay sizes the panel, then places texts and buttons from it. Lay
 * measures the texts as they stand, so they have to be set before it runs for the buttons to fit.
 */
using System.Numerics;
using ZooHouse.Engine;

namespace ZooHouse.Service;

public interface ILayoutAppQuit : IAView
{
    /// <summary>
    /// The callback may be null, in which case an answer only closes the dialog.
    /// </summary>
    void Show(DL_OnButtonResponce? onButtonResponce);

    /// <summary>While the dialog shows, the back key answers Continue and is taken (true).</summary>
    bool OnBackKey();
}

/// <summary>
/// The quit confirmation: a panel over a dim backdrop with a title, a question and two text
/// buttons, in the device's system language. It answers <see cref="EButtonResponse._YES"/> (exit)
/// or <see cref="EButtonResponse._LAITER"/> (continue) and never quits by itself; while it shows,
/// the game's input is blocked.
/// </summary>
public class LayoutAppQuit : ALayout, ILayoutAppQuit
{
    public const string TemplateName = "LayoutAppQuit";
    public const float Z = 3f;

    /// <summary>
    /// Null until Create succeeds and again after ResetStatics, so users of this or _this must
    /// allow for null.
    /// </summary>
    internal static ILayoutAppQuit? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<ILayoutAppQuit?> s_mi_thisLocal = new();
    public static ILayoutAppQuit? _this => mi_this;

    /// <summary>
    /// The YImage fields start as instances, so methods are called on them directly, but their
    /// m_spRen can still be null. The text and button fields start null and are checked before
    /// their members are used.
    /// </summary>
    public YImage mh_fon = new();
    public YImage mh_spRenBg = new();
    public TextMesh? mh_textTitle1;
    public TextMesh? mh_textTitle2;
    public TextMesh? mh_textButAppQuit;
    public ButtonAdUnits? mh_boxButAppQuit;
    public YImage mh_spRenButAppQuit = new();
    public TextMesh? mh_textButContinue;
    public ButtonAdUnits? mh_boxButContinue;
    public YImage mh_spRenButContinue = new();

    /// <summary>
    /// Replaced on each Show, so an answer goes to the latest caller.
    /// </summary>
    private DL_OnButtonResponce? mDL_onButtonResponce;
    /// <summary>
    /// How far a pill reaches past its text on each side: a text 0.2 wide gets a pill 0.26 wide.
    /// </summary>
    private const float PillPadding = 0.03f;

    /// <summary>
    /// Only drops the reference, without hiding or destroying the layout; the next Create then
    /// builds a new one.
    /// </summary>
    internal static void ResetStatics() => mi_this = null;

    /// <summary>
    /// Does nothing when a dialog already exists. If CreateLayout returns null, mi_this stays null
    /// and a later call tries again.
    /// </summary>
    public static void Create()
    {
        if (mi_this is not null) return;
        var layout = CreateLayout<LayoutAppQuit>(TemplateName, Z);
        if (layout is null) return;
        mi_this = layout;
        // The backdrop's sprite is set once here; Lay only changes its size.
        layout.mh_fon.SetSprite(Layouts.mi_settingsSprites?._rect_180_angle_0_pivol_center);
        (Layouts.mi_this as Layouts)?.AddFrameSetOrientation(layout);
        // Goes through the override below, so the full-screen collider is switched off as well.
        layout.Hide();
    }

    public void Show(DL_OnButtonResponce? onButtonResponce)
    {
        base.Show();
        mDL_onButtonResponce = onButtonResponce;
        ColliderForMainCameraGames.mi_this?.SetFullScreen(true);
    }

    /// <summary>
    /// Undoes what Show did to the collider. Being an override, it releases the game's input for
    /// callers that know only the base type too.
    /// </summary>
    public override void Hide()
    {
        base.Hide();
        ColliderForMainCameraGames.mi_this?.SetFullScreen(false);
    }

    public override void OnClick(AButton button)
    {
        if (button is not ButtonAdUnits b) return;
        // Buttons other than these two map to null and leave the dialog open. The cast on the last
        // arm makes the whole switch nullable.
        var answer = b._ebutton switch
        {
            EButton._YES => EButtonResponse._YES,
            EButton._LAITER => EButtonResponse._LAITER,
            _ => (EButtonResponse?)null,
        };
        if (answer is not null) Answer(answer.Value);
    }

    public bool OnBackKey()
    {
        // False tells the caller that the key was not used here.
        if (!GameObject.ActiveSelf) return false;
        Answer(EButtonResponse._LAITER);
        return true;
    }

    private void Answer(EButtonResponse answer)
    {
        // Hiding comes before the callback, so the handler runs with the dialog closed and the
        // input released. In the other order, a handler that called Show again would have its new
        // dialog closed at once.
        Hide();
        mDL_onButtonResponce?.Invoke(answer);
    }

    /// <summary>The texts follow the device's language, never the service screens' own choice.</summary>
    public override void SetLanguage(int languageID)
    {
        var (title, question, exit, cont) = AppQuitTexts.For(DevInfo.GetSystemLanguageId(World.Application.SystemLanguage));
        if (mh_textTitle1 is not null) mh_textTitle1.Text = title;
        if (mh_textTitle2 is not null) mh_textTitle2.Text = question;
        if (mh_textButAppQuit is not null) mh_textButAppQuit.Text = exit;
        if (mh_textButContinue is not null) mh_textButContinue.Text = cont;
    }

    public override void SetOrientationPortrait() => Lay(portrait: true);

    public override void SetOrientationLandscape() => Lay(portrait: false);

    private void Lay(bool portrait)
    {
        // Without a Layouts instance a screen of 3.56 by 2 units is assumed.
        var full = Layouts.mi_this?._screenFullSize ?? new Vector2(3.56f, 2f);
        mh_fon.SetSize(full);
        // Portrait uses a fixed panel; in landscape the width follows the screen height, so a
        // height of 2 gives a panel of about 2 by 1.
        var panel = portrait ? new Vector2(0.80000013f, 0.48f) : new Vector2(0.6f * 1.666667f * full.Y, 1f);
        // Has to precede the SetSizetitle2 call below, which reads the panel renderer's size.
        mh_spRenBg.SetSprite(Layouts.mi_settingsSprites?._rect_180_angle_34_pivol_center, panel);
        var centre = mh_spRenBg.m_spRen?.Transform.Position ?? Vector3.Zero;
        // Horizontal offsets are fractions of this half width: in portrait it is 0.4, so the title
        // starts 0.356 left of the centre.
        float half = panel.X / 2f;
        if (mh_textTitle1 is not null)
        {
            mh_textTitle1.FontSize = portrait ? 55 : 110;
            SetWorld(mh_textTitle1.Transform, centre.X - (portrait ? 0.89f : 0.82f) * half, centre.Y + (portrait ? 0.14f : 0.3f));
        }
        if (mh_textTitle2 is not null) SetWorld(mh_textTitle2.Transform, centre.X - (portrait ? 0.89f : 0.82f) * half, centre.Y + (portrait ? 0.05f : 0.1f));
        SetSizetitle2(portrait ? 40 : 80);

        float buttonY = centre.Y - (portrait ? 0.14f : 0.32f);
        float boxHeight = portrait ? 0.08f : 0.15f;
        var widths = Layouts.mi_this as Layouts;
        if (mh_textButContinue is not null)
        {
            mh_textButContinue.FontSize = portrait ? 37 : 74;
            SetWorld(mh_textButContinue.Transform, 0.8f * half, buttonY);
        }
        // Measured only after the font size is set, since the exit button is placed to the left of
        // this width. In portrait, with a width of 0.2, Continue spans 0.12 to 0.32 and Exit ends
        // at 0.02; the pills take 0.03 from each side of that 0.1 gap and leave 0.04 between them.
        float continueWidth = widths?.GetTextMeshWidth(mh_textButContinue) ?? 0f;
        if (mh_textButAppQuit is not null)
        {
            mh_textButAppQuit.FontSize = portrait ? 37 : 74;
            // The pills reach a little past their texts; the gap between the texts leaves room for both.
            SetWorld(mh_textButAppQuit.Transform, 0.8f * half - continueWidth - (portrait ? 0.1f : 0.2f) * half - 2f * PillPadding, buttonY);
        }
        Box(mh_boxButContinue, mh_spRenButContinue, mh_textButContinue, boxHeight);
        Box(mh_boxButAppQuit, mh_spRenButAppQuit, mh_textButAppQuit, boxHeight);
    }

    /// <summary>
    /// The question's size; a question wider than 0.8 of the panel is shrunk to 0.66 of it. (Its
    /// width is measured as drawn: the dialog's letters are already half size.)
    /// </summary>
    public void SetSizetitle2(int fontSize)
    {
        if (mh_textTitle2 is null) return;
        // The requested size is applied before measuring, because the shrink below scales from the
        // width at this size.
        mh_textTitle2.FontSize = fontSize;
        float panelWidth = mh_spRenBg.m_spRen?.Size.X ?? 0f;
        float width = mh_textTitle2.PreferredWidth * MathF.Abs(mh_textTitle2.Transform.LossyScale.X);
        // With size 80, a panel 2 wide and a question 1.8 wide, the limit of 1.6 is passed and the
        // size becomes 2 * 0.66 * 80 / 1.8, cut down to 58.
        if (width > 0.8f * panelWidth && width > 0f)
            mh_textTitle2.FontSize = (int)(panelWidth * 0.66f * fontSize / width);
    }

    /// <summary>A text button's box (and its pill) spans its text, which ends at the button's point.</summary>
    private static void Box(ButtonAdUnits? button, YImage pill, TextMesh? text, float height)
    {
        if (button is null || text is null) return;
        float width = text.PreferredWidth * MathF.Abs(text.Transform.LossyScale.X);
        button.Transform.Position = text.Transform.Position;
        if (button.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Size = new Vector2(width, height);
            // The text ends at the button's position, so the box is shifted left by half its
            // width: at width 0.2 it covers -0.2 to 0.
            box.Offset = new Vector2(-width / 2f, 0f);
        }
        pill.SetSprite(Layouts.mi_settingsSprites?._rect_180_angle_34_pivol_center, new Vector2(width + 2f * PillPadding, height + 0.02f));
        if (pill.m_spRen is not null) pill.m_spRen.Transform.Position = text.Transform.Position + new Vector3(-width / 2f, 0f, 0.01f);
    }

    /// <summary>
    /// Keeps the transform's own z, so moving a text does not change its depth.
    /// </summary>
    private static void SetWorld(Transform t, float x, float y) => t.Position = new Vector3(x, y, t.Position.Z);
}

/// <summary>The quit dialog's texts by system-language number: title, question, exit and continue.</summary>
public static class AppQuitTexts
{
    /// <summary>
    /// Shared fallback, for numbers without a row as well as for those in s_unsupported.
    /// </summary>
    private static readonly (string, string, string, string) English = ("Exit the game.", "Are you sure you want to quit ?", "Exit", "Continue");

    // Scripts the text renderer cannot draw (right to left, shaped, or without glyphs in its font)
    // are shown in English rather than as broken letters.
    private static readonly HashSet<int> s_unsupported = [1, 17, 22, 23, 36, 40, 41];

    /// <summary>
    /// Each row is title, question, exit, continue, in that order. Rows are set by index, so a
    /// repeated number would silently replace the earlier row. A number that is also in
    /// s_unsupported can be read through Row, but For still gives English: For(15) returns its row,
    /// while For(22), listed as unsupported, and For(2), which has no row, both return English.
    /// </summary>
    private static readonly Dictionary<int, (string, string, string, string)> s_texts = new()
    {
        [0] = ("Verlaat die speletjie.", "Wil u regtig uitgaan ?", "uitgang", "voortgaan"),
        [1] = ("الخروج من اللعبة.", "هل أنت متأكد من أنك تريد الخروج ؟", "ىخرج", "استمر"),
        [3] = ("Выйсці з гульні.", "Вы ўпэўнены, што хочаце кінуць ?", "Выхад", "Працягнуць"),
        [4] = ("Излезте от играта.", "Сигурен ли си че искаш да напуснеш ?", "Изход", "продължи"),
        [7] = ("Ukončete hru.", "Jste si jisti, že chcete skončit ?", "Výstup", "Pokračovat"),
        [8] = ("Afslut spillet.", "Er du sikker på, at du vil afslutte ?", "Afslut", "Blive ved"),
        [9] = ("Verlaat het spel.", "Weet je zeker dat je wilt stoppen ?", "Uitgang", "Doorgaan"),
        [11] = ("Välju mängust.", "Kas olete kindel, et soovite lõpetada ?", "Välju", "Jätka"),
        [13] = ("Poistu pelistä.", "Oletko varma, että haluat lopettaa ?", "Poistu", "Jatkaa"),
        [14] = ("Quitte le jeu.", "Êtes-vous sûr de vouloir quitter ?", "Sortie", "Continuer"),
        [15] = ("Verlasse das Spiel.", "Sind Sie sicher, dass Sie aufhören wollen ?", "Ausgang", "Fortsetzen"),
        [16] = ("Έξοδος από το παιχνίδι.", "Είσαι σίγουρος ότι θέλεις να παραιτηθείς ?", "Εξοδος", "Να συνεχίσει"),
        [17] = ("צא מהמשחק.", "אתה בטוח שברצונך לפרוש ?", "יְצִיאָה", "לְהַמשִׁיך"),
        [18] = ("Lépjen ki a játékból.", "Biztosan ki szeretne lépni ?", "Kijárat", "Folytatni"),
        [20] = ("Keluar dari permainan.", "Anda yakin ingin berhenti ?", "Keluar", "Terus"),
        [21] = ("Esci dal gioco.", "Sei sicuro di voler uscire ?", "Uscita", "Continua"),
        [22] = ("ゲームを終了する.", "本当にやめる気 ?", "出口", "持続する"),
        [23] = ("게임을 종료하십시오.", "종료 하시겠습니까 ?", "출구", "잇다"),
        [24] = ("Iziet no spēles.", "Vai tiešām vēlaties atmest ?", "Izeja", "Turpināt"),
        [26] = ("Gå ut av spillet.", "Vil du virkelig ut ?", "exit", "fortsette"),
        [27] = ("Wyjdź z gry.", "Czy na pewno chcesz zakończyć ?", "Wyjście", "Kontynuuj"),
        [28] = ("Saia do jogo.", "Você tem certeza que quer sair ?", "Saída", "Continuar"),
        [29] = ("Ieși din joc.", "Esti sigur ca vrei sa renunti ?", "Ieșire", "Continua"),
        [30] = ("Выход из игры.", "Вы действительно хотите выйти ?", "Выход", "Продолжить"),
        [32] = ("Ukončite hru.", "Si si isty ze chces skoncit ?", "VÝCHOD", "ďalej"),
        [33] = ("Zapustite igro.", "Si prepričan, da želiš odnehati ?", "Izhod", "Nadaljuj"),
        [34] = ("Sal del juego.", "Seguro que quieres salir ?", "Salida", "Continuar"),
        [35] = ("Lämna spelet.", "Är du säker på att du vill sluta ?", "Utgång", "Fortsätta"),
        [36] = ("ออกจากเกม.", "คุณต้องการออกไปข้างนอกจริงๆเหรอ ?", "ทางออก", "ดำเนิน"),
        [37] = ("Oyundan çıkın.", "Çıkmak istediğinden emin misin ?", "çıkış", "Devam et"),
        [38] = ("Вийти з гри.", "Ти впевнений що хочеш піти ?", "Вийти", "Продовжуй"),
        [39] = ("Thoát khỏi trò chơi.", "Bạn có chắc bạn muốn thoát khỏi ?", "Lối ra", "Tiếp tục"),
        [40] = ("退出游戏.", "你真的想出去吗 ?", "出口", "继续"),
        [41] = ("退出遊戲.", "你真的想出去嗎 ?", "出口", "繼續"),
    };

    /// <summary>The row of a language as written, English for any other.</summary>
    public static (string Title, string Question, string Exit, string Continue) Row(int language) =>
        s_texts.TryGetValue(language, out var row) ? row : English;

    /// <summary>The row shown: as <see cref="Row"/>, English for scripts the renderer cannot draw.</summary>
    public static (string Title, string Question, string Exit, string Continue) For(int language) =>
        s_unsupported.Contains(language) ? English : Row(language);
}
