using System.Numerics;
using ZooHouse.Engine;
using static ZooHouse.Service.ServiceParts;

namespace ZooHouse.Service;

/// <summary>
/// The quit dialog's template ("Tamu/UI/Layouts/LayoutAppQuit"): a dim backdrop, a cream panel with
/// the title and question on its left, and two rounded text buttons at its bottom right, orange to
/// exit and green to go on playing. Sizes and places are set by the dialog's orientation steps.
/// </summary>
public static class LayoutAppQuitTemplate
{
    public static void Register(World world) => world.Resources.Register(ALayout.TemplateFolder + LayoutAppQuit.TemplateName, Create());

    public static Template<LayoutAppQuit> Create() => new(LayoutAppQuit.TemplateName, () =>
    {
        var root = Node(null, LayoutAppQuit.TemplateName, Vector3.Zero);
        var dialog = root.AddComponent<LayoutAppQuit>();
        dialog.mh_fon.m_spRen = Sliced(root, "Backdrop", new Vector3(0, 0, 0.5f), new Color(0.08f, 0.1f, 0.2f, 0.55f));
        dialog.mh_spRenBg.m_spRen = Sliced(root, "Panel", new Vector3(0, 0, 0.3f), Cream);
        dialog.mh_textTitle1 = Label(root, "Title", new Vector3(0, 0, 0.1f), 55, Ink, TextAnchor.MiddleLeft);
        dialog.mh_textTitle2 = Label(root, "Question", new Vector3(0, 0, 0.1f), 40, Ink.WithAlpha(0.85f), TextAnchor.MiddleLeft, bold: false);

        dialog.mh_spRenButAppQuit.m_spRen = Sliced(root, "ExitPill", new Vector3(0, 0, 0.2f), Orange);
        dialog.mh_textButAppQuit = Label(root, "ExitLabel", new Vector3(0, 0, 0.1f), 37, Color.White, TextAnchor.MiddleRight);
        dialog.mh_boxButAppQuit = Button(root, "Exit", Vector3.Zero, EButton._YES);

        dialog.mh_spRenButContinue.m_spRen = Sliced(root, "ContinuePill", new Vector3(0, 0, 0.2f), Green);
        dialog.mh_textButContinue = Label(root, "ContinueLabel", new Vector3(0, 0, 0.1f), 37, Color.White, TextAnchor.MiddleRight);
        dialog.mh_boxButContinue = Button(root, "Continue", Vector3.Zero, EButton._LAITER);
        // The dialog's font sizes read as half-size letters, so the longest rows fit the panel.
        foreach (var text in new[] { dialog.mh_textTitle1, dialog.mh_textTitle2, dialog.mh_textButAppQuit, dialog.mh_textButContinue })
            text.CharacterSize = 0.5f;
        return dialog;
    });
}
